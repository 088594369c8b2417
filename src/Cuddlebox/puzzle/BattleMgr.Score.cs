namespace Cuddlebox.Puzzle;

/// <summary>How a battle is going against its par; the battle window shows both, the win screen scores them.</summary>
public sealed partial class BattleMgr
{
    /// <summary>Taps made in this battle that reached a button; an undo takes its tap back.</summary>
    public int Taps { get; set; }

    /// <summary>The level's par: the tap count of its shortest solution, 0 while unknown.</summary>
    public int Par { get; set; }

    /// <summary>Stars the last win earned (0 before any win of the run).</summary>
    public int Stars { get; private set; }

    /// <summary>Best stars of the last won level after that win.</summary>
    public int BestStars { get; private set; }

    /// <summary>True when the last win beat the level's stored best.</summary>
    public bool NewBest { get; private set; }

    /// <summary>The level is won: its stars against par are earned and the best kept for its level file.</summary>
    public void RecordStars()
    {
        int index = LevelMgr.Instance.CurLevelInfo.level;
        int before = LevelStars.Best(index);
        Stars = LevelStars.For(Taps, Par);
        BestStars = index >= 0 ? LevelStars.Record(index, Stars) : Stars;
        NewBest = BestStars > before;
        var replay = LevelReplay.Instance;
        if (replay.Active) GameAnalytics.Instance.Log_Level_Replay_Complete(replay.Index + 1);
    }
}
