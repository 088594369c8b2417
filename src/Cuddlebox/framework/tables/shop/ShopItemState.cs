/*
 * RefreshState picks one of these from the saved choice and flag.
 */
namespace Cuddlebox.Framework;

public enum ShopItemState
{
    InUse = 0,
    CanUse = 1,
    Lock = 2,
}
