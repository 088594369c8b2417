using System.Diagnostics;

namespace Cuddlebox.Desktop.Tests;

/// <summary>A window test that needs a display and xdotool; without them it reports Skipped.</summary>
public sealed class XWindowFactAttribute : FactAttribute
{
    public XWindowFactAttribute() => Skip = XScreen.SkipReason;
}

/// <summary>The same, for a table of cases.</summary>
public sealed class XWindowTheoryAttribute : TheoryAttribute
{
    public XWindowTheoryAttribute() => Skip = XScreen.SkipReason;
}

/// <summary>
/// A private virtual screen of a chosen size, with the desktop program running on it and
/// xdotool to press real X keys and move the real X pointer.
/// </summary>
public sealed class XScreen : IDisposable
{
    private static int _nextDisplay = 180 + Environment.ProcessId % 500;
    private readonly Process _server;
    private Process? _game;
    private readonly System.Text.StringBuilder _gameErrors = new();

    public XScreen(int width, int height)
    {
        Width = width;
        Height = height;
        for (int attempt = 0; ; attempt++)
        {
            int number = Interlocked.Increment(ref _nextDisplay);
            // A number another server holds would hand us its socket and its screen.
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            Display = ":" + number;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { Display, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            _server = Process.Start(start)!;
            _server.BeginErrorReadLine();
            _server.BeginOutputReadLine();
            string socket = "/tmp/.X11-unix/X" + Display[1..];
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(socket) && !_server.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            // The socket appears before the server takes clients; on a loaded machine a game started
            // then finds no display and exits.
            while (!_server.HasExited && DateTime.UtcNow < until && !Answers()) Thread.Sleep(100);
            if (!_server.HasExited && Answers()) return;
            if (!_server.HasExited) _server.Kill();
            if (attempt >= 5) throw new InvalidOperationException("Could not start a virtual screen");
        }
    }

    private bool Answers() => Xdo("getdisplaygeometry").Trim().Length > 0;

    public static bool ToolsPresent => OnPath("xdotool") && OnPath("Xvfb");

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        !DesktopProcess.HasDisplay ? "No display: the window test was not run (CI runs it under Xvfb)."
        : !ToolsPresent ? "xdotool or Xvfb is missing: the window test was not run (apt-get install -y xdotool xvfb)."
        : null;

    public string Display { get; private set; }
    public int Width { get; }
    public int Height { get; }
    public string? WindowId { get; private set; }

    private string GameErrors { get { lock (_gameErrors) return _gameErrors.ToString(); } }

    /// <summary>The folder the program is started in; the test's own when null.</summary>
    public string? WorkingDirectory { get; set; }

    /// <summary>Starts the desktop program on this screen and waits for its window.</summary>
    public void Launch(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (WorkingDirectory is not null) start.WorkingDirectory = WorkingDirectory;
        start.Environment["DISPLAY"] = Display;
        start.ArgumentList.Add(DesktopProcess.Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        _game = Process.Start(start)!;
        _game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_gameErrors) _gameErrors.AppendLine(e.Data); };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            string found = Xdo("search", "--onlyvisible", "--name", "^Cuddlebox$").Trim();
            if (found.Length > 0)
            {
                WindowId = found.Split('\n')[0];
                return;
            }
            if (_game.HasExited) throw new InvalidOperationException($"The game exited with {_game.ExitCode} before its window showed: {GameErrors}");
            Thread.Sleep(200);
        }
        throw new TimeoutException("The game's window never showed");
    }

    /// <summary>The window's place and size as X sees it.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Xdo("getwindowgeometry", "--shell", WindowId!).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Presses keys (xdotool names: "F11", "alt+Return", "Down") into the focused window, then lets frames pass.</summary>
    public void Keys(params string[] keys)
    {
        Xdo("windowfocus", "--sync", WindowId!);
        foreach (var key in keys)
        {
            Xdo("key", "--clearmodifiers", key);
            Thread.Sleep(250);
        }
    }

    /// <summary>Moves the real pointer to a point of the window and clicks.</summary>
    public void Click(int x, int y)
    {
        Xdo("mousemove", "--window", WindowId!, x.ToString(), y.ToString());
        Thread.Sleep(150);
        Xdo("click", "1");
        Thread.Sleep(250);
    }

    /// <summary>Waits for the program to end (after the keys that quit it); its exit code.</summary>
    public int WaitForExit()
    {
        if (_game is null) return -1;
        if (!_game.WaitForExit(30_000))
        {
            _game.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit");
        }
        int code = _game.ExitCode;
        _game.Dispose();
        _game = null;
        WindowId = null;
        return code;
    }

    public string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill(entireProcessTree: true);
        _game?.Dispose();
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}
