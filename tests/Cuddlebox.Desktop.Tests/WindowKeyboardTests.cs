using Cuddlebox.Engine;
using Xunit.Abstractions;

namespace Cuddlebox.Desktop.Tests;

/// <summary>
/// The real window on virtual screens of laptop sizes, driven by real X key presses and pointer
/// moves from xdotool: what the player's keyboard does reaches the game.
/// </summary>
[Collection("Window")]
public class WindowKeyboardTests(ITestOutputHelper output)
{
    private static string Read(string dir, string file)
    {
        string path = Path.Combine(dir, file);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private static void Wait(float seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Home screen: back asks, the first Enter rings Quit, the second quits.</summary>
    private static void QuitFromHome(XScreen x)
    {
        x.Keys("Escape");
        Wait(0.8f);
        x.Keys("Return", "Return");
    }

    [XWindowTheory]
    [InlineData(1366, 768)]
    [InlineData(1280, 720)]
    public void TheFirstWindowFitsALaptopScreenAndComesBackWhereItWasLeft(int width, int height)
    {
        using var dir = new TempDir();
        using var x = new XScreen(width, height);
        x.Launch("--data-dir", dir.Path, "--ads", "instant");
        Wait(2);
        var g = x.Geometry();
        output.WriteLine($"first window on {width}x{height}: {g}");
        Assert.InRange(g.Height, 320, (int)(height * 0.86f));
        Assert.InRange(g.X, 0, width - g.Width);
        Assert.InRange(g.Y, 0, height - g.Height);
        Assert.InRange(g.Width * 16, g.Height * 9 - 16, g.Height * 9 + 16);

        // Move and resize it, quit by the keyboard, start again: it opens where it was left.
        x.Xdo("windowmove", x.WindowId!, "40", "30");
        x.Xdo("windowsize", x.WindowId!, "300", "560");
        Wait(1.5f);
        QuitFromHome(x);
        Assert.Equal(0, x.WaitForExit());

        x.Launch("--data-dir", dir.Path, "--ads", "instant");
        Wait(2);
        var again = x.Geometry();
        output.WriteLine($"second start: {again}");
        Assert.Equal((40, 30, 300, 560), again);
    }

    // raylib saves a picture of its own on F12 wherever the game was started: it must land in the data folder.
    [XWindowFact]
    public void F12SavesOnePictureInTheDataFolderAndNothingWhereTheGameWasStarted()
    {
        using var dir = new TempDir();
        using var started = new TempDir();
        using var x = new XScreen(1280, 1024) { WorkingDirectory = started.Path };
        x.Launch("--data-dir", dir.Path, "--ads", "instant");
        Wait(2);
        // Held over a few frames: raylib sees its own F12 only as a change between two frames.
        x.Xdo("windowfocus", "--sync", x.WindowId!);
        x.Xdo("keydown", "F12");
        Wait(0.15f);
        x.Xdo("keyup", "F12");
        Wait(1);
        QuitFromHome(x);
        Assert.Equal(0, x.WaitForExit());

        Assert.Empty(Directory.GetFiles(started.Path));
        Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "screenshots"), "cuddlebox-*.png"));
        Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "cache", "raylib"), "screenshot*.png"));
    }

    [XWindowFact]
    public void F11AndAltEnterToggleFullscreenAndItIsRemembered()
    {
        using var dir = new TempDir();
        using var x = new XScreen(1280, 720);
        x.Launch("--data-dir", dir.Path, "--ads", "instant");
        Wait(2);
        var windowed = x.Geometry();

        x.Keys("F11");
        Wait(1);
        var full = x.Geometry();
        Assert.Equal((1280, 720), (full.Width, full.Height));

        x.Keys("alt+Return");
        Wait(1);
        Assert.Equal((windowed.Width, windowed.Height), (x.Geometry().Width, x.Geometry().Height));

        x.Keys("F11");
        Wait(1.5f);
        QuitFromHome(x);
        Assert.Equal(0, x.WaitForExit());
        Assert.Contains("\"DesktopFullscreen\"", Read(dir.Path, "prefs.json"));

        x.Launch("--data-dir", dir.Path, "--ads", "instant");
        Wait(2);
        Assert.Equal((1280, 720), (x.Geometry().Width, x.Geometry().Height));
    }

    [XWindowFact]
    public void ArrowsAndEnterAloneWinLevelZeroAndGoOn()
    {
        using var dir = new TempDir();
        using var x = new XScreen(1366, 768);
        x.Launch("--data-dir", dir.Path, "--ads", "instant");
        Wait(2.5f);
        // The first key rings Play; Enter starts level 0; the first arrow rings its one button; Enter pushes it.
        x.Keys("Down", "Return");
        Wait(1.5f);
        x.Keys("Down", "Return");
        Wait(5);
        // The win screen: the first key rings Next, Enter goes on (and the win is reported).
        x.Keys("Down", "Return");
        Wait(2);
        string events = Read(dir.Path, "analytics.jsonl");
        output.WriteLine(events);
        Assert.Contains("Level_Complete", events);
    }

    [XWindowFact]
    public void EscapeClosesTheTownsPurchasePanel()
    {
        using var dir = new TempDir();
        using (var prefs = PreferencesStore.OpenFile(dir.Path))
        {
            prefs.SetInt("GameLevel", 5);
            prefs.SetInt("ISUNLOCK5", 1);
            prefs.Flush();
        }
        using var x = new XScreen(1366, 768);
        x.Launch("--data-dir", dir.Path, "--ads", "instant", "--windowed", "360x640");
        Wait(2.5f);
        Assert.Contains("Window 360x640", Read(dir.Path, "cuddlebox.log"));
        // Into the town by keys: the first key rings Play, Left moves to the town button; then the building in sight.
        x.Keys("Down", "Left", "Return");
        Wait(1.5f);
        x.Keys("Up", "Return");
        Wait(1.5f);
        string before = Read(dir.Path, "cuddlebox.log");
        Assert.Contains("Town panel up", before);
        x.Keys("Escape");
        Wait(1);
        Assert.Contains("Town panel down", Read(dir.Path, "cuddlebox.log"));
    }
}
