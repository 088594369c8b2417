/*
 * Builds the shop's item list from the loaded shop table and keeps item states in step with the
 * save. Between Init and Clear it listens for unlock requests and completed tasks, and both paths
 * end in ShopItemInfo.UnLock.
 */
namespace Cuddlebox.Framework;

/// <summary>The shop's items. Dormant in this game: no screen opens the shop, but the rules hold.</summary>
public class ShopMgr : Singleton<ShopMgr>
{
    public const string USE_ITEM_KEY = "UseItemID";

    public readonly List<ShopItemInfo> itemList = new();

    public void Init()
    {
        itemList.Clear();
        foreach (var row in RefShop.cacheMap.Values) itemList.Add(new ShopItemInfo(row));
        Send.RegisterMsg(SendType.TryUnLockItem, OnTryUnLockItem);
        Send.RegisterMsg(SendType.TaskComplete, OnTaskComplete);
    }

    public void Clear()
    {
        Send.UnregisterMsg(SendType.TryUnLockItem, OnTryUnLockItem);
        Send.UnregisterMsg(SendType.TaskComplete, OnTaskComplete);
        itemList.Clear();
    }

    public ShopItemInfo? GetItem(int itemId) => itemList.Find(i => i.ItemId == itemId);

    /// <summary>Chooses the item in use.</summary>
    public void UseItem(int itemId)
    {
        // The id is saved first because RefreshState compares against it. Refreshing the whole
        // list also moves the previously used item out of InUse.
        LocalSave.SetInt(USE_ITEM_KEY, itemId);
        foreach (var item in itemList) item.RefreshState();
        Send.SendMsg(SendType.UseItemChange, new object[] { itemId });
    }

    private void OnTryUnLockItem(object[] _objs)
    {
        var item = GetItem((int)_objs[0]);
        // The pattern also rejects null, so an unknown id is ignored.
        if (item is { itemState: ShopItemState.Lock }) item.UnLock();
    }

    private void OnTaskComplete(object[] _objs)
    {
        int taskId = (int)_objs[0];
        // UnLock sends a message inside this loop, so a listener must not add or remove items in
        // itemList.
        foreach (var item in itemList)
            if (item.itemState == ShopItemState.Lock && item.refShop.UnLockType == UnLockType.Task && item.refShop.Param == taskId)
                item.UnLock();
    }
}
