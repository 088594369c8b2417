using Cuddlebox.Desktop.Cli;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// The window's size, place and fullscreen state on the real desktop: opens it fitted to the
/// monitor (or where it was left), follows the saved fullscreen switch that keys and the settings
/// window flip, and keeps the windowed size and place in the save.
/// </summary>
public sealed class WindowHost(DesktopOptions options, PreferencesStore prefs)
{
    private ScreenRect? _lastWindowed;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window hidden, places it, then shows it; false without a display.</summary>
    public bool Open(ConfigFlags flags)
    {
        // Monitors can only be asked once the window system is up, so place the window before showing it.
        Raylib.SetConfigFlags(flags | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Cuddlebox");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);

        var monitors = Monitors();
        ScreenRect? target = null;
        // --windowed WxH wins over the save: the exact size asked for, centred.
        if (options.WindowSizeGiven)
        {
            if (monitors.Count > 0) target = WindowPlacement.Centre(options.WindowWidth, options.WindowHeight, monitors[0]);
        }
        else if (WindowPlacement.Load(prefs) is { } saved) target = WindowPlacement.Restore(saved, monitors);
        else if (monitors.Count > 0) target = WindowPlacement.First(monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)]);

        if (target is { } t)
        {
            Raylib.SetWindowSize(t.Width, t.Height);
            Raylib.SetWindowPosition(t.X, t.Y);
            Log.Info($"Window {t.Width}x{t.Height} at ({t.X}, {t.Y})");
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (!options.WindowSizeGiven && prefs.GetInt(DesktopSettings.FullscreenKey, 0) == 1) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Once a frame: follow the fullscreen switch and remember the windowed place.</summary>
    public void Follow()
    {
        bool wanted = prefs.GetInt(DesktopSettings.FullscreenKey, 0) == 1;
        if (wanted != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            Log.Info(wanted ? "Fullscreen on" : "Fullscreen off");
        }
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var pos = Raylib.GetWindowPosition();
        var now = new ScreenRect((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now == _lastWindowed) return;
        _lastWindowed = now;
        // A size forced by --windowed is a one-off (tests, screenshots): it does not replace the player's window.
        if (!options.WindowSizeGiven) WindowPlacement.Save(prefs, now);
    }

    private static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenRect((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }
}
