/*
 * Picks one benchmark by the name in the first argument and passes it the arguments that follow.
 * The table pairs each name with a summary and the Run method to call, and a name matches in any
 * letter case. With no name, or one the table lacks, the table itself is printed as the list of
 * choices.
 */
namespace Cuddlebox.Bench;

/// <summary>
/// Plain timing harness: <c>dotnet run -c Release --project bench/Cuddlebox.Bench -- NAME</c>.
/// Each benchmark prints its own figures.
/// </summary>
public static class Program
{
    // One entry per benchmark.
    private static readonly Dictionary<string, (string Summary, Action<string[]> Run)> Benchmarks =
        new(StringComparer.OrdinalIgnoreCase)
        {
            ["boot"] = ("headless start-up: runtime created to home screen open, tables loaded, levels listed; again with one huge level file", BootBench.Run),
            ["engine"] = ("500 objects with looping tweens, 106 routines, 6 animators: time and bytes per frame", EngineBenchmark.Run),
            ["window"] = ("the real window: start to first frame, showcase frame time at 540x960 uncapped", WindowBench.Run),
            ["quit"] = ("a window closed as its close button does, to the process's end, on the home screen and in a level, against a bare raylib window", QuitBench.Run),
            ["startup"] = ("whole-process start to the first home-screen frame against a bare raylib window: medians, ratio, peak memory", StartupBench.Run),
            ["levels"] = ("the 110 shipped levels: solver time, and the autoplay proof's game and wall time", LevelsBench.Run),
            ["hint"] = ("the hint's solver on the 110 shipped levels: exploration at load per frame slice, answers and cold searches from random reachable boards", HintBench.Run),
            ["idle"] = ("the town's production tick: four buildings' timer writes and posts, per frame", IdleBench.Run),
            ["pool"] = ("2,000 battles built and cleared headless: object pool size and retained heap, flat once warm", PoolBench.Run),
            ["board-logic"] = ("400 conveyor loops on a 40x40 board, 50 to 800 characters riding: the board's logic in the walk-end frame and its growth", BoardLogicBench.Run),
            ["board"] = ("the busiest board (20 characters riding conveyors): game frame, coin pull bytes; window fps, draw calls, renderer bytes, ratio to bare raylib at 540x960", BoardBench.Run),
            ["board-scale"] = ("synthetic loop boards 10x10 to 40x40, 10 to 800 characters, in the window: frame time, draw calls, ratio to bare raylib, cost per character", BoardScaleBench.Run),
        };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var benchmark))
        {
            // A bare start counts as a request for the list, so only a wrong name is reported, and
            // on the error stream.
            if (args.Length > 0) Console.Error.WriteLine($"Unknown benchmark '{args[0]}'.");
            Console.WriteLine("Benchmarks:");
            // Names are padded to eight columns; a longer one such as board-logic just pushes its
            // summary to the right.
            foreach (var (name, entry) in Benchmarks) Console.WriteLine($"  {name,-8} {entry.Summary}");
            // 0 for a requested list, 1 for an unknown name, so a calling script can tell them
            // apart.
            return args.Length == 0 ? 0 : 1;
        }
        // The name is cut off first: "levels somefolder" reaches Run as one argument, and "levels"
        // alone as an empty array.
        benchmark.Run(args[1..]);
        // Run returns nothing, so the code is 0 whatever figures were printed.
        return 0;
    }
}
