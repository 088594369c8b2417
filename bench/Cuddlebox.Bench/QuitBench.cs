/*
 * Times how long programs take to end after their window is asked to close. Run reads the options,
 * obtains the game and the bare window program, then in each round closes the bare window, the
 * game at its home screen and the game in a level. Close handles one such start: it polls WindowOf
 * until the process has a window, lets it settle, sends the request through X11 and waits for the
 * exit. A null from Close abandons the whole benchmark without figures; otherwise Print reports
 * medians and their ratio to the bare window.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Cuddlebox.Bench;

/// <summary>
/// How long a closed window keeps its process alive: the game is started on its home screen (or
/// in a level), left for a moment, then closed as a window manager's close button does
/// (WM_DELETE_WINDOW), and the time until the process has ended is taken; the quit-time save
/// is checked to be on disk. A bare raylib window that waits to be closed runs alternately as the
/// yardstick. Needs an X display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Cuddlebox.Bench -- quit [--runs N] [--game PATH]</c>
/// (PATH a .dll run with dotnet, or an executable such as a Native AOT build).
/// </summary>
public static class QuitBench
{
    private const int DefaultRuns = 10;
    /// <summary>
    /// Applied twice per start, once to the window's appearance and once to the process's end.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Run(string[] args)
    {
        // The request is sent through Xlib, so an X display is required and a Wayland one alone
        // does not count.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("quit: needs an X display; run it under xvfb-run -a");
            return;
        }
        int runs = DefaultRuns;
        string? game = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The count must be a positive whole number; "--runs 0" falls through to the message
            // below and ends the run.
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0) runs = n;
            else if (args[i] == "--game" && i + 1 < args.Length) game = Path.GetFullPath(args[i + 1]);
            else
            {
                Console.WriteLine($"quit: unknown or incomplete option '{args[i]}' (use --runs N, --game PATH)");
                return;
            }
            // Each accepted option uses two arguments: this steps over the value, and the loop's
            // own increment moves to the next option.
            i++;
        }
        // Only the game can be supplied from outside; the bare window is built on every run.
        game ??= DesktopProgram.Build("quit");
        string? anchor = DesktopProgram.Build("quit", Path.Combine("bench", "Cuddlebox.Bench.BareWindow"), "Cuddlebox.Bench.BareWindow");
        if (game is null || anchor is null) return;

        var bare = new List<double>();
        var home = new List<double>();
        var battle = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            if (Close(anchor, null, ["--until-closed"]) is not { } b) return;
            bare.Add(b);
            // A new folder per start means the save checked afterwards can only come from this
            // very process.
            if (Close(game, NewDataFolder(), []) is not { } h) return;
            home.Add(h);
            if (Close(game, NewDataFolder(), ["--level", "3"]) is not { } l) return;
            battle.Add(l);
        }
        Console.WriteLine($"quit: {runs} alternating rounds; game {game}");
        Print("bare window", bare, null);
        Print("game on the home screen", home, bare);
        Print("game in a level", battle, bare);
        Console.WriteLine("quit: from the close request to the process's end; ratios are to the bare window's median");
    }

    /// <summary>Starts the program, waits until its window is up and settled, closes it; milliseconds to the process's end.</summary>
    private static double? Close(string program, string? dataDir, string[] extra)
    {
        // A .dll runs with dotnet; anything else (a Native AOT build, say) is started as it is.
        bool viaDotnet = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(viaDotnet ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (viaDotnet) start.ArgumentList.Add(program);
        // A data folder also marks the program as the game; the bare window gets null and none of
        // these options. Fixed size and seed keep the starts alike.
        if (dataDir is not null)
            foreach (string a in new[] { "--windowed", "540x960", "--data-dir", dataDir, "--seed", "1" }) start.ArgumentList.Add(a);
        foreach (string a in extra) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // The output is thrown away but must be read, or a full pipe could block the child and
        // stretch its exit.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            ulong window = 0;
            var waited = Stopwatch.StartNew();
            // Ends on a window, on timeout or when the process has died. The 100 ms steps do not
            // blur the result, as the measuring clock starts later.
            while (window == 0 && waited.Elapsed < Patience && !process.HasExited)
            {
                Thread.Sleep(100);
                // With a .dll, dotnet runs the assembly inside its own process, so this id owns
                // the window in both cases.
                window = WindowOf(process.Id);
            }
            if (window == 0)
            {
                Console.WriteLine($"quit: {Path.GetFileName(program)} showed no window");
                return null;
            }
            // Past the loading screen, the first sounds and the first save.
            Thread.Sleep(dataDir is null ? 500 : 3000);
            // Started before the request, so the short X connection and send are part of the
            // figure.
            var clock = Stopwatch.StartNew();
            if (!X11.RequestClose(window))
            {
                Console.WriteLine("quit: could not send the close request");
                return null;
            }
            if (!process.WaitForExit(Patience))
            {
                Console.WriteLine($"quit: {Path.GetFileName(program)} did not end within {Patience.TotalSeconds:0} s of the close");
                return null;
            }
            // Read before the save is checked, which keeps the file access out of the time.
            double ms = clock.Elapsed.TotalMilliseconds;
            if (dataDir is not null && !File.ReadAllText(Path.Combine(dataDir, "prefs.json")).Contains("QUIT_GAME_RECORD", StringComparison.Ordinal))
            {
                Console.WriteLine("quit: the quit-time save is missing");
                return null;
            }
            return ms;
        }
        finally
        {
            // The early returns can leave the program running; it is stopped before its data
            // folder is removed.
            if (!process.HasExited) process.Kill();
            if (dataDir is not null) Delete(dataDir);
        }
    }

    /// <summary>
    /// Asks xdotool for the windows of a process and takes the first id printed. 0 stands for none
    /// found, which Close treats as a reason to poll again.
    /// </summary>
    private static ulong WindowOf(int pid)
    {
        var find = new ProcessStartInfo("xdotool", ["search", "--pid", pid.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        try
        {
            using var p = Process.Start(find)!;
            // Read to the end before waiting, since a child blocked on a full pipe would never
            // exit. No output gives an empty string, which fails to parse and yields 0.
            string first = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            p.WaitForExit();
            return ulong.TryParse(first, CultureInfo.InvariantCulture, out ulong id) ? id : 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("quit: needs xdotool to find the window");
            return 0;
        }
    }

    /// <summary>
    /// The ratio is median over median: 120 ms against a bare 80 ms prints 1.50x. The bare window
    /// has no yardstick and so no ratio.
    /// </summary>
    private static void Print(string what, List<double> ms, List<double>? yardstick)
    {
        double median = Median(ms);
        string ratio = yardstick is null ? "" : string.Create(CultureInfo.InvariantCulture, $"  ratio {median / Median(yardstick):F2}x");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"quit {what}: median {median:F0} ms, best {ms.Min():F0}, worst {ms.Max():F0}{ratio}"));
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, leaving the caller's list in run order. 30, 10, 20 gives 20, the element
        // at 3 / 2 = 1; 10, 20, 30, 40 gives (20 + 30) / 2 = 25.
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// Makes a unique path only; nothing is created on disk here.
    /// </summary>
    private static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "cuddlebox-quit-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string folder)
    {
        // Called from a finally block, so a file still in use must not throw and end the
        // benchmark; the folder then stays in the temp directory.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The close button of a window manager: a WM_DELETE_WINDOW client message.</summary>
    private static class X11
    {
        /// <summary>
        /// The X protocol's event number for a client message.
        /// </summary>
        private const int ClientMessage = 33;

        /// <summary>
        /// Xlib reads this memory directly, so field order and widths must match its C struct; L0
        /// to L4 are the five longs of the data union.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        private struct XClientMessageEvent
        {
            public int Type;
            public nuint Serial;
            public int SendEvent;
            public nint Display;
            public nuint Window;
            public nuint MessageType;
            public int Format;
            public nint L0, L1, L2, L3, L4;
        }

        // XEvent is a union of 24 longs.
        [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
        private struct XEvent
        {
            [FieldOffset(0)] public XClientMessageEvent Client;
        }

        /// <summary>
        /// A null name makes Xlib use the DISPLAY variable, the one Run has checked.
        /// </summary>
        [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
        [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
        [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref XEvent e);
        [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

        /// <summary>
        /// Opens its own connection for each request. True means the event was sent, not that the
        /// program obeyed; Close learns that from the exit.
        /// </summary>
        public static bool RequestClose(ulong window)
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            try
            {
                var e = new XEvent();
                e.Client.Type = ClientMessage;
                e.Client.Window = (nuint)window;
                e.Client.MessageType = XInternAtom(display, "WM_PROTOCOLS", 0);
                // Declares the payload as 32-bit items, which Xlib takes from the long fields. L0
                // names the protocol, and L1, the timestamp, stays 0 for the current time.
                e.Client.Format = 32;
                e.Client.L0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
                // With an empty event mask the server delivers the event to the client that
                // created the window, here the program under test.
                bool sent = XSendEvent(display, (nuint)window, 0, 0, ref e) != 0;
                // Xlib buffers requests on the client side; flushing hands the event to the server
                // at once, while the clock runs.
                XFlush(display);
                return sent;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }
}
