/*
 * Runs the desktop program on small tap list files and checks its exit code and output: 1 when a
 * level is lost, 2 when the list cannot be played.
 */
namespace Cuddlebox.Desktop.Tests;

/// <summary>--autoplay plays a tap list headless (no window) and says by its exit code whether all was won.</summary>
public class AutoplayOptionTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void Each_level_gets_a_line_and_one_lost_level_fails_the_run()
    {
        using var dir = new TempDir();
        string list = Path.Combine(dir.Path, "taps.txt");
        // Level 1 wins by A then B; B then A leaves the level unwon.
        File.WriteAllText(list, "# two levels\n1: 0 1\n3: 1 0\n");

        var r = DesktopProcess.Run(Timeout, "--autoplay", list);

        // Assert.True is used so that a failure message carries the program's output and errors.
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var lines = r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line for each of the two levels plus the summary; the # line yields none.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level 1: won by A B in ", lines[0]);
        Assert.StartsWith("level 3: FAILED (B A): ", lines[1]);
        Assert.Equal("autoplay: 1 won, 1 failed", lines[2]);
    }

    [Theory]
    [InlineData("1: 0 x\n", "line 1: \"x\" is not a button index")]
    [InlineData("# nothing\n", "names no level")]
    [InlineData(null, "cannot read the tap list")]
    public void A_tap_list_that_cannot_be_played_exits_with_code_2(string? text, string message)
    {
        using var dir = new TempDir();
        string list = Path.Combine(dir.Path, "taps.txt");
        // A null text leaves the file unwritten, which tests the unreadable list.
        if (text is not null) File.WriteAllText(list, text);

        var r = DesktopProcess.Run(Timeout, "--autoplay", list);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Error);
        // Even "1: 0 x", whose first index is valid, must print no level line.
        Assert.Equal("", r.Output);
    }
}
