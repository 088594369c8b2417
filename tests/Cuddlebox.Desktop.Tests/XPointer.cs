using System.Diagnostics;
using System.Globalization;

namespace Cuddlebox.Desktop.Tests;

/// <summary>Real X pointer input and window lookups through xdotool.</summary>
public static class XPointer
{
    public static string? Find() => OnPath("xdotool");

    public static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);

    /// <summary>The width and height of the window's _NET_WM_ICON (read with xprop), or null when it has none or xprop is missing.</summary>
    public static (int Width, int Height)? IconSize(string window)
    {
        if (OnPath("xprop") is not { } xprop) return null;
        var (code, output) = RunTool(xprop, "-id", window, "-notype", "32c", "_NET_WM_ICON");
        var numbers = output.Split('=', 2) is [_, var values] ? values.Split(',', 3) : [];
        return code == 0 && numbers.Length >= 2
            && int.TryParse(numbers[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(numbers[1], CultureInfo.InvariantCulture, out int h)
            ? (w, h) : null;
    }

    /// <summary>The id of the first window with exactly this title, or null.</summary>
    public static string? WindowNamed(string title)
    {
        var (code, output) = Run("search", "--name", $"^{title}$");
        return code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
    }

    /// <summary>The window's position and size on the screen.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var (code, output) = Run("getwindowgeometry", "--shell", window);
        if (code != 0) throw new InvalidOperationException("xdotool getwindowgeometry failed: " + output);
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>
    /// Moves there, presses and releases the left button a few frames apart: a press and release in
    /// the same frame would reach the game as no press at all.
    /// </summary>
    public static void Click(int x, int y)
    {
        Run("mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(120);
        Run("mouseup", "1");
    }

    private static (int Code, string Output) Run(params string[] args) => RunTool(Find() ?? "xdotool", args);

    private static (int Code, string Output) RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException(tool + " " + string.Join(' ', args) + " hung");
        }
        return (p.ExitCode, output);
    }
}
