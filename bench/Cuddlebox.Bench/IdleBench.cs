using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Bench;

/// <summary>
/// The town's production tick: four owned buildings, each writing its timer to the save and
/// posting <see cref="SendType.CollectTimeChange"/> every frame, with the real receivers listening
/// (the town views, and the home screen's badge while it is open). Measured on the home screen,
/// in the town and during a puzzle, plus the whole town frame for context.
/// Target: the tick under 20 µs and under 200 bytes per frame.
/// </summary>
public static class IdleBench
{
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 20000;

    public static void Run(string[] args)
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt(LevelMgr.levelDesc, 40);
        prefs.SetInt(HintMgr.ISUNLOCK, 1);
        for (int id = 1; id <= IdleModeMgr.BUILD_COUNT; id++)
        {
            prefs.SetInt(ToolMgr.GetSaveKey(BuildingInfo.BUILDING_LEVEL, id), 1 + id % 3);
            prefs.SetFloat(ToolMgr.GetSaveKey(BuildingInfo.COLLECT_TIME, id), BuildingInfo.COLLECT_TOTAL_TIME);
        }
        using var game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs });
        if (!game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 5))
        {
            Console.WriteLine("idle: the home screen never opened");
            return;
        }
        game.Advance(1f);
        int producing = IdleModeMgr.Instance.buildingInfoList.Count(b => b.BuildLevel > 0 && b.CollectTime > 0);
        Console.WriteLine($"idle: {producing} producing buildings, {Send.Instance.CountOf(SendType.CollectTimeChange)} timer listeners on the home screen");

        bool met = Tick("idle tick on the home screen", game);
        game.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnIdle");
        game.Advance(1f);
        met &= Tick("idle tick in the town", game);
        Frames("whole town frame (Runtime.Tick, 1/60 s)", game);
        game.TapUi("UIRoot/NormalCanvas/Win_IdleModeWindow/Root/btnMainR");
        game.Advance(1f);
        met &= Tick("idle tick during a puzzle", game);
        Console.WriteLine($"  target: the tick under 20 µs (p99) and under 200 bytes/frame -> {(met ? "met" : "NOT met")}");
    }

    /// <summary>Only the production step the start-up object runs each frame.</summary>
    private static bool Tick(string label, HeadlessGame game)
    {
        var idle = IdleModeMgr.Instance;
        for (int i = 0; i < WarmupFrames; i++) idle.Update();
        Settle();
        var stats = new FrameStats(MeasuredFrames);
        stats.Measure(idle.Update);
        stats.Print(label);
        return stats.PercentileMicroseconds(99) < 20 && stats.BytesPerFrame < 200;
    }

    private static void Frames(string label, HeadlessGame game)
    {
        for (int i = 0; i < WarmupFrames / 10; i++) game.Frame();
        Settle();
        var stats = new FrameStats(MeasuredFrames / 10);
        stats.Measure(game.Frame);
        stats.Print(label);
    }

    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
