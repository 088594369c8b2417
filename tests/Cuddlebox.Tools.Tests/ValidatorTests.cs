/*
 * Feeds the validator one small two-tap level, damaged or altered in a different way each time,
 * and looks for the fault under the expected rule. File tests write JSON to a temporary folder and
 * go through ValidateCommand or Validator.Run, so parsing and naming are covered; CheckOne hands a
 * layout straight to the validator instead. Most checks look for one fault among those reported,
 * because a single change can break several rules at once.
 */
using System.Text.Json.Nodes;
using Cuddlebox.Tools.Commands;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Tests;

/// <summary>Broken level files are turned down by validate, with the file and the fault named.</summary>
public class ValidatorTests
{
    /// <summary>
    /// Each entry turns the sound JSON text into a broken one, and its key must match a row of the
    /// theory below. In the sound level A at (2,1) pushes the character from (3,1) to (4,1), and B
    /// at (4,2) pushes it back onto the consumer at (4,0). The changed values follow from that: a
    /// consumer at x 5 is one column past where B's push ends, and a character at (3,3) stands
    /// where neither arm reaches.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string>> Breakages = new()
    {
        ["not JSON"] = _ => "{ \"ButtonData\": [",
        ["missing root member"] = t => Edit(t, r => r.Remove("BeltData")),
        ["missing record member"] = t => Edit(t, r => r["ButtonData"]![0]!.AsObject().Remove("Charges")),
        ["missing vector member"] = t => Edit(t, r => r["PushablesData"]![0]!["Position"]!.AsObject().Remove("z")),
        ["element not an object"] = t => Edit(t, r => r["PushablesData"]![0] = 5),
        ["text for a number"] = t => Edit(t, r => r["ConsumerData"]![0]!["Amount"] = "one"),
        ["decimal number"] = t => Edit(t, r => r["PushablesData"]![0]!["Position"]!["x"] = 3.5),
        ["diagonal arm"] = t => Edit(t, r => r["ButtonData"]![0]!["Pushers"]![0]!["Direction"]!["z"] = 1),
        ["consumer waits for three"] = t => Edit(t, r => r["ConsumerData"]![0]!["Amount"] = 3),
        ["lone conveyor cell"] = t => Edit(t, r => r["BeltData"]!.AsArray().Add(JsonNode.Parse("""{"Direction":1,"Position":{"x":0,"y":0,"z":5,"magnitude":5,"sqrMagnitude":25}}"""))),
        ["character on a consumer"] = t => Edit(t, r => r["PushablesData"]!.AsArray().Add(JsonNode.Parse("""{"Position":{"x":4,"y":0,"z":0,"magnitude":4,"sqrMagnitude":16}}"""))),
        ["unsolvable"] = t => Edit(t, r => r["ConsumerData"]![0]!["Position"]!["x"] = 5),
        ["lost at the start"] = t => Edit(t, r => r["PushablesData"]![0]!["Position"]!["z"] = 3),
    };

    /// <summary>
    /// The second value is the rule's tag in the output, the third a part of its message. A decimal
    /// falls under format, not parse, because 3.5 is still a readable number, while "one" is not.
    /// </summary>
    [Theory]
    [InlineData("not JSON", "parse", "not valid JSON")]
    [InlineData("missing root member", "parse", "member \"BeltData\" is missing")]
    [InlineData("missing record member", "parse", "ButtonData[0]: member \"Charges\" is missing")]
    [InlineData("missing vector member", "parse", "PushablesData[0].Position: member \"z\" is missing")]
    [InlineData("element not an object", "parse", "PushablesData[0]: element is a number, not an object")]
    [InlineData("text for a number", "parse", "ConsumerData[0]: member \"Amount\" is a string, not a number")]
    [InlineData("decimal number", "format", "PushablesData[0].Position.x is 3.5")]
    [InlineData("diagonal arm", "directions", "is not one step")]
    [InlineData("consumer waits for three", "amounts", "waits for 3")]
    [InlineData("lone conveyor cell", "belts", "run of 1")]
    [InlineData("character on a consumer", "overlap", "share cell (4, 0)")]
    [InlineData("unsolvable", "solvable", "unsolvable")]
    [InlineData("lost at the start", "start", "lost at the start")]
    public void A_broken_file_is_rejected_naming_the_file_and_the_fault(string breakage, string rule, string fragment)
    {
        using var folder = new Levels.TempFolder();
        // Index 5 is not a tutorial, so the missing hints are no fault here.
        string file = folder.Write("Standard_5.json", Breakages[breakage](Levels.TwoTapsJson()));

        var output = new StringWriter();
        int status = ValidateCommand.Run(new Args(new[] { file }), output);

        Assert.Equal(1, status);
        // Picks the line by its rule tag, since other faults may be listed before it.
        var line = output.ToString().Split('\n').FirstOrDefault(l => l.Contains($"[{rule}]"));
        Assert.True(line is not null, $"no [{rule}] fault in:\n{output}");
        Assert.StartsWith("  Standard_5.json: error", line);
        Assert.Contains(fragment, line);
    }

    [Fact]
    public void A_sound_file_passes_and_reports_its_solution()
    {
        using var folder = new Levels.TempFolder();
        string file = folder.Write("Standard_5.json", Levels.TwoTapsJson());
        var output = new StringWriter();
        Assert.Equal(0, ValidateCommand.Run(new Args(new[] { file }), output));
        // Buttons are lettered in file order, so taps 0 and 1 read A B.
        Assert.Contains("Standard_5.json: ok (2 taps: A B)", output.ToString());
    }

    [Fact]
    public void A_button_no_solution_needs_is_called_useless()
    {
        var level = Levels.TwoTaps();
        // The third button becomes C. It pushes from (1,3) into (0,3), where no character ever
        // comes, so it cannot help any win.
        level.Buttons.Add(ButtonLayout.Push(new Cell(1, 3), DirecType.Left));
        var report = CheckOne(level, 5);
        Assert.Contains(report.Errors, f => f.Rule == "useful" && f.Message.Contains("button C at (1, 3)"));
    }

    [Fact]
    public void A_board_wider_than_the_window_is_called_out()
    {
        // One push puts the character on a conveyor that carries it across twelve columns.
        var report = CheckOne(WideRow(), 5);
        // Only the view fault is looked for; the row may break other rules as well.
        Assert.Contains(report.Errors, f => f.Rule == "view" && f.Message.Contains("outside the window"));
    }

    /// <summary>
    /// Cells are x, z pairs laid end to end. The first row is one hint at (1,1), where no button
    /// stands; the second names both buttons in winning order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, "finds no button")]
    [InlineData(new[] { 2, 1, 4, 2 }, "does not win")]
    public void Tutorial_hints_must_find_their_buttons_and_win(int[] cells, string fragment)
    {
        var level = Levels.TwoTaps();
        for (int i = 0; i + 1 < cells.Length; i += 2) level.Hints.Add(new Cell(cells[i], cells[i + 1]));
        // Turns A, B into B, A: B pushes nothing at first, then A leaves the character at (4,1),
        // one cell short of the consumer.
        if (cells.Length == 4) level.Hints.Reverse();
        // Index 0 makes this a tutorial, where hints are checked as faults.
        var report = CheckOne(level, 0);
        Assert.Contains(report.Errors, f => f.Rule == "hints" && f.Message.Contains(fragment));
    }

    [Fact]
    public void Two_files_with_one_layout_turned_and_moved_are_not_two_levels()
    {
        using var folder = new Levels.TempFolder();
        var level = Levels.TwoTaps();
        // Mirrored left to right and moved: still the same puzzle.
        var mirrored = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(8, 1), DirecType.Left), ButtonLayout.Push(new Cell(6, 2), DirecType.Back) },
            Characters = { new Cell(7, 1) },
            Consumers = { new ConsumerLayout(new Cell(6, 0), 1) },
        };
        folder.Write("Standard_5.json", LevelWriter.ToJson(level));
        // The mirror image maps x to 10 - x, and the shift by -4 brings it back near the first
        // level: A goes from (2,1) to (8,1) to (4,1). The files then share a puzzle but not their
        // coordinates.
        folder.Write("Standard_6.json", LevelWriter.ToJson(mirrored.Shifted(-4, 0)));
        var reports = Validator.Run(LevelFolder.Expand(new[] { folder.Path }), new ValidateOptions());
        // The fault is expected on the second file and must name the first.
        Assert.Contains(reports[1].Errors, f => f.Rule == "unique" && f.Message.Contains("Standard_5.json"));
    }

    /// <summary>
    /// The button at -3 pushes the character from -2 onto the first conveyor cell at -1, and the
    /// belts bring it to the consumer at 8.
    /// </summary>
    private static LevelLayout WideRow()
    {
        var level = new LevelLayout { Characters = { new Cell(-2, 0) }, Consumers = { new ConsumerLayout(new Cell(8, 0), 1) } };
        level.Buttons.Add(ButtonLayout.Push(new Cell(-3, 0), DirecType.Right));
        // Starts at -1, 2 and 5, three cells each, which fills -1 to 7 without a gap.
        for (int x = -1; x <= 7; x += 3)
        {
            level.Belts.Add(BeltLayout.Of(new Cell(x, 0), DirecType.Right));
            level.Belts.Add(BeltLayout.Of(new Cell(x + 1, 0), DirecType.Right));
            level.Belts.Add(BeltLayout.Of(new Cell(x + 2, 0), DirecType.Right));
        }
        level.Belts.RemoveAll(b => b.Position.X >= 8);
        return level;
    }

    /// <summary>
    /// The index stands in for the file number and so decides whether the tutorial rules apply. The
    /// view frame is opened for this one check and disposed after it.
    /// </summary>
    private static LevelReport CheckOne(LevelLayout level, int index)
    {
        using var frame = ViewFrame.Open();
        return Validator.CheckLevel(level, index, frame, new ValidateOptions());
    }

    /// <summary>
    /// Parses the text anew on each call, so one breakage cannot leak into the next test case.
    /// </summary>
    private static string Edit(string text, Action<JsonObject> change)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        change(root);
        return root.ToJsonString();
    }
}
