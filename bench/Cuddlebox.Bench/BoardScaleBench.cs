namespace Cuddlebox.Bench;

/// <summary>
/// The renderer on crowded synthetic boards: square boards of 10 to 40 cells tiled with conveyor
/// loops, 10 to 800 characters riding them, in the real window (540x960, uncapped, the edge
/// filter on). Each board runs in turn with the bare raylib program drawing the same frame's
/// shapes, round after round; it prints the median frame time, the draw calls and the ratio per
/// board, and the cost of one more character on the 40x40 board (the slope of frame time against
/// characters). Targets: 200 characters on 40x40 at 60 fps or more, 800 at 30 fps or more.
/// <c>xvfb-run -a dotnet run -c Release --project bench/Cuddlebox.Bench -- board-scale [frames] [--runs N] [--before DESKTOP.dll]</c>
/// </summary>
public static class BoardScaleBench
{
    private const int DefaultFrames = 480;
    private const int DefaultRuns = 3;
    private static readonly (int Side, int Characters)[] Boards =
        { (10, 10), (10, 50), (20, 10), (20, 50), (20, 200), (40, 10), (40, 50), (40, 200), (40, 800) };

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 10 ? n : DefaultFrames;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("board-scale: needs a display; run it under xvfb-run -a");
            return;
        }
        var programs = WindowPrograms.Find("board-scale", args);
        if (programs is null) return;
        int runs = WindowPrograms.IntOption(args, "--runs", DefaultRuns);
        var game = Boards.ToDictionary(b => b, _ => new List<Dictionary<string, double>>());
        var before = Boards.ToDictionary(b => b, _ => new List<double>());
        var bare = Boards.ToDictionary(b => b, _ => new List<double>());
        string drawList = Path.Combine(Path.GetTempPath(), $"cuddlebox-scale-list-{Environment.ProcessId}.txt");
        for (int round = 0; round < runs; round++)
        {
            foreach (var board in Boards)
            {
                string synthetic = $"{board.Side}x{board.Characters}";
                var figures = BoardBench.Launch(programs.Game, frames, null, synthetic, drawList);
                if (figures is null) return;
                game[board].Add(figures);
                if (WindowPrograms.RunBare(programs.Bare, drawList, frames) is { } b) bare[board].Add(b);
                if (programs.Before is { } old && BoardBench.Launch(old, frames, null, synthetic, null) is { } o) before[board].Add(o["frame-mean-ms"]);
            }
        }
        Console.WriteLine($"board-scale 540x960 uncapped, edge filter on, {frames} frames a run, {runs} rounds alternating (load average now {WindowPrograms.Load()}):");
        var at40 = new List<(double Characters, double Ms)>();
        foreach (var board in Boards)
        {
            var runsOf = game[board];
            double Med(string key) => WindowPrograms.Median(runsOf.Select(r => r.GetValueOrDefault(key, double.NaN)).ToList());
            double ms = Med("frame-mean-ms");
            double characters = Med("characters");
            double bareMs = WindowPrograms.Median(bare[board]);
            string old = before[board].Count > 0 ? $", before {WindowPrograms.Median(before[board]):F2} ms ({1000 / WindowPrograms.Median(before[board]):F1} fps)" : "";
            Console.WriteLine(
                $"  {board.Side}x{board.Side}, {characters,3:F0} characters ({Med("shapes"),5:F0} shapes): {ms,7:F2} ms ({1000 / ms,6:F1} fps), p99 {Med("frame-p99-ms"),7:F2} ms, " +
                $"mesh draw calls {Med("mesh-draws-per-frame"),4:F1} ({Med("mesh-draws-per-frame") / Math.Max(1, characters):F3}/character), {Med("triangles-per-frame"),6:F0} triangles, renderer {Med("render-bytes-per-frame"):F1} B/frame; " +
                $"bare {bareMs:F2} ms, ratio {ms / bareMs:F2}{old}");
            if (board.Side == 40) at40.Add((characters, ms));
        }
        double slope = Slope(at40);
        Console.WriteLine($"  per-character cost on 40x40 (slope of frame time, 10 to 800 characters): {slope * 1000:F1} µs per character");
        double ms200 = at40.First(p => p.Characters >= 200 && p.Characters < 800).Ms, ms800 = at40.Last().Ms;
        Console.WriteLine($"  targets: 200 characters on 40x40 >= 60 fps: {1000 / ms200:F1} -> {(1000 / ms200 >= 60 ? "met" : "NOT met")}; " +
                          $"800 characters >= 30 fps: {1000 / ms800:F1} -> {(1000 / ms800 >= 30 ? "met" : "NOT met")}");
    }

    private static double Slope(List<(double X, double Y)> points)
    {
        double mx = points.Average(p => p.X), my = points.Average(p => p.Y);
        double num = points.Sum(p => (p.X - mx) * (p.Y - my)), den = points.Sum(p => (p.X - mx) * (p.X - mx));
        return den == 0 ? double.NaN : num / den;
    }
}
