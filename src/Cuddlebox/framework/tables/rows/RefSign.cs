/*
 * Holds the sign-in calendar's rows in a shared map keyed by Day, filled at start-up and read
 * through GetRef.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>One day of the seven-day sign-in calendar.</summary>
public class RefSign : RefBase
{
    public static Dictionary<int, RefSign> cacheMap = new();

    public int Day;
    public RewardType RewardType;
    public int RewardNum;

    static RefSign() => GameStatics.Register(() => cacheMap = new Dictionary<int, RefSign>());

    public override string GetFirstKeyName() => "Day";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Day = GetInt("Day");
        // Letter case does not matter, and an empty cell gives Coin. An unknown name throws, so
        // the loader logs the row and leaves it out.
        RewardType = GetEnum<RewardType>("RewardType");
        RewardNum = GetInt("RewardNum");
    }

    public static RefSign? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row)) return row;
        Log.Error("error RefSign key:" + id);
        return null;
    }
}
