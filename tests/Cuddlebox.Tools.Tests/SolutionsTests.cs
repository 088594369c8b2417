/*
 * Checks the tap list on both sides: what SolutionsCommand writes and what TapList reads. The
 * fixture is compared with a fresh run over the shipped levels, so a changed level makes the
 * stored text stale and the test fails. The remaining tests use small hand-written lists to fix
 * the format, its tolerance for line endings and blanks, and its error messages.
 */
using Cuddlebox.Headless;
using Cuddlebox.Tools.Commands;
using Cuddlebox.Tools.Content;

namespace Cuddlebox.Tools.Tests;

/// <summary>The tap list the desktop's --autoplay plays: how it reads, and that the shipped one is current.</summary>
public class SolutionsTests
{
    [Fact]
    public void The_shipped_tap_list_is_what_the_solutions_command_makes_now()
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "level-taps.txt"));
        var o = new StringWriter();
        // Without file arguments the command covers the shipped folder.
        Assert.Equal(0, SolutionsCommand.Run(new Args(Array.Empty<string>()), o));
        // A level changed: run "cuddlebox-tools solutions --out tests/Cuddlebox.Desktop.Tests/Fixtures/level-taps.txt".
        Assert.Equal(shipped, o.ToString());

        var list = TapList.Parse(shipped);
        // Level numbers must run from 0 upwards in order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(0, LevelFolder.LevelCount), list.Levels.Select(l => l.Level));
    }

    [Fact]
    public void A_tutorial_taps_its_hints()
    {
        // Level 19 is a tutorial, so its line must come from the hints, not from a search.
        var taps = SolutionsCommand.Find(Path.Combine(LevelFolder.Default(), LevelFolder.FileName(19))).Taps!;
        var level = LevelReader.ReadFile(Path.Combine(LevelFolder.Default(), LevelFolder.FileName(19))).Level!;
        Assert.Equal(level.HintTaps(), taps.Taps);
    }

    [Fact]
    public void A_tap_list_reads_back_what_it_wrote()
    {
        var levels = new[] { new LevelTaps(3, [0, 2, 1]), new LevelTaps(40, [27]) };
        string text = TapList.Format(levels, "two levels\nby hand");
        Assert.StartsWith("# two levels\n# by hand\n3: 0 2 1\n", text);
        // Carriage returns and trailing blank lines must not change what is read.
        var back = TapList.Parse(text.Replace("\n", "\r\n") + "\n  \n");
        // Taps are joined into text because a list inside a tuple would be compared by reference.
        Assert.Equal(levels.Select(l => (l.Level, string.Join(",", l.Taps))), back.Levels.Select(l => (l.Level, string.Join(",", l.Taps))));
    }

    [Theory]
    [InlineData("0 1 2", "line 1: expected \"LEVEL: TAP TAP …\"")]
    [InlineData("x: 1", "line 1: expected")]
    [InlineData("# ok\n4: 1 b", "line 2: \"b\" is not a button index")]
    [InlineData("4: -1", "line 1: \"-1\" is not a button index")]
    [InlineData("4:", "line 1: level 4 has no taps")]
    [InlineData("4: 1\n4: 2", "line 2: level 4 is listed twice")]
    public void A_bad_line_is_named_with_its_number(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => TapList.Parse(text));
        Assert.StartsWith(message, e.Message);
    }
}
