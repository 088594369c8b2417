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
/// The window part alternates, round after round, the game with the edge filter, without smoothing
/// and at 2x, an older build given with <c>--before DESKTOP.dll</c>, and right after the game a bare
/// raylib program drawing the same frame's shapes (a DrawMesh each, straight to the screen); it
/// quotes medians of runs and the median ratio of paired runs. <c>--runs N</c> sets the rounds,
/// <c>--long</c> times one minute of frames for the frames over 16.7 ms, <c>--window-only</c> skips the headless part.
/// </summary>
public static class BoardBench
{
    private const int DefaultRuns = 5;
    private const int DefaultFrames = 1200;
    // About a minute at 120 fps.
    private const int LongRunFrames = 7200;
    private const int HeadlessFrames = 1200;

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 10 ? n : DefaultFrames;
        if (!args.Contains("--window-only")) Headless();
        Window(frames, args);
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

    private static void Window(int frames, string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("board window: needs a display; run it under xvfb-run -a");
            return;
        }
        var programs = WindowPrograms.Find("board window", args);
        if (programs is null) return;
        int runs = WindowPrograms.IntOption(args, "--runs", DefaultRuns);
        bool longRun = args.Contains("--long");
        if (longRun) frames = Math.Max(frames, LongRunFrames);

        var variants = new List<(string Name, string Desktop, string? Smoothing)>
        {
            ("game (filter)", programs.Game, null),
            ("game (no smoothing)", programs.Game, "off"),
            ("game (2x)", programs.Game, "2x"),
        };
        if (programs.Before is { } before) variants.Add(("before", before, null));
        if (longRun) variants = variants.Take(1).ToList();
        var results = variants.ToDictionary(v => v.Name, _ => new List<Dictionary<string, double>>());
        var bare = new List<double>();
        var ratios = new List<double>();
        for (int round = 0; round < runs; round++)
        {
            string drawList = Path.Combine(Path.GetTempPath(), $"cuddlebox-draw-list-{Environment.ProcessId}.txt");
            // Each round runs every variant once, in turn, and the bare program right after the game.
            foreach (var (name, desktop, smoothing) in variants)
            {
                var figures = Launch(desktop, frames, smoothing, null, name == variants[0].Name ? drawList : null);
                if (figures is null) return;
                results[name].Add(figures);
                if (name != variants[0].Name || longRun) continue;
                double? bareMs = WindowPrograms.RunBare(programs.Bare, drawList, frames);
                if (bareMs is null) return;
                bare.Add(bareMs.Value);
                ratios.Add(figures["frame-mean-ms"] / bareMs.Value);
            }
        }
        string load = WindowPrograms.Load();
        var first = results[variants[0].Name][0];
        Console.WriteLine($"board window 540x960 uncapped, {frames} frames of the battle a run, {runs} rounds alternating, " +
                          $"{first.GetValueOrDefault("characters"):F0} characters, at least {first.GetValueOrDefault("fewest-walking"):F0} walking (load average now {load}):");
        foreach (var (name, _, _) in variants)
            PrintVariant(name, results[name], first.GetValueOrDefault("characters"));
        if (bare.Count > 0)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  bare raylib, the same frame's {first.GetValueOrDefault("shapes", double.NaN):F0} shapes a DrawMesh each straight to the screen: median {WindowPrograms.Median(bare):F2} ms ({1000 / WindowPrograms.Median(bare):F1} fps)"));
            double ratio = WindowPrograms.Median(ratios);
            Console.WriteLine(FormattableString.Invariant($"  ratio game (filter) / bare, median of paired runs: {ratio:F2} (target <= 1.0) -> {(ratio <= 1.0 ? "met" : "NOT met")}"));
        }
        var main = results[variants[0].Name];
        double fps = 1000 / WindowPrograms.Median(main.Select(r => r["frame-mean-ms"]).ToList());
        double perCharacter = WindowPrograms.Median(main.Select(r => r.GetValueOrDefault("mesh-draws-per-frame") / Math.Max(1, r.GetValueOrDefault("characters"))).ToList());
        double bytes = WindowPrograms.Median(main.Select(r => r.GetValueOrDefault("render-bytes-per-frame")).ToList());
        Console.WriteLine($"  targets: >= 120 fps with the smoothing on: {fps:F1} -> {(fps >= 120 ? "met" : "NOT met")}; " +
            $"draw calls per character <= 3: {perCharacter:F2} -> {(perCharacter <= 3 ? "met" : "NOT met")}; renderer allocation 0: {bytes:F1} B/frame -> {(bytes == 0 ? "met" : "NOT met")}");
        if (longRun)
        {
            double slow = main.Sum(r => r.GetValueOrDefault("frames-over-16.7ms"));
            Console.WriteLine(FormattableString.Invariant($"  long run: {slow:F0} frames over 16.7 ms in {main.Count} x {frames} frames (target 0) -> {(slow == 0 ? "met" : "NOT met")}"));
        }
    }

    private static void PrintVariant(string name, List<Dictionary<string, double>> runs, double characters)
    {
        double Med(string key) => WindowPrograms.Median(runs.Select(r => r.GetValueOrDefault(key, double.NaN)).ToList());
        double mean = Med("frame-mean-ms");
        double draws = Med("mesh-draws-per-frame");
        Console.WriteLine(
            $"  {name,-20} median of runs: mean {mean:F2} ms ({1000 / mean:F1} fps), median frame {Med("frame-median-ms"):F2} ms, p99 {Med("frame-p99-ms"):F2} ms, " +
            $"max {Med("frame-max-ms"):F2} ms, over 16.7 ms {Med("frames-over-16.7ms"):F0}; mesh draw calls {draws:F1}/frame ({draws / Math.Max(1, characters):F2}/character); " +
            $"{Med("triangles-per-frame"):F0} triangles/frame; still picture copied on {100 * Med("still-copied-share"):F0}% of frames; renderer {Med("render-bytes-per-frame"):F1} B/frame");
    }

    /// <summary>Runs the desktop program on the board bench scene and reads back its "board-bench" figures.</summary>
    public static Dictionary<string, double>? Launch(string desktop, int frames, string? smoothing, string? synthetic, string? drawList)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "cuddlebox-board-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { desktop, "--scene", "board", "--windowed", "540x960", "--bench-frames", "1000000", "--data-dir", dataDir, "--seed", "1" })
            start.ArgumentList.Add(a);
        start.Environment[BoardShowcase.BenchVariable] = frames.ToString(CultureInfo.InvariantCulture);
        if (smoothing is not null) start.Environment["CUDDLEBOX_SMOOTHING"] = smoothing;
        if (synthetic is not null) start.Environment[BoardShowcase.SyntheticVariable] = synthetic;
        if (drawList is not null) start.Environment["CUDDLEBOX_DRAW_LIST"] = drawList;

        var figures = new Dictionary<string, double>();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // "board-bench frame-mean-ms 12.3 frame-p99-ms 20.1 fps 81.3", "board-bench screen 540x960 frames 600 ..."
            if (!line.StartsWith("board-bench ", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 1; i + 1 < parts.Length; i++)
                if (double.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) figures[parts[i]] = v;
        }
        process.WaitForExit();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        if (process.ExitCode != 0 || !figures.ContainsKey("fps"))
        {
            Console.WriteLine($"board window: {desktop} exited with {process.ExitCode} and no figures");
            return null;
        }
        if (drawList is not null && File.Exists(drawList))
            figures["shapes"] = File.ReadLines(drawList).Count(l => l.StartsWith("shape ", StringComparison.Ordinal));
        return figures;
    }
}
