using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// A won level whose win screen is still open: the level has not moved on and its gold is not
/// paid until Next. If the run ends there (a crash, a kill, a quit), the next start counts the
/// win and pays the gold once, and puts the player back into a chest room left half-visited,
/// so nothing is lost and nothing is granted twice.
/// </summary>
public static class PendingWin
{
    public const string PENDING_WIN_LEVEL = "PENDING_WIN_LEVEL";
    public const string PENDING_WIN_GOLD = "PENDING_WIN_GOLD";

    /// <summary>The win screen opened for <paramref name="level"/>, paying <paramref name="gold"/> on Next.</summary>
    public static void Begin(int level, int gold)
    {
        LocalSave.SetInt(PENDING_WIN_LEVEL, level);
        SetGold(gold);
    }

    /// <summary>The pending gold changed (the tenfold video).</summary>
    public static void SetGold(int gold)
    {
        if (LocalSave.HasKey(PENDING_WIN_LEVEL)) LocalSave.SetInt(PENDING_WIN_GOLD, gold);
    }

    /// <summary>Next counted the win and paid the gold.</summary>
    public static void Done()
    {
        LocalSave.DeleteKey(PENDING_WIN_LEVEL);
        LocalSave.DeleteKey(PENDING_WIN_GOLD);
    }

    /// <summary>
    /// At start-up, once every manager is ready and before the home screen opens: a win left on
    /// its win screen moves the player on and pays its gold, as Next would have.
    /// </summary>
    public static void Resolve()
    {
        if (!LocalSave.HasKey(PENDING_WIN_LEVEL)) return;
        int won = LocalSave.GetInt(PENDING_WIN_LEVEL, -1);
        int gold = Math.Clamp(LocalSave.GetInt(PENDING_WIN_GOLD, 0), 0, (LevelRewardMgr.MAX_GOLD - 1) * GameOverWindow.AD_REWARD_MUL);
        Done();
        var levels = LevelMgr.Instance;
        if (won != levels.level)
        {
            Log.Warning($"PendingWin: the unfinished win of level {won} does not match the current level {levels.level}; nothing to count");
            return;
        }
        Log.Info($"PendingWin: the last run ended on the win screen of level {won}; counting the win and paying {gold} gold");
        levels.CountWin(announce: false);
        CurrencyMgr.Instance.AddGold(gold);
    }

    /// <summary>After the home screen opened: a chest room left without its button opens again where it was.</summary>
    public static void ResumeChestRoom()
    {
        if (!ChestMgr.HasSavedVisit) return;
        Log.Info("PendingWin: the last run ended in the chest room; opening it again where it was left");
        ChestMgr.Instance.ResumeVisit();
        WindowMgr.Instance.OpenWindow<ChestWindow>();
    }
}
