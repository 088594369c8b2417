/*
 * Searches each level file for a winning tap list and, unless --no-replay is given, plays that
 * list in the game to confirm it. Run finishes all the searches first, through Solve, and only
 * then replays and prints the results in file order. A file counts as failed when it cannot be
 * read, has no solution within the limits, or is not won in the replay. The exit code is 0 only
 * when no file failed.
 */
using System.Diagnostics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Replay;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Commands;

/// <summary>solve FILE|DIR...: a shortest tap sequence per level, confirmed in the real game.</summary>
public static class SolveCommand
{
    public const string Usage = "solve [FILE|DIR ...] [--no-replay] [--tools-model] [--max-states N] [--max-taps N]";

    public static int Run(Args args, TextWriter o)
    {
        args.Only("no-replay", "tools-model", "max-states", "max-taps");
        var limits = new SolverLimits
        {
            MaxStates = args.GetInt("max-states", SolverLimits.Default.MaxStates),
            MaxDepth = args.GetInt("max-taps", SolverLimits.Default.MaxDepth),
        };
        var files = LevelFolder.Expand(args.Positional);
        var clock = Stopwatch.StartNew();
        // The game's board model is one static board: its searches run one after another.
        bool onTools = args.Has("tools-model");
        // AsOrdered keeps the parallel results in file order, so the report reads the same in both
        // modes. ToList forces the lazy queries to run here; without it the searches would start
        // inside the loop below and fall outside solveTime.
        var solved = onTools
            ? files.AsParallel().AsOrdered().Select(f => Solve(f, limits, onTools)).ToList()
            : files.Select(f => Solve(f, limits, onTools)).ToList();
        var solveTime = clock.Elapsed;

        int failed = 0;
        double game = 0, wall = 0;
        foreach (var (file, level, result, fault) in solved)
        {
            string name = Path.GetFileName(file);
            if (result is null || !result.Solved)
            {
                failed++;
                // A null result comes only from an unreadable file, and Solve then sets fault, so
                // result is not null when the right-hand side is evaluated.
                o.WriteLine($"{name}: {fault ?? (result!.Status == SolveStatus.Unsolvable ? "unsolvable" : $"no solution within the limits ({result.States} boards)")}");
                continue;
            }
            string line = $"{name}: {result.Taps.Count} taps: {AsciiBoard.Taps(result.Taps)}  ({result.States} boards, {result.Elapsed.TotalMilliseconds:0} ms)";
            if (!args.Has("no-replay"))
            {
                var board = new Board(level!);
                var play = Playthrough.Play(board, result.Taps);
                // The replay works from the file's own text, not the parsed layout, and also gets
                // the states Playthrough produced. A file whose name carries no index is replayed
                // as level 0.
                var replay = GameReplay.Play(LevelReader.IndexOf(file) ?? 0, result.Taps, File.ReadAllText(file), play.States, board);
                game += replay.GameSeconds;
                wall += replay.WallSeconds;
                if (!replay.Won)
                {
                    failed++;
                    line += $"\n  {name}: the real game disagrees: {replay.Failure}";
                }
                else line += $", confirmed in the game ({replay.GameSeconds:0.0} s of play)";
            }
            o.WriteLine(line);
        }
        // Each file adds at most one to failed, since an unsolved one skips the replay, so the
        // subtraction gives the number solved.
        o.WriteLine($"{files.Count - failed} of {files.Count} solved; search {solveTime.TotalSeconds:0.00} s" +
            (args.Has("no-replay") ? "" : $"; replays {game:0} s of play in {wall:0.0} s"));
        return failed == 0 ? 0 : 1;
    }

    private static (string File, LevelLayout? Level, SolveResult? Result, string? Fault) Solve(string file, SolverLimits limits, bool onTools)
    {
        var read = LevelReader.ReadFile(file);
        if (read.Level is null) return (file, null, null, string.Join("; ", read.Faults));
        // Board and solver are built anew for each file, and so is the TapSimulator when the tools
        // model is chosen.
        var board = new Board(read.Level);
        var solver = onTools ? new Solver(board, new TapSimulator(board), limits) : new Solver(board, limits);
        return (file, read.Level, solver.Solve(), null);
    }
}
