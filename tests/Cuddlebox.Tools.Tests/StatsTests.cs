/*
 * Pins the difficulty figures and the set rules on tiny layouts whose solutions can be counted by
 * hand. A layout goes straight into LevelStats.Measure, or is written as Standard_N.json in a
 * temporary folder and read back through StatsCommand or Validator. N in the file name matters as
 * much as the layout, because the targets depend on a level's place in the set. The last class
 * instead compares the markdown that stats prints with the README in the repository.
 */
using Cuddlebox.Tools.Commands;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Stats;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Tests;

/// <summary>The difficulty figures of small boards whose every way is known, and the set rules built on them.</summary>
public class StatsTests
{
    /// <summary>One tap: A pushes the character onto the consumer.</summary>
    private static LevelLayout OneTap() => new()
    {
        Buttons = { ButtonLayout.Push(new Cell(2, 1), DirecType.Right) },
        Characters = { new Cell(3, 1) },
        Consumers = { new ConsumerLayout(new Cell(4, 1), 1) },
    };

    /// <summary>TwoTaps with C beside the way: C pushes the character where nothing reaches it (the lose window).</summary>
    private static LevelLayout WithTrap()
    {
        var level = Levels.TwoTaps();
        // The character starts on (3,1), and C on (3,2) pushes it back to (3,0). A's arm faces
        // (3,1) and B's faces (4,1), so no push can move it from there. Tapping A first takes it
        // to (4,1) instead, out of C's reach, and B then wins.
        level.Buttons.Add(ButtonLayout.Push(new Cell(3, 2), DirecType.Back));
        return level;
    }

    /// <summary>Two characters, each with its own box and consumer: A B and B A are one solution.</summary>
    private static LevelLayout Independent() => new()
    {
        Buttons = { ButtonLayout.Push(new Cell(2, 1), DirecType.Right), ButtonLayout.Push(new Cell(2, 3), DirecType.Right) },
        Characters = { new Cell(3, 1), new Cell(3, 3) },
        Consumers = { new ConsumerLayout(new Cell(4, 1), 1), new ConsumerLayout(new Cell(4, 3), 1) },
    };

    /// <summary>
    /// The columns follow the parameters of the theory below, and the name selects the layout in
    /// Board. The win rate is a range because it comes from sampled games: with the trap the
    /// expected value is 0.5, half the games losing to C, and the bounds allow 0.05 either way.
    /// Where no tap can lose, it must be exactly 1.
    /// </summary>
    public static TheoryData<string, int, long, int, int, int, double, double> Boards => new()
    {
        // board, shortest, sequences, orders, traps, first taps that move, random wins between
        { "one tap", 1, 1, 1, 0, 1, 1.0, 1.0 },
        { "two taps", 2, 1, 1, 0, 1, 1.0, 1.0 },
        // B does nothing at first; A or C comes first with even chances, and C loses.
        { "with a trap", 2, 1, 1, 1, 2, 0.45, 0.55 },
        { "independent", 2, 2, 1, 0, 2, 1.0, 1.0 },
    };

    /// <summary>
    /// Builds a fresh layout on each call. The last arm takes "independent" and also any name not
    /// listed, so a new row in Boards needs its own arm here or it is measured as Independent.
    /// </summary>
    private static LevelLayout Board(string name) => name switch
    {
        "one tap" => OneTap(),
        "two taps" => Levels.TwoTaps(),
        "with a trap" => WithTrap(),
        _ => Independent(),
    };

    /// <summary>
    /// Measures each board twice, with the default simulator and with a TapSimulator over the
    /// tools' Board, and checks the first result against the hand-counted figures and the second
    /// against the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void The_figures_of_a_board_whose_ways_are_known(string name, int shortest, long sequences, int orders, int traps, int moving, double winLow, double winHigh)
    {
        var s = LevelStats.Measure(Board(name));
        Assert.True(s.Complete);
        // Compared as one tuple, so a failure shows all five figures together; both sides must
        // keep the same order.
        Assert.Equal((shortest, sequences, orders, traps, moving), (s.Shortest, s.Sequences, s.Orders, s.TrapTaps, s.FirstTaps));
        Assert.InRange(s.WinRate, winLow, winHigh);
        // The tools' model reads the same figures, and the seeded runs repeat exactly.
        var tools = LevelStats.Measure(Board(name), new TapSimulator(new Board(Board(name))));
        // Equality covers the whole result, win rate included. Solution is copied from the first
        // result beforehand, so a different choice of winning line does not fail the test.
        Assert.Equal(s with { Layout = s.Layout }, tools with { Solution = s.Solution });
    }

    /// <summary>
    /// The three files fill places 10, 11 and 12 of one group of five. Neither 10 nor 11 has a
    /// trap: 10 takes the group's single breather, so 11 is the one that misses the target.
    /// </summary>
    [Fact]
    public void Stats_prints_a_row_per_level_and_names_the_targets_a_level_misses()
    {
        using var folder = new Levels.TempFolder();
        folder.Write("Standard_10.json", LevelWriter.ToJson(Levels.TwoTaps()));
        folder.Write("Standard_11.json", LevelWriter.ToJson(OneTap()));
        // Shifted so that the match with level 10 has to be found from relative positions, not
        // from equal cells.
        folder.Write("Standard_12.json", LevelWriter.ToJson(WithTrap().Shifted(0, 5)));
        var output = new StringWriter();

        // Level 11 misses a target here and the exit code is still 0: stats reports misses without
        // failing.
        Assert.Equal(0, StatsCommand.Run(new Args(new[] { folder.Path }), output));

        var lines = output.ToString().Split('\n');
        // The number is followed by a space so that "10 " finds the level's row and not the
        // "10–19" row of the curve. Single also fails the test when a level has no row or more
        // than one.
        string Row(int level) => lines.Single(l => l.TrimStart().StartsWith($"{level} ", StringComparison.Ordinal));
        Assert.Contains("breather", Row(10));
        Assert.Contains("misses: no trap", Row(11));
        // 12 is 10 with one more box: the same puzzle to a player.
        Assert.Contains("near 10: the same layout with one item added", Row(12));
        Assert.Contains(lines, l => l.StartsWith("  10–19", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both layouts lack a trap, so the file numbers alone decide. 10 and 11 share the group 10-14,
    /// and the second is faulted; 10 and 15 fall in different groups; 8 and 9 come before the rule
    /// starts at 10; and 9 does not use up the breather that 10 takes. -1 stands for no faulted
    /// file.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 11 }, 11)]
    [InlineData(new[] { 10, 15 }, -1)]
    [InlineData(new[] { 8, 9 }, -1)]
    [InlineData(new[] { 9, 10 }, -1)]
    public void A_second_level_without_a_trap_in_one_five_is_a_fault(int[] indices, int faulted)
    {
        using var folder = new Levels.TempFolder();
        folder.Write($"Standard_{indices[0]}.json", LevelWriter.ToJson(Levels.TwoTaps()));
        folder.Write($"Standard_{indices[1]}.json", LevelWriter.ToJson(OneTap()));

        var reports = Validator.Run(LevelFolder.Expand(new[] { folder.Path }), new ValidateOptions());

        foreach (var r in reports)
        {
            // Just the trap rule is looked at, since a folder of two files may break other rules,
            // such as the one for missing numbers.
            bool hasFault = r.Errors.Any(f => f.Rule == "trap");
            // Comparing the two booleans checks both directions: the named level must have the
            // fault and the other must not.
            Assert.True(hasFault == (r.Index == faulted), $"{Path.GetFileName(r.File)}: {string.Join("; ", r.Faults)}");
        }
    }

    /// <summary>
    /// Each row pairs an edit, applied by the switch in the test below, with the wording its fault
    /// must contain; null means the edit is big enough for no near fault. The third name has no
    /// case of its own and lands in the default branch.
    /// </summary>
    public static TheoryData<string, string?> NearCopies => new()
    {
        { "a character and its consumer moved", null },
        { "one arm more", "the same layout with one item added" },
        { "three boxes where they stood", "the same boxes in the same places" },
    };

    [Theory]
    [MemberData(nameof(NearCopies))]
    public void A_near_copy_of_an_earlier_level_is_a_fault(string change, string? how)
    {
        // Independent gives two boxes; the third set added here brings the count to three, the
        // number of matching boxes at which the near rule applies.
        var first = Independent();
        first.Buttons.Add(ButtonLayout.Push(new Cell(0, 2), DirecType.Right));
        first.Characters.Add(new Cell(1, 2));
        first.Consumers.Add(new ConsumerLayout(new Cell(1, 4), 1));
        // The edits below change second's lists in place and first is written out after them, so
        // the two must not share lists.
        var second = first.Clone();
        switch (change)
        {
            case "a character and its consumer moved":
                second.Characters[2] = new Cell(1, 5);
                second.Consumers[2] = new ConsumerLayout(new Cell(1, 6), 1);
                // The box moves along with its character and consumer, which leaves two boxes
                // standing as before, one short of the three that count as a copy.
                second.Buttons[2] = ButtonLayout.Push(new Cell(1, 4), DirecType.Forward);
                break;
            case "one arm more":
                second.Buttons[0] = ButtonLayout.Push(new Cell(2, 1), DirecType.Right, DirecType.Back);
                break;
            default:
                // The box stays on (2,1) and just its arm turns. With the character and consumer
                // moved too, this is more than one item of difference, so the match has to come
                // from the three box cells.
                second.Buttons[0] = ButtonLayout.Push(new Cell(2, 1), DirecType.Forward);
                second.Characters[0] = new Cell(2, 2);
                second.Consumers[0] = new ConsumerLayout(new Cell(3, 2), 1);
                break;
        }
        using var folder = new Levels.TempFolder();
        folder.Write("Standard_30.json", LevelWriter.ToJson(first));
        // Mirrored and moved, as a copy would hide.
        folder.Write("Standard_31.json", LevelWriter.ToJson(Mirror(second).Shifted(3, -2)));

        var reports = Validator.Run(LevelFolder.Expand(new[] { folder.Path }), new ValidateOptions());

        // Index 1 is Standard_31, the later level. The fault belongs to the copy, and the last
        // assertion checks that Standard_30 is not blamed for it.
        var near = reports[1].Errors.Where(f => f.Rule == "near").ToList();
        if (how is null) Assert.Empty(near);
        else Assert.Contains(near, f => f.Message.Contains("Standard_30.json") && f.Message.Contains(how));
        Assert.DoesNotContain(reports[0].Errors, f => f.Rule == "near");
    }

    /// <summary>
    /// Negates x and swaps Right with Left, while Forward and Back run along z and stay. Positions
    /// and arms must flip together: a box on (2,1) pushing right into (3,1) becomes one on (-2,1)
    /// pushing left into (-3,1). Buttons are rebuilt as push boxes, and just buttons, characters
    /// and consumers are carried over, which is all the layouts above contain.
    /// </summary>
    private static LevelLayout Mirror(LevelLayout level)
    {
        Cell M(Cell c) => new(-c.X, c.Z);
        DirecType D(DirecType d) => d switch { DirecType.Right => DirecType.Left, DirecType.Left => DirecType.Right, _ => d };
        return new LevelLayout
        {
            Buttons = level.Buttons.Select(b => ButtonLayout.Push(M(b.Position), b.Pushers.Select(p => D(p.Direction)).ToArray())).ToList(),
            Characters = level.Characters.Select(M).ToList(),
            Consumers = level.Consumers.Select(c => c with { Position = M(c.Position) }).ToList(),
        };
    }
}

/// <summary>The README's random-play table is the one stats prints for the shipped set.</summary>
public class ReadmeCurveTests
{
    /// <summary>
    /// With no files named, stats reads the shipped folder. The five ".." climb from
    /// src/Cuddlebox/content/refdata/Level to the repository root, so moving that folder breaks the
    /// path. Line endings are made equal on both sides, and the printed table must appear in the
    /// README as one unbroken piece.
    /// </summary>
    [Fact]
    public void The_readme_shows_the_curve_of_the_shipped_levels()
    {
        var output = new StringWriter();
        StatsCommand.Run(new Args(new[] { "--markdown" }), output);
        string readme = File.ReadAllText(Path.Combine(LevelFolder.Default(), "..", "..", "..", "..", "..", "README.md")).ReplaceLineEndings("\n");
        Assert.True(readme.Contains(output.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal),
            "README.md's random-play table is out of date: paste in the output of `stats --markdown`");
    }
}
