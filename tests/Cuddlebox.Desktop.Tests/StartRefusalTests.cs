namespace Cuddlebox.Desktop.Tests;

/// <summary>
/// Starts that cannot go ahead end with one clear line and an exit code, never a crash. The
/// data-folder cases run with no display at all: answering 2 rather than "no display" proves
/// they are refused before any window is tried.
/// </summary>
public class StartRefusalTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "--data-dir=FILE", "is a file, not a folder" },
        { "--data-dir=FILE/save", "is a file, not a folder" },
        { "--data-dir=/proc/cuddlebox", "cannot be used" },
        { "XDG_DATA_HOME=FILE", "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_exits_2_with_one_line_before_any_window(string setting, string reason)
    {
        using var temp = new TempDir();
        string file = Path.Combine(temp.Path, "file");
        File.WriteAllText(file, "in the way");
        var (name, value) = (setting.Split('=')[0], setting.Split('=')[1].Replace("FILE", file));
        var environment = new Dictionary<string, string?>(DesktopProcess.WithoutDisplay);
        var args = new List<string> { "--frames", "5" };
        if (name == "--data-dir") args.AddRange(["--data-dir", value]);
        else environment[name] = value;

        var r = DesktopProcess.Run(Timeout, environment, [.. args]);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        string line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cuddlebox: the data folder ", line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain("   at ", r.Output + r.Error);
    }

    [Fact]
    public void No_display_exits_1_with_one_line_and_no_crash()
    {
        using var temp = new TempDir();
        var r = DesktopProcess.Run(Timeout, DesktopProcess.WithoutDisplay, "--frames", "5", "--data-dir", temp.Path);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Equal("Cuddlebox: no display found (DISPLAY / WAYLAND_DISPLAY not set)", r.Error.Trim());
    }

    [XvfbFact]
    public void A_display_without_OpenGL_exits_1_with_one_line_and_no_crash()
    {
        // A virtual display of its own, started without GLX: there is a display, but no OpenGL on it.
        using var temp = new TempDir();
        // xvfb-run -a can race other servers starting on a busy machine for a display number, and
        // then says so on stderr: a run with lines the game did not print is tried again (a game
        // that prints them every time still fails below).
        var r = DesktopProcess.RunUnder(Timeout, [XvfbFactAttribute.XvfbRun, "-a", "-s", "-screen 0 640x480x24 -extension GLX"],
            "--frames", "5", "--data-dir", temp.Path);
        for (int attempt = 1; attempt < 4 && NotAllTheGames(r.Error); attempt++)
            r = DesktopProcess.RunUnder(Timeout, [XvfbFactAttribute.XvfbRun, "-a", "-s", "-screen 0 640x480x24 -extension GLX"],
                "--frames", "5", "--data-dir", temp.Path);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.StartsWith("Cuddlebox: could not create an OpenGL 3.3 context (", r.Error.Trim());
        Assert.Single(r.Error.Trim().Split('\n'));
    }

    private static bool NotAllTheGames(string stderr) =>
        stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Any(l => !l.StartsWith("Cuddlebox:", StringComparison.Ordinal));
}
