namespace Cuddlebox.App;

/// <summary>
/// Saved switches that only a desktop window has. The game writes them (keys, the settings
/// window) and the window host follows them, so both sides meet in the store.
/// </summary>
public static class DesktopSettings
{
    public const string FullscreenKey = "DesktopFullscreen";
    public const string MuteInBackgroundKey = "DesktopMuteInBackground";
    public const string SharperEdgesKey = "DesktopSharperEdges";
    public const string WindowXKey = "DesktopWindowX";
    public const string WindowYKey = "DesktopWindowY";
    public const string WindowWidthKey = "DesktopWindowWidth";
    public const string WindowHeightKey = "DesktopWindowHeight";

    public static bool Fullscreen
    {
        get => LocalSave.GetBool(FullscreenKey, false);
        set => LocalSave.SetBool(FullscreenKey, value);
    }

    /// <summary>2× supersampling instead of the cheap edge filter: smoother, and much slower.</summary>
    public static bool SharperEdges
    {
        get => LocalSave.GetBool(SharperEdgesKey, false);
        set => LocalSave.SetBool(SharperEdgesKey, value);
    }

    public static bool MuteInBackground
    {
        get => LocalSave.GetBool(MuteInBackgroundKey, true);
        set => LocalSave.SetBool(MuteInBackgroundKey, value);
    }
}
