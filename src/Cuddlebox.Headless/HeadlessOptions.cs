using Cuddlebox.Engine;

namespace Cuddlebox.Testing;

/// <summary>How <see cref="HeadlessGame.Start"/> sets up the runtime.</summary>
public sealed class HeadlessOptions
{
    /// <summary>A Monday morning, so tests do not depend on the real date.</summary>
    public static readonly DateTime DefaultStartUtc = new(2025, 3, 3, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>False for engine-only tests: the game is not booted.</summary>
    public bool BootGame { get; init; } = true;
    public GameOptions? Game { get; init; }
    public int Seed { get; init; } = 1;
    public DateTime StartUtc { get; init; } = DefaultStartUtc;
    /// <summary>Local time is UTC plus this.</summary>
    public TimeSpan LocalOffset { get; init; } = TimeSpan.Zero;
    /// <summary>The wall clock moves on with every simulated frame (true) or only when the test moves it.</summary>
    public bool WallClockFollowsFrames { get; init; } = true;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    /// <summary>A store to start from (a "restart" with saved progress); a fresh in-memory one by default.</summary>
    public PreferencesStore? Preferences { get; init; }
    /// <summary>The audio backend; the null backend by default.</summary>
    public IAudioBackend? Audio { get; init; }
    /// <summary>
    /// What the window manager logs when a board runs without the windows a battle opens (end of
    /// level, the town, the mode windows): a board-only run names these in <see cref="AllowedErrors"/>.
    /// </summary>
    public static readonly IReadOnlyList<string> WindowsLeftOut =
    [
        "Failed UIPrb_Local from ui/Win_", "无法获得窗口", "open window fail window is null",
    ];

    /// <summary>Fragments of error lines the run logs on purpose; any other error fails it on dispose.</summary>
    public IReadOnlyList<string> AllowedErrors { get; init; } = [];
    /// <summary>False when the caller reads <see cref="HeadlessGame.UnexpectedErrors"/> itself instead of dispose throwing.</summary>
    public bool FailOnErrors { get; init; } = true;
}
