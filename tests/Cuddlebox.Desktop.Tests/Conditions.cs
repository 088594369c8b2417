namespace Cuddlebox.Desktop.Tests;

/// <summary>A test that needs a display: without one it is reported as skipped, never as passed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "No display (DISPLAY / WAYLAND_DISPLAY): the window is not opened. CI runs this under Xvfb.";

    public WindowFactAttribute()
    {
        if (!DesktopProcess.HasDisplay) Skip = NoDisplay;
    }
}

/// <summary>A table of cases that needs a display: skipped without one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopProcess.HasDisplay) Skip = WindowFactAttribute.NoDisplay;
    }
}

/// <summary>A test that starts a virtual display of its own: skipped where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public const string XvfbRun = "/usr/bin/xvfb-run";

    public XvfbFactAttribute()
    {
        if (!File.Exists(XvfbRun)) Skip = $"{XvfbRun} is not installed (package xvfb); CI has it.";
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
        else if (!DesktopProcess.HasDisplay) Skip = WindowFactAttribute.NoDisplay;
        else if (XPointer.Find() is null) Skip = "xdotool is not installed.";
    }
}
