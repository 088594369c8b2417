/*
 * Tests turning command-line arguments into desktop options. Parse returns one result with three
 * outcomes: options, a request for help, or an error message. The tests check that the outcomes do
 * not mix, so an error comes with neither options nor help.
 */
using Cuddlebox.Desktop.Cli;

namespace Cuddlebox.Desktop.Tests;

public class OptionParserTests
{
    [Fact]
    public void No_arguments_give_a_normal_session()
    {
        var r = OptionParser.Parse([]);
        // Compares the whole result with a fresh DesktopOptions, then pins the defaults that
        // matter by value, since the first check would still pass if a default changed.
        Assert.Equal(new DesktopOptions(), r.Options);
        Assert.Equal(540, r.Options!.WindowWidth);
        Assert.Equal(960, r.Options.WindowHeight);
        Assert.Null(r.Options.FrameLimit);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--level", "3", "--help")]
    public void Help_wins(params string[] args)
    {
        // Help is honoured even after another option has been read, as in the last case.
        var r = OptionParser.Parse(args);
        Assert.True(r.ShowHelp);
        Assert.Null(r.Error);
    }

    /// <summary>
    /// Each row gives the arguments, the field to look at and its value. Values may follow a space
    /// or an equals sign, and a repeated option takes its last value. Both frame options set
    /// FrameLimit, so 5 then 7 gives 7. A leading dash does not stop -42 from being read as a
    /// value.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, object?>, object?> Valid => new()
    {
        { ["--data-dir", "/tmp/x"], o => o.DataDir, "/tmp/x" },
        { ["--data-dir=/tmp/y"], o => o.DataDir, "/tmp/y" },
        { ["--seed", "-42"], o => o.Seed, -42 },
        { ["--windowed", "720x1280"], o => (o.WindowWidth, o.WindowHeight), (720, 1280) },
        { ["--windowed=100X100"], o => (o.WindowWidth, o.WindowHeight), (100, 100) },
        { ["--frames", "30"], o => o.FrameLimit, 30 },
        { ["--bench-frames", "300"], o => o.FrameLimit, 300 },
        { ["--frames", "5", "--bench-frames", "7"], o => o.FrameLimit, 7 },
        { ["--screenshot", "out/a.PNG"], o => o.Screenshot, "out/a.PNG" },
        { ["--level", "0"], o => o.Level, 0 },
        { ["--level", "3", "--level", "9"], o => o.Level, 9 },
        { ["--ads", "instant"], o => o.Ads, "instant" },
        { ["--ads", "off"], o => o.Ads, "off" },
        { ["--scene", "showcase"], o => o.Scene, "showcase" },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_options_are_read(string[] args, Func<DesktopOptions, object?> field, object? expected)
    {
        var r = OptionParser.Parse(args);
        // Checked first so that a refused row shows its error message instead of failing on null
        // options.
        Assert.Null(r.Error);
        Assert.Equal(expected, field(r.Options!));
    }

    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("Unexpected argument 'play'", "play")]
    [InlineData("Unexpected argument '-x'", "-x")]
    [InlineData("'--level' needs a value", "--level")]
    [InlineData("'--level' needs a level number", "--level", "-1")]
    [InlineData("'--level' needs a level number", "--level", "two")]
    [InlineData("'--seed' needs a whole number", "--seed", "1.5")]
    [InlineData("'--seed' needs a whole number", "--seed", "99999999999")]
    [InlineData("'--frames' needs a frame count", "--frames", "0")]
    [InlineData("'--bench-frames' needs a frame count", "--bench-frames", "many")]
    [InlineData("'--windowed' needs a size", "--windowed", "540")]
    [InlineData("'--windowed' needs a size", "--windowed", "50x960")]
    [InlineData("'--windowed' needs a size", "--windowed", "540x960x2")]
    [InlineData("'--windowed' needs a size", "--windowed", "-540x960")]
    [InlineData("'--ads' must be one of simulated, instant, off", "--ads", "always")]
    [InlineData("Unknown scene 'town'", "--scene", "town")]
    [InlineData("'--screenshot' needs a .png file name", "--screenshot", "shot.jpg")]
    [InlineData("'--data-dir' needs a folder", "--data-dir=")]
    public void Bad_input_is_a_clear_error(string message, params string[] args)
    {
        // The message comes first in each row because params must be last, and it need only be
        // part of the error. Sizes have a lower limit: 50x960 is refused, while 100x100 passes
        // above. The seed 99999999999 does not fit an int and must be reported, not wrapped. An
        // empty value after the equals sign counts as missing.
        var r = OptionParser.Parse(args);
        Assert.Null(r.Options);
        Assert.False(r.ShowHelp);
        Assert.Contains(message, r.Error);
    }
}
