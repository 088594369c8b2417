using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>
/// The host's "start at level N" (development): once start-up is done, the run jumps straight
/// into a battle of that level instead of waiting on the main screen.
/// </summary>
public static class StartLevelOption
{
    /// <summary>The level index asked for at boot, until it has been started.</summary>
    public static int? Requested { get; set; }

    static StartLevelOption() => GameStatics.Register(() => Requested = null);

    /// <summary>Starts the asked-for battle; the last step of start-up.</summary>
    public static void Apply()
    {
        if (Requested is not int level) return;
        Requested = null;
        if (level < 0)
        {
            Log.Error($"Start level {level} is not a level index; staying on the main screen");
            return;
        }
        // Not written to the store: the run goes on from here, and the next win saves as usual.
        LevelMgr.Instance.level = level;
        LevelMgr.Instance.ChangeLevel();
        Log.Info($"Starting at level {level}");
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        WindowMgr.Instance.CloseWindow<MainWindow>();
    }
}
