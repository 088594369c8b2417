using System.Diagnostics;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;

namespace Cuddlebox.Bench;

/// <summary>
/// The hint's solver on every shipped level, as the game runs it: the level's boards explored from
/// its load in slices of the frame budget (the longest slice is what a frame pays), then answers
/// for many random reachable boards from that graph, and, for comparison, a cold search from each
/// such board with no graph at all. Several rounds; per-level medians, then the worst level.
/// Target: an answer within one frame (16.7 ms) on every level; no slice far past its budget.
/// The work is pure computation on the main thread, so the anchor is the 60 Hz frame itself
/// rather than a bare window (no drawing is involved).
/// </summary>
public static class HintBench
{
    private const double FrameMs = 1000.0 / 60.0;

    private sealed record LevelFigures(int Index, int Boards, double ExploreMs, int Slices, double WorstSliceMs, double WorstAnswerUs, double WorstColdMs);

    public static void Run(string[] args)
    {
        int rounds = 5, samples = 40;
        string folder = Path.Combine(GameEntry.ContentFolder, "refdata", "Level");
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i]);
            else if (args[i] == "--boards" && i + 1 < args.Length) samples = int.Parse(args[++i]);
            else folder = args[i];
        }
        var files = LevelFolder.Expand(new[] { folder }).Select(f => (Index: LevelReader.IndexOf(f) ?? 0, Text: File.ReadAllText(f))).ToList();
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        Console.WriteLine($"hint: {files.Count} levels, {rounds} rounds, up to {samples} random reachable boards a level; frame budget {BoardSolver.FrameBudget.TotalMilliseconds:0} ms of {FrameMs:0.0} ms");

        Measure(files[0].Index, files[0].Text, samples, new Random(0)); // warm-up
        var perRound = new List<LevelFigures>[files.Count];
        for (int l = 0; l < files.Count; l++) perRound[l] = new List<LevelFigures>();
        for (int r = 0; r < rounds; r++)
        {
            // Alternate the order, so a slow spell of the shared machine falls on different levels.
            var order = Enumerable.Range(0, files.Count);
            if (r % 2 == 1) order = order.Reverse();
            foreach (int l in order) perRound[l].Add(Measure(files[l].Index, files[l].Text, samples, new Random(files[l].Index)));
        }
        var levels = perRound.Select(m => new LevelFigures(m[0].Index, m[0].Boards,
            Median(m.Select(f => f.ExploreMs)), (int)Median(m.Select(f => (double)f.Slices)), Median(m.Select(f => f.WorstSliceMs)),
            Median(m.Select(f => f.WorstAnswerUs)), Median(m.Select(f => f.WorstColdMs)))).ToList();

        Console.WriteLine("hardest levels (median of rounds):");
        Console.WriteLine("  level  boards  explore ms  slices  worst slice ms  worst answer us  worst cold search ms");
        foreach (var f in levels.OrderByDescending(f => f.ExploreMs).Take(8))
            Console.WriteLine($"  {f.Index,5}  {f.Boards,6}  {f.ExploreMs,10:0.00}  {f.Slices,6}  {f.WorstSliceMs,14:0.00}  {f.WorstAnswerUs,15:0.0}  {f.WorstColdMs,20:0.00}");

        var hardest = levels.MaxBy(f => f.ExploreMs)!;
        var slice = levels.MaxBy(f => f.WorstSliceMs)!;
        var answer = levels.MaxBy(f => f.WorstAnswerUs)!;
        var cold = levels.MaxBy(f => f.WorstColdMs)!;
        Console.WriteLine($"exploration at load: median {Median(levels.Select(f => f.ExploreMs)):0.00} ms, max {hardest.ExploreMs:0.00} ms (level {hardest.Index}, {hardest.Boards} boards, {hardest.Slices} frames)");
        Console.WriteLine($"worst frame slice:   {slice.WorstSliceMs:0.00} ms (level {slice.Index}) = {slice.WorstSliceMs / FrameMs:0.00} of a frame");
        Console.WriteLine($"hint answer:         median of worsts {Median(levels.Select(f => f.WorstAnswerUs)):0.0} us, max {answer.WorstAnswerUs:0.0} us (level {answer.Index}) = {answer.WorstAnswerUs / 1000 / FrameMs:0.0000} of a frame");
        Console.WriteLine($"cold search:         median of worsts {Median(levels.Select(f => f.WorstColdMs)):0.00} ms, max {cold.WorstColdMs:0.00} ms (level {cold.Index}) = {cold.WorstColdMs / FrameMs:0.00} of a frame");
    }

    private static LevelFigures Measure(int index, string text, int samples, Random random)
    {
        var search = new BoardSearch(new LevelInfo(index, text));
        var graph = new BoardGraph(search);
        graph.Add(search.Start!);
        int slices = 0;
        double worstSlice = 0;
        var total = Stopwatch.StartNew();
        while (true)
        {
            long t = Stopwatch.GetTimestamp();
            bool done = graph.Explore(BoardSolver.FrameBudget);
            worstSlice = Math.Max(worstSlice, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            slices++;
            if (done) break;
        }
        double exploreMs = total.Elapsed.TotalMilliseconds;
        graph.ToWin(0);

        var picks = Enumerable.Range(0, graph.Count).OrderBy(_ => random.Next()).Take(samples).ToList();
        double worstAnswer = 0, worstCold = 0;
        foreach (int id in picks)
        {
            var board = graph[id];
            long t = Stopwatch.GetTimestamp();
            int at = graph.Add(board);
            int left = graph.ToWin(at);
            if (left > 0) graph.NextTap(at);
            worstAnswer = Math.Max(worstAnswer, Stopwatch.GetElapsedTime(t).TotalMicroseconds);
        }
        // A cold search from a few of them: what an answer would cost with no graph kept.
        foreach (int id in picks.Take(Math.Max(1, samples / 4)))
        {
            long t = Stopwatch.GetTimestamp();
            var fresh = new BoardGraph(new BoardSearch(new LevelInfo(index, text)));
            int at = fresh.Add(graph[id]);
            fresh.Explore(TimeSpan.MaxValue);
            fresh.NextTap(at);
            worstCold = Math.Max(worstCold, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return new LevelFigures(index, graph.Count, exploreMs, slices, worstSlice, worstAnswer, worstCold);
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0 : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
