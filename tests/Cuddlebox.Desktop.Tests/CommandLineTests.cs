/*
 * Starts the built desktop program through DesktopProcess.Run and checks its exit code and which
 * stream it wrote to, so option parsing, messages and exit status are tested together.
 */
namespace Cuddlebox.Desktop.Tests;

/// <summary>The program's command line, run for real (no window is opened for these).</summary>
public class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("'--windowed' needs a size", "--windowed", "big")]
    public void Bad_options_exit_with_code_2_and_the_usage(string message, params string[] args)
    {
        var r = DesktopProcess.Run(Timeout, args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Error);
        Assert.Contains("Usage:", r.Error);
        // An empty standard output shows that the message and the usage went to standard error
        // alone, unlike --help, which prints to standard output.
        Assert.Equal("", r.Output);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var r = DesktopProcess.Run(Timeout, "--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--data-dir DIR", r.Output);
        Assert.Contains("--screenshot", r.Output);
    }
}
