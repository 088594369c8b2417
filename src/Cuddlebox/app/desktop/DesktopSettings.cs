namespace Cuddlebox.App;

/// <summary>
/// Saved switches that only a desktop window has. The game writes them (keys, the settings
/// window) and the window host follows them, so both sides meet in the store.
/// </summary>
public static class DesktopSettings
{
    public const string FullscreenKey = "DesktopFullscreen";
    public const string MuteInBackgroundKey = "DesktopMuteInBackground";
    public const string WindowXKey = "DesktopWindowX";
    public const string WindowYKey = "DesktopWindowY";
    public const string WindowWidthKey = "DesktopWindowWidth";
    public const string WindowHeightKey = "DesktopWindowHeight";

    public static bool Fullscreen
    {
        get => LocalSave.GetBool(FullscreenKey, false);
        set => LocalSave.SetBool(FullscreenKey, value);
    }

    public static bool MuteInBackground
    {
        get => LocalSave.GetBool(MuteInBackgroundKey, true);
        set => LocalSave.SetBool(MuteInBackgroundKey, value);
    }
}
