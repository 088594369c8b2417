/*
 * Run takes the busy board through two measurements in turn, first in this process and then in
 * separate desktop processes. Headless drives a HeadlessGame to its home screen, checks the coin
 * pull there through PullAllocations, then starts the battle and times its frames with FrameStats.
 * Window builds the desktop program once and calls Launch WindowRuns times; Launch passes the
 * frame count in an environment variable and reads the figures back from the child's standard
 * output. A failed step prints its reason and ends only its own measurement.
 */
using System.Diagnostics;
using System.Globalization;
using Cuddlebox.Dev;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Bench;

/// <summary>
/// The busiest board: twenty characters riding two conveyor loops, with boxes and consumers.
/// Headless, the game's frame cost on that board and the bytes the coins' pull allocates per
/// frame (target 0); in the real window (Release desktop build, 540×960, no frame cap) the frame
/// time of the board, best and median of a few runs (target: 60 fps). Needs a display for the
/// window part: <c>xvfb-run -a dotnet run -c Release --project bench/Cuddlebox.Bench -- board [frames]</c>.
/// </summary>
public static class BoardBench
{
    /// <summary>
    /// An odd count gives the median a true middle run: with 3 runs it is index 1 of the sorted
    /// list.
    /// </summary>
    private const int WindowRuns = 3;
    private const int DefaultFrames = 600;
    private const int HeadlessFrames = 1200;

    public static void Run(string[] args)
    {
        // A missing, unreadable or too small count falls back to the default: "11" gives 11
        // frames, while "10" and "abc" give 600.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 10 ? n : DefaultFrames;
        Headless();
        Window(frames);
    }

    private static void Headless()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        if (!game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 10f))
        {
            Console.WriteLine("board: the game did not reach its home screen");
            return;
        }
        PullAllocations(game);

        BoardShowcase.StartBusyBattle();
        game.Advance(3f);
        // Garbage from the boot and the coin effect is collected here, so that it is less likely
        // to be charged to a measured frame.
        GC.Collect();
        var stats = new FrameStats(HeadlessFrames);
        int fewest = int.MaxValue;
        stats.Measure(() =>
        {
            game.Frame();
            // Keeps the lowest count seen, so the printed line shows whether the board stayed busy
            // throughout and not just on average.
            fewest = Math.Min(fewest, BoardShowcase.Walking());
        });
        stats.Print($"board game frame, headless ({PushablesMgr.Instance.pushablesInfoList.Count} characters, at least {fewest} walking every frame)");
    }

    // The coins' pull reads and writes the live particles through one buffer; it must not allocate.
    private static void PullAllocations(HeadlessGame game)
    {
        ParticleMgr.Instance.CreateCollectEffect(CollectType.Main, new System.Numerics.Vector3(540f, 400f, 0f));
        // The effect needs game time before a proxy has isMove set, which the search below relies
        // on.
        game.Advance(0.6f);
        var proxy = Runtime.Current.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<ParMoveProxy>()).FirstOrDefault(p => p.isMove);
        if (proxy is null)
        {
            Console.WriteLine("board: no coin effect was pulling");
            return;
        }
        const int pulls = 1000;
        // An unmeasured call with no time step, so that one-time costs of the first pull fall
        // before the starting byte count is read.
        proxy.Pull(0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 1000 steps add up to a single 1/60 s frame, so the coins hardly advance and the pull
        // keeps working on the same effect throughout.
        for (int i = 0; i < pulls; i++) proxy.Pull(1f / 60f / pulls);
        double perPull = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)pulls;
        Console.WriteLine($"coin pull: {proxy.arrCount} coins, {perPull:F1} bytes per frame's pull (target 0) -> {(perPull == 0 ? "met" : "NOT met")}");
        game.Advance(2f);
    }

    private static void Window(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("board window: needs a display; run it under xvfb-run -a");
            return;
        }
        string? desktop = DesktopProgram.Build("board window");
        if (desktop is null) return;

        var runs = new List<Dictionary<string, double>>();
        // One failed launch drops the whole summary, because best and median are only printed from
        // a full set of runs.
        for (int i = 0; i < WindowRuns; i++)
        {
            var figures = Launch(desktop, frames);
            if (figures is null) return;
            runs.Add(figures);
        }
        var byMean = runs.OrderBy(r => r.GetValueOrDefault("frame-mean-ms")).ToList();
        var best = byMean[0];
        var median = byMean[byMean.Count / 2];
        // The first field of the file is the one-minute load average, printed because other work
        // on the machine slows the runs; "?" stands in where the file does not exist.
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        Console.WriteLine($"board window 540x960 uncapped, {best.GetValueOrDefault("frames"):F0} frames of the battle, " +
                          $"{best.GetValueOrDefault("characters"):F0} characters, at least {best.GetValueOrDefault("fewest-walking"):F0} walking (load average {load}):");
        foreach (var (label, r) in new[] { ("best", best), ("median", median) })
            Console.WriteLine($"  {label,-6} mean {r.GetValueOrDefault("frame-mean-ms"):F2} ms, p99 {r.GetValueOrDefault("frame-p99-ms"):F2} ms, {r.GetValueOrDefault("fps"):F1} fps");
        Console.WriteLine($"  target: 60 fps -> {(best.GetValueOrDefault("fps") >= 60 ? "met" : "NOT met")} (best run)");
    }

    private static Dictionary<string, double>? Launch(string desktop, int frames)
    {
        // A new folder for each launch keeps saved data of one run from reaching the next.
        string dataDir = Path.Combine(Path.GetTempPath(), "cuddlebox-board-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { desktop, "--scene", "board", "--windowed", "540x960", "--bench-frames", "1000000", "--data-dir", dataDir, "--seed", "1" })
            start.ArgumentList.Add(a);
        start.Environment[BoardShowcase.BenchVariable] = frames.ToString(CultureInfo.InvariantCulture);

        var figures = new Dictionary<string, double>();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        // Standard error is drained in the background and discarded; left unread, a full pipe
        // could block the child while this side waits on its standard output.
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // "board-bench frame-mean-ms 12.3 frame-p99-ms 20.1 fps 81.3", "board-bench screen 540x960 frames 600 ..."
            if (!line.StartsWith("board-bench ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Steps by one word, not by pairs, so a name without a numeric value does not shift
            // the rest: in "screen 540x960 frames 600" the first two positions fail to parse and
            // the third stores frames = 600. A name that appears again overwrites its earlier
            // value.
            for (int i = 1; i + 1 < parts.Length; i++)
                if (double.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) figures[parts[i]] = v;
        }
        process.WaitForExit();
        // Done after the exit, when the child no longer holds files open, and before the result
        // check, so a failed run is cleaned up too. A folder that is missing or still in use is
        // ignored.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        if (process.ExitCode != 0 || !figures.ContainsKey("fps"))
        {
            Console.WriteLine($"board window: the desktop program exited with {process.ExitCode} and no figures");
            return null;
        }
        return figures;
    }
}
