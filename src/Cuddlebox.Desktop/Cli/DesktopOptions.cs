namespace Cuddlebox.Desktop.Cli;

/// <summary>What the command line asked for. Defaults are a normal play session.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Print the version and exit.</summary>
    public bool ShowVersion { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    /// <summary>The size came from --windowed: it wins over the saved window and is not saved.</summary>
    public bool WindowSizeGiven { get; init; }
    /// <summary>Run this many frames, then quit as if the window was closed.</summary>
    public int? Frames { get; init; }
    /// <summary>Save the last frame as a PNG here before quitting.</summary>
    public string? Screenshot { get; init; }
    public int? Level { get; init; }
    /// <summary>"simulated", "instant" or "off"; null leaves the game's default.</summary>
    public string? Ads { get; init; }
    /// <summary>A developer scene instead of the game ("showcase").</summary>
    public string? Scene { get; init; }
    /// <summary>Run this many frames uncapped and print start-up and frame-time figures.</summary>
    public int? BenchFrames { get; init; }
    /// <summary>A tap list: play its levels headless (no window), print a line each, and exit.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Keep this file listing what can be tapped, in window pixels, for scripts that drive the window.</summary>
    public string? UiRects { get; init; }

    /// <summary>Frames to run before quitting, if the session is bounded.</summary>
    public int? FrameLimit => BenchFrames ?? Frames;
}
