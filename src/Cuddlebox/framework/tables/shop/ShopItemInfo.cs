/*
 * Joins a shop row to the player's saved flags and derives the item's state from both.
 * TryUnLockItem only checks the condition and sends a request; ShopMgr's handler answers it by
 * calling UnLock, which saves the flag and announces the result.
 */
namespace Cuddlebox.Framework;

/// <summary>One shop item: in use, usable (unlocked) or locked.</summary>
public class ShopItemInfo
{
    public const string UNLOCK_KEY = "UnLockItemId";
    public const string NEW_KEY = "NewItemId";

    public RefShop refShop;
    /// <summary>
    /// A cached result: it follows the save only when RefreshState runs.
    /// </summary>
    public ShopItemState itemState;

    public ShopItemInfo(RefShop row)
    {
        refShop = row;
        RefreshState();
    }

    public int ItemId => refShop.ItemId;

    public bool IsUnlocked => LocalSave.GetBool(UNLOCK_KEY + ItemId, false);

    /// <summary>Not seen in the shop yet.</summary>
    public bool IsNew
    {
        get => LocalSave.GetBool(NEW_KEY + ItemId, true);
        set => LocalSave.SetBool(NEW_KEY + ItemId, value);
    }

    public void RefreshState()
    {
        // Being in use outranks the unlock flag. With no choice saved the id reads as 0, so an
        // item with id 0 would count as in use.
        if (ItemId == LocalSave.GetInt(ShopMgr.USE_ITEM_KEY, 0)) itemState = ShopItemState.InUse;
        else itemState = IsUnlocked ? ShopItemState.CanUse : ShopItemState.Lock;
    }

    public UnLockItemResult TryUnLockItem()
    {
        if (itemState != ShopItemState.Lock) return UnLockItemResult.Unlocked;
        if (!TaskMgr.Instance.IsConditionMet(refShop.UnLockType, refShop.Param)) return UnLockItemResult.Fail;
        // The item id travels in the message because ShopMgr finds the item by it.
        Send.SendMsg(SendType.TryUnLockItem, new object[] { ItemId });
        return UnLockItemResult.Success;
    }

    public void UnLock()
    {
        // Saved before the refresh, which reads this flag, so listeners receive the new state.
        LocalSave.SetBool(UNLOCK_KEY + ItemId, true);
        RefreshState();
        Send.SendMsg(SendType.UnLockItemSuccess, new object[] { itemState });
    }
}
