using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Host;

/// <summary>A rectangle of the desktop in screen pixels.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window opens: a first window that fits the monitor, or the place the player left
/// it, pulled back onto a monitor that still exists. Pure arithmetic, so it is tested without a
/// display; <see cref="WindowHost"/> applies it.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    /// <summary>Share of the monitor's height a first window takes, leaving room for panels and the title bar.</summary>
    public const float FirstHeightShare = 0.85f;

    /// <summary>The first window on a monitor: 9:16, at most about 85% of its height, never below the minimum.</summary>
    public static ScreenRect First(ScreenRect monitor)
    {
        int h = Math.Max(MinHeight, (int)(monitor.Height * FirstHeightShare));
        int w = Math.Max(MinWidth, (int)MathF.Round(h * Viewport.AspectWidth / (float)Viewport.AspectHeight));
        // A monitor wider than tall is the usual case; a very narrow one limits the width instead.
        if (w > monitor.Width && monitor.Width >= MinWidth)
        {
            w = monitor.Width;
            h = Math.Max(MinHeight, (int)MathF.Round(w * Viewport.AspectHeight / (float)Viewport.AspectWidth));
        }
        return Centre(w, h, monitor);
    }

    /// <summary>
    /// A saved window made to fit: at least the minimum, at most the monitor it is on, and onto the
    /// monitor that holds its centre (else the first one) so it never opens out of sight.
    /// </summary>
    public static ScreenRect Restore(ScreenRect saved, IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0) return saved with { Width = Math.Max(MinWidth, saved.Width), Height = Math.Max(MinHeight, saved.Height) };
        int cx = saved.X + saved.Width / 2, cy = saved.Y + saved.Height / 2;
        var monitor = monitors[0];
        bool onScreen = false;
        foreach (var m in monitors)
        {
            if (!m.Contains(cx, cy)) continue;
            monitor = m;
            onScreen = true;
            break;
        }
        int w = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, monitor.Width));
        int h = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, monitor.Height));
        if (!onScreen) return Centre(w, h, monitor);
        int x = Math.Clamp(saved.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - w));
        int y = Math.Clamp(saved.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - h));
        return new ScreenRect(x, y, w, h);
    }

    /// <summary>The saved window, or null when none was saved (or the entries make no sense).</summary>
    public static ScreenRect? Load(PreferencesStore prefs)
    {
        if (!prefs.HasKey(DesktopSettings.WindowWidthKey) || !prefs.HasKey(DesktopSettings.WindowHeightKey)) return null;
        var r = new ScreenRect(prefs.GetInt(DesktopSettings.WindowXKey), prefs.GetInt(DesktopSettings.WindowYKey),
            prefs.GetInt(DesktopSettings.WindowWidthKey), prefs.GetInt(DesktopSettings.WindowHeightKey));
        if (r.Width <= 0 || r.Height <= 0 || r.Width > 16384 || r.Height > 16384)
        {
            Log.Warning($"Saved window size {r.Width}x{r.Height} is not usable; the window opens at its first size.");
            return null;
        }
        return r;
    }

    public static void Save(PreferencesStore prefs, ScreenRect r)
    {
        // Unchanged values are not written again, so a still window costs the save nothing.
        Put(prefs, DesktopSettings.WindowXKey, r.X);
        Put(prefs, DesktopSettings.WindowYKey, r.Y);
        Put(prefs, DesktopSettings.WindowWidthKey, r.Width);
        Put(prefs, DesktopSettings.WindowHeightKey, r.Height);
    }

    private static void Put(PreferencesStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key) != value) prefs.SetInt(key, value);
    }

    public static ScreenRect Centre(int w, int h, ScreenRect monitor) =>
        new(monitor.X + Math.Max(0, (monitor.Width - w) / 2), monitor.Y + Math.Max(0, (monitor.Height - h) / 2), w, h);
}
