using System.Diagnostics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Replay;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Bench;

/// <summary>
/// The shipped levels: the solver proving all 110 on the game's own model (one level at a time,
/// as that model is one static board), then on the tools' model (one thread, then every core), and
/// the autoplay proof replaying each solution in the headless game until the level is won.
/// Targets: the solver under a minute, the autoplay under five minutes.
/// </summary>
public static class LevelsBench
{
    public static void Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(GameEntry.ContentFolder, "refdata", "Level");
        var levels = LevelFolder.Expand(new[] { folder })
            .Select(f => (Index: LevelReader.IndexOf(f) ?? 0, Level: LevelReader.ReadFile(f).Level))
            .Where(l => l.Level is not null)
            .Select(l => (l.Index, Board: new Board(l.Level!)))
            .ToList();
        Console.WriteLine($"levels: {levels.Count} level files from {folder}");
        new Solver(levels[0].Board).Solve(); // warm-up

        var clock = Stopwatch.StartNew();
        var results = levels.Select(l => (l.Index, l.Board, Result: new Solver(l.Board).Solve())).ToList();
        var onGame = clock.Elapsed;
        clock.Restart();
        levels.Select(l => new Solver(l.Board, new TapSimulator(l.Board)).Solve()).ToList();
        var sequential = clock.Elapsed;
        clock.Restart();
        levels.AsParallel().Select(l => new Solver(l.Board, new TapSimulator(l.Board)).Solve()).ToList();
        var parallel = clock.Elapsed;
        var slowest = results.MaxBy(r => r.Result.Elapsed);
        Console.WriteLine($"solver:   {results.Count(r => r.Result.Solved)} of {results.Count} proved in {onGame.TotalSeconds:0.00} s on the game's model; " +
            $"{results.Sum(r => r.Result.States)} boards searched; slowest level {slowest.Index}: {slowest.Result.Elapsed.TotalMilliseconds:0} ms (target: under 60 s)");
        Console.WriteLine($"          on the tools' model {sequential.TotalSeconds:0.00} s on one thread, {parallel.TotalSeconds:0.00} s on {Environment.ProcessorCount} cores");

        clock.Restart();
        double game = 0;
        int won = 0, taps = 0;
        foreach (var (index, board, result) in results.Where(r => r.Result.Solved))
        {
            var play = Playthrough.Play(board, result.Taps);
            var r = GameReplay.Play(index, result.Taps, expected: play.States, board: board);
            game += r.GameSeconds;
            taps += result.Taps.Count;
            if (r.Won) won++;
            else Console.WriteLine($"  level {index}: {r.Failure}");
        }
        Console.WriteLine($"autoplay: {won} of {results.Count} won, {taps} taps, {game:0} s of game time in {clock.Elapsed.TotalSeconds:0.0} s (target: under 300 s)");
    }
}
