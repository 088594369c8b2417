namespace Cuddlebox.Desktop.Host;

/// <summary>How much of a frame the window does, by whether the player is looking at it.</summary>
public enum FrameMode
{
    /// <summary>Focused: the full frame rate.</summary>
    Full,
    /// <summary>Visible but not focused: the game runs on, drawn a few times a second.</summary>
    Background,
    /// <summary>Minimised: the game runs on and nothing is drawn.</summary>
    Hidden,
}

/// <summary>The window's frame rate and sound in the background. Pure, so it is tested without a window.</summary>
public static class FocusThrottle
{
    public const int FullFps = 60;
    public const int BackgroundFps = 10;
    /// <summary>Seconds a hidden window sleeps between game steps.</summary>
    public const float HiddenStepSeconds = 0.1f;

    public static FrameMode ModeFor(bool focused, bool minimised) =>
        minimised ? FrameMode.Hidden : focused ? FrameMode.Full : FrameMode.Background;

    public static int FpsFor(FrameMode mode) => mode == FrameMode.Full ? FullFps : BackgroundFps;

    /// <summary>Silent while the player is elsewhere, if they asked for it.</summary>
    public static bool Muted(FrameMode mode, bool muteInBackground) => muteInBackground && mode != FrameMode.Full;
}
