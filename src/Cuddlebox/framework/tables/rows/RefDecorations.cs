/*
 * Keeps the decoration table in memory, one object per row, keyed by DecorationsID and not by ID.
 * RefDataMgr loads it and GetRef looks rows up.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>One town decoration; ID is its place in the town.</summary>
public class RefDecorations : RefBase
{
    public static Dictionary<int, RefDecorations> cacheMap = new();

    public int DecorationsID;
    public int Exp;
    public int RequiredLevel;
    public int AdCosts;
    public int ID;
    public int IconID;

    static RefDecorations() => GameStatics.Register(() => cacheMap = new Dictionary<int, RefDecorations>());

    public override string GetFirstKeyName() => "DecorationsID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        // An empty, missing or malformed number reads as 0 and does not reject the row.
        DecorationsID = GetInt("DecorationsID");
        Exp = GetInt("Exp");
        RequiredLevel = GetInt("RequiredLevel");
        AdCosts = GetInt("AdCosts");
        ID = GetInt("ID");
        IconID = GetInt("IconID");
    }

    public static RefDecorations? GetRef(int id)
    {
        // An unknown key, or a lookup before the table is loaded, is logged and gives null, so
        // callers must check.
        if (cacheMap.TryGetValue(id, out var row)) return row;
        Log.Error("error RefDecorations key:" + id);
        return null;
    }
}
