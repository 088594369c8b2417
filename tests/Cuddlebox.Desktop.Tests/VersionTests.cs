/*
 * Checks how the version text is shortened, and that --version works both in the option parser and
 * in a real run of the program.
 */
using Cuddlebox.Desktop.Cli;

namespace Cuddlebox.Desktop.Tests;

public class VersionTests
{
    /// <summary>
    /// Only the part after the plus sign is cut, to seven characters; "abc" is shorter and stays
    /// whole. Null and empty text become 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("0.1.0-alpha.0.23+4576792aa0e3b7b3c1d2e8f90123456789abcdef", "0.1.0-alpha.0.23+4576792")]
    [InlineData("1.2.3+abc", "1.2.3+abc")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void The_commit_part_is_kept_short(string? informational, string expected)
    {
        Assert.Equal(expected, GameVersion.Shorten(informational));
    }

    [Fact]
    public void Version_option_prints_the_version_and_exits_0()
    {
        var r = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--version");
        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"^Cuddlebox \d+\.\d+\.\d+\S*\s*$", r.Output);
        Assert.Equal(GameVersion.Banner, r.Output.Trim());
    }

    [Fact]
    public void Version_is_parsed_like_any_flag()
    {
        Assert.True(OptionParser.Parse(["--version"]).Options!.ShowVersion);
        // --version does not end parsing early: an unknown flag after it is still an error.
        Assert.True(OptionParser.Parse(["--version", "--bogus"]).IsError);
    }
}
