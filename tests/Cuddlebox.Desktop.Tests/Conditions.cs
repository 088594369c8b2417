namespace Cuddlebox.Desktop.Tests;

/// <summary>A test that opens a real window: reported as skipped, not passed, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopProcess.HasDisplay) Skip = "No DISPLAY: run under a display (CI uses xvfb-run).";
    }
}

/// <summary>
/// A test of a built release: runs when CUDDLEBOX_RELEASE_DIR names an unpacked linux-x64 build and
/// a display and xdotool are there (.ci/run sets it up); skipped otherwise.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "CUDDLEBOX_RELEASE_DIR";

    public ReleaseFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"{Variable} is not set (tools/release linux-x64, then unpack).";
        else if (!DesktopProcess.HasDisplay) Skip = "No DISPLAY: run under a display (CI uses xvfb-run).";
        else if (XPointer.Find() is null) Skip = "xdotool is not installed.";
    }
}
