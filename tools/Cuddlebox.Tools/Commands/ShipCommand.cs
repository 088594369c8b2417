/*
 * Remakes the wanted levels one after another and writes each to the output folder as soon as it
 * is made. Before making any, Run reads the level files it will keep, indexing their layouts and
 * noting which blocks already hold a level without a trap. Each curriculum entry then goes to
 * LevelShipper with that shared index and one view frame that serves the whole run. A level that
 * cannot be made is reported and skipped, and turns the exit code to 1.
 */
using System.Diagnostics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Generation;
using Cuddlebox.Tools.Stats;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Commands;

/// <summary>ship [--out DIR] [--levels 3,7-9]: makes the shipped level files from the curriculum.</summary>
public static class ShipCommand
{
    public const string Usage = "ship [--out DIR] [--levels LIST]";

    public static int Run(Args args, TextWriter o)
    {
        args.Only("out", "levels");
        string dir = args.Get("out") ?? LevelFolder.Default();
        Directory.CreateDirectory(dir);
        var wanted = ParseLevels(args.Get("levels"));
        var clock = Stopwatch.StartNew();

        // Levels not remade keep their files; they still count as taken layouts.
        var taken = new LayoutIndex();
        // A kept level without a trap is its five's breather already: the remade ones there need one.
        var breathing = new HashSet<int>();
        foreach (var file in Directory.GetFiles(dir, "*.json"))
        {
            // Files with no level index in their name, levels about to be remade and files the
            // game cannot parse are passed over, so none of them reserves a layout or uses up a
            // breather.
            if (LevelReader.IndexOf(file) is not { } i || wanted.Contains(i) || LevelReader.ReadFile(file).Level is not { } kept) continue;
            taken.Add(i, kept);
            if (i >= Targets.TrapsFrom && !LevelStats.Measure(kept, runs: 0).HasTrap) breathing.Add(Targets.Block(i));
        }

        int failed = 0;
        using (var frame = ViewFrame.Open())
        {
            foreach (var planned in Curriculum.Levels.Where(e => wanted.Contains(e.Index)))
            {
                // Works on a copy, so the shared curriculum entry keeps its plan. If level 12 is
                // kept and has no trap, a remade level 14 in the same block loses its breather
                // flag.
                var entry = planned with { Breather = planned.Breather && !breathing.Contains(Targets.Block(planned.Index)) };
                var made = LevelShipper.Make(entry, frame, taken, o);
                if (made is null)
                {
                    o.WriteLine($"level {entry.Index}: FAILED ({entry.Feature} {entry.Difficulty})");
                    failed++;
                    continue;
                }
                // Reached only on success, so a failed level leaves any earlier file of its own
                // untouched.
                File.WriteAllText(Path.Combine(dir, LevelFolder.FileName(entry.Index)), LevelWriter.ToJson(made.Level));
                var m = made.Metrics;
                o.WriteLine($"level {entry.Index,3}: {entry.Feature,-12} d{entry.Difficulty,-2} {m.Shortest,2} taps [{AsciiBoard.Taps(made.Solution)}] " +
                    $"{made.Level.Buttons.Count} buttons, {made.Level.Characters.Count} characters, ways {m.ShortestWays}, pitfalls {m.Pitfalls:P0}");
            }
        }
        o.WriteLine($"made {wanted.Count - failed} of {wanted.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s into {dir}");
        return failed == 0 ? 0 : 1;
    }

    private static HashSet<int> ParseLevels(string? text)
    {
        var set = new HashSet<int>();
        if (text is null) { for (int i = 0; i < LevelFolder.LevelCount; i++) set.Add(i); return set; }
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            // A single number is both first and last element: "7" gives 7 to 7, "7-9" gives 7 to
            // 9. "-3" splits into an empty string and 3, and is refused.
            if (!int.TryParse(ends[0], out int a) || !int.TryParse(ends[^1], out int b) || a < 0 || b >= LevelFolder.LevelCount || a > b)
                throw new UsageException($"'{part}' is not a level index or range (0-{LevelFolder.LevelCount - 1})");
            for (int i = a; i <= b; i++) set.Add(i);
        }
        return set;
    }
}
