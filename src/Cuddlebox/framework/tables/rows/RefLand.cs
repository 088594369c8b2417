/*
 * Holds the land table, one object per land and level, in a shared map that RefDataMgr fills and
 * GetRef reads.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>One level of one town land (rows grouped by ID).</summary>
public class RefLand : RefBase
{
    public static Dictionary<int, RefLand> cacheMap = new();

    public int LandID;
    public int Level;
    public int Exp;
    public int RequiredLevel;
    public int LevelCost;
    public int ID;
    public int IconID;

    static RefLand() => GameStatics.Register(() => cacheMap = new Dictionary<int, RefLand>());

    /// <summary>
    /// LandID, not ID, is the cache key, so each level needs its own. Texts that parse to the same
    /// number, such as "7" and "07", share one entry and the later row replaces the earlier.
    /// </summary>
    public override string GetFirstKeyName() => "LandID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        LandID = GetInt("LandID");
        Level = GetInt("Level");
        Exp = GetInt("Exp");
        RequiredLevel = GetInt("RequiredLevel");
        LevelCost = GetInt("LevelCost");
        ID = GetInt("ID");
        IconID = GetInt("IconID");
    }

    public static RefLand? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row)) return row;
        Log.Error("error RefLand key:" + id);
        return null;
    }
}
