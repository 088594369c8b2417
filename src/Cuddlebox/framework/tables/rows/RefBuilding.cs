/*
 * Turns each row of the building table into an object and keeps them in one shared map keyed by
 * BuildingID. RefDataMgr fills the map at start-up, and GetRef reads it afterwards.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>One level of one town building (rows grouped by ID).</summary>
public class RefBuilding : RefBase
{
    public static Dictionary<int, RefBuilding> cacheMap = new();

    public int BuildingID;
    public int Level;
    public int Exp;
    public int RequiredLevel;
    public int CurrencyCosts;
    public int CurrencyGain;
    public int ID;

    /// <summary>
    /// The reset puts a new map in place, so code that kept the old reference still sees the old
    /// rows.
    /// </summary>
    static RefBuilding() => GameStatics.Register(() => cacheMap = new Dictionary<int, RefBuilding>());

    public override string GetFirstKeyName() => "BuildingID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // This has to run first: it sets the lineValue that each GetInt below reads from.
        base.LoadByLine(_value, _line);
        BuildingID = GetInt("BuildingID");
        Level = GetInt("Level");
        Exp = GetInt("Exp");
        RequiredLevel = GetInt("RequiredLevel");
        CurrencyCosts = GetInt("CurrencyCosts");
        CurrencyGain = GetInt("CurrencyGain");
        ID = GetInt("ID");
    }

    public static RefBuilding? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row)) return row;
        Log.Error("error RefBuilding key:" + id);
        return null;
    }
}
