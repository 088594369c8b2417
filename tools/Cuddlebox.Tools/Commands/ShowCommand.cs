/*
 * Prints level files as text boards with their faults, legend and hints, and can play a tap list
 * on each one. Run handles the files in turn and takes the taps either from ParseTaps or from a
 * Solver search. Play then carries a BoardState from tap to tap and draws the board after each. A
 * file that yields no level is reported and skipped, and it turns the exit status to 1.
 */
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Commands;

/// <summary>show FILE [--solve] [--taps "A B C"]: the level as text, optionally the board after each tap.</summary>
public static class ShowCommand
{
    public const string Usage = "show FILE... [--solve] [--taps \"A B ...\"] [--trace]";

    public static int Run(Args args, TextWriter o)
    {
        args.Only("solve", "taps", "trace");
        if (args.Positional.Count == 0) throw new UsageException("show needs a level file");
        int status = 0;
        foreach (var file in LevelFolder.Expand(args.Positional))
        {
            o.WriteLine($"== {file}");
            var read = LevelReader.ReadFile(file);
            foreach (var f in read.Faults) o.WriteLine("  " + f);
            if (read.Level is not { } level) { status = 1; continue; }
            o.Write(AsciiBoard.Render(level));
            o.Write(AsciiBoard.Legend(level));
            if (level.Hints.Count > 0) o.WriteLine("  hints: " + string.Join(" ", level.Hints));

            IReadOnlyList<int>? taps = null;
            // --taps wins over --solve: when both are given, no search runs.
            if (args.Get("taps") is { } given) taps = ParseTaps(given, level.Buttons.Count);
            else if (args.Has("solve"))
            {
                var result = new Solver(new Board(level)).Solve();
                o.WriteLine($"  solver: {result.Status}, {result.Taps.Count} taps ({AsciiBoard.Taps(result.Taps)}), {result.States} boards");
                // An unsolved search leaves taps null, so its status line is printed but nothing
                // is played; the exit status stays as it was.
                taps = result.Solved ? result.Taps : null;
            }
            if (taps is not null) Play(level, taps, args.Has("trace"), o);
        }
        return status;
    }

    public static int[] ParseTaps(string text, int buttons)
    {
        var taps = new List<int>();
        foreach (var word in text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries))
        {
            // A single letter counts from A in either case, so "c" gives 2; any other word must
            // parse as a zero-based index, so "2" picks the same button. A word such as "AB"
            // becomes -1 and fails the range check below.
            int index = word.Length == 1 && char.IsLetter(word[0]) ? char.ToUpperInvariant(word[0]) - 'A'
                : int.TryParse(word, out int n) ? n : -1;
            if (index < 0 || index >= buttons) throw new UsageException($"'{word}' is not a button of this level (A…{AsciiBoard.ButtonName(buttons - 1)})");
            taps.Add(index);
        }
        return taps.ToArray();
    }

    private static void Play(LevelLayout level, IReadOnlyList<int> taps, bool trace, TextWriter o)
    {
        var board = new Board(level);
        var sim = new TapSimulator(board);
        var state = BoardState.Initial(board);
        for (int i = 0; i < taps.Count; i++)
        {
            var t = new TapTrace { KeepEvents = trace };
            var r = sim.Tap(state, taps[i], t);
            o.WriteLine($"-- tap {i + 1}: {AsciiBoard.ButtonName(taps[i])} -> {r.Kind}{(r.Mechanics == Mechanic.None ? "" : " (" + r.Mechanics + ")")}, settles after {r.SettleFrames * ModelTiming.FrameSeconds:0.00} s");
            foreach (var e in t.Events) o.WriteLine("     " + e);
            // Without a next board there is nothing to go on from: the remaining taps are dropped
            // and no won or not won line is printed.
            if (r.Next is null) return;
            state = r.Next;
            o.Write(AsciiBoard.Render(level, state));
        }
        o.WriteLine(state.IsWon ? "   won" : "   not won");
    }
}
