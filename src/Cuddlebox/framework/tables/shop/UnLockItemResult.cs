/*
 * Numbers three results explicitly; Unlocked, being 0, is the default value.
 */
namespace Cuddlebox.Framework;

public enum UnLockItemResult
{
    Unlocked = 0,
    Fail = 1,
    Success = 2,
}
