/*
 * Holds the shop table's rows by ItemId; ShopMgr.Init wraps each one in a ShopItemInfo, so the
 * table must be loaded before that.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>One item of the (dormant) shop.</summary>
public class RefShop : RefBase
{
    public static Dictionary<int, RefShop> cacheMap = new();

    public int ItemId;
    public UnLockType UnLockType;
    /// <summary>
    /// For an item unlocked by Task, this is the task id that ShopMgr compares with a completed
    /// task.
    /// </summary>
    public int Param;
    public string Desc = "";

    static RefShop() => GameStatics.Register(() => cacheMap = new Dictionary<int, RefShop>());

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        // An empty cell gives None.
        UnLockType = GetEnum<UnLockType>("UnLockType");
        Param = GetInt("Param");
        Desc = GetString("Desc");
    }

    public static RefShop? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row)) return row;
        Log.Error("error RefShop key:" + id);
        return null;
    }
}
