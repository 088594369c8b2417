using System.Diagnostics;
using Cuddlebox.Desktop.Audio;
using Cuddlebox.Desktop.Cli;
using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Dev;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// The window: creates the runtime with desktop services, boots the game (or a developer
/// scene), then each frame feeds input and time in, draws, and forwards focus and minimise.
/// Closing the window, the game asking to quit, a stop signal or the end of <c>--frames</c> all
/// end the same way: the quit hooks run and the save is written. A data folder that cannot be
/// used or is taken, or a missing display, ends the start with one line before any window opens.
/// </summary>
public sealed class DesktopHost(DesktopOptions options) : IDisposable
{
    public const string LogFileName = "cuddlebox.log";
    /// <summary>Where F12 saves the picture on screen, inside the data folder.</summary>
    public const string ScreenshotFolder = "screenshots";
    /// <summary>Exit code when the window cannot be made (no display, no OpenGL).</summary>
    public const int ExitNoWindow = 1;
    /// <summary>Exit code when the data folder cannot be used or another copy is using it.</summary>
    public const int ExitDataFolder = 2;
    /// <summary>Exit code when an unexpected error ended the session (after the save was written).</summary>
    public const int ExitCrashed = 70;

    private readonly ErrorThrottle _errors = new();
    // The frame benchmark measures one step and one draw a loop; the game follows real time.
    private readonly FixedStepClock _clock = options.BenchFrames is null ? FixedStepClock.RealTime() : FixedStepClock.OneStepPerLoop();
    private readonly InputBridge _input = new();
    private DesktopExtras? _extras;
    private TextWriterLogSink? _consoleLog;
    private FileLogSink? _fileLog;
    private RaylibAudioBackend? _audio;
    private SceneRenderer? _renderer;
    private Task<FontPixels?>? _font;
    private Runtime? _runtime;
    private Viewport _viewport;
    private DataFolderLock? _lock;
    private QuitSignals? _signals;
    private bool? _focused;
    private bool? _minimised;
    private bool _screenshotTaken;
    private UiRectsDump? _uiRects;
    private string _screenshotDir = "";
    // The board benchmark's own figures of the renderer, over the frames it times.
    private readonly RenderFigures _renderFigures = new();
    private bool _drawListPending = true;
    /// <summary>Under the board benchmark, a file to write the shapes of the frame before the timed ones to, for the bare program to draw.</summary>
    public const string DrawListVariable = "CUDDLEBOX_DRAW_LIST";

    private sealed class RenderFigures
    {
        // The battle's first frames still grow buffers and meet new meshes, and in the process's
        // first seconds the JIT recompiles hot methods, which allocates a few bytes of its own
        // once; steady state comes after both.
        public const int WarmUpFrames = 120;
        public static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);
        public long Frames, SteadyFrames, SteadyBytes, MeshDraws, Triangles, StillCopied;

        public void Add(long bytes, int meshDraws, int triangles, bool stillCopied)
        {
            Frames++;
            MeshDraws += meshDraws;
            Triangles += triangles;
            if (stillCopied) StillCopied++;
            if (Frames <= WarmUpFrames || StartupMarker.SinceStart() < WarmUpTime) return;
            SteadyFrames++;
            SteadyBytes += bytes;
        }
    }

    public int Run()
    {
        try
        {
            return RunSession();
        }
        catch (Exception e)
        {
            CrashReport.Write("The game stopped on an unexpected error", e);
            return ExitCrashed;
        }
        finally
        {
            Shutdown();
        }
    }

    private int RunSession()
    {
        if (options.BenchFrames is not null) StartupMarker.TimePhases();
        StartupMarker.Phase("main");
        // Everything that can refuse the session does so before a window opens.
        string dataDir = DataFolder.ResolveHere(options.DataDir);
        if (DataFolder.Probe(dataDir) is { } unusable) return Refuse(ExitDataFolder, unusable);
        _lock = DataFolderLock.TryTake(dataDir, out string? taken);
        if (_lock is null) return Refuse(ExitDataFolder, taken!);

        _consoleLog = new TextWriterLogSink(Console.Out);
        _fileLog = new FileLogSink(Path.Combine(dataDir, LogFileName));
        Log.AddSink(_consoleLog);
        Log.AddSink(_fileLog);
        Log.Info(GameVersion.Banner);
        _signals = new QuitSignals();

        StartupMarker.Phase("data-folder");
        var prefs = PreferencesStore.OpenFile(dataDir);
        StartupMarker.Phase("preferences");
        _extras = new DesktopExtras(options, new WindowHost(options, prefs));
        // Rasterising the glyphs is CPU work that needs no window: it runs while the window opens.
        _font = FontPixels.StartConfigured();
        if (!OpenWindow(Path.Combine(dataDir, "cache", "raylib")))
        {
            prefs.Dispose();
            return ExitNoWindow;
        }
        StartupMarker.Phase("window");
        var stats = options.BenchFrames is null ? null : new FrameStats();

        _audio = new RaylibAudioBackend();
        _runtime = new Runtime(new RuntimeOptions
        {
            Clock = new SystemWallClock(),
            Seed = options.Seed,
            Preferences = prefs,
            Audio = _audio,
            ScreenWidth = _viewport.Width,
            ScreenHeight = _viewport.Height,
        });
        Log.Info($"Data folder: {dataDir}");
        RegisterContent(_runtime);
        StartupMarker.Phase("runtime");
        _renderer = new SceneRenderer(Path.Combine(dataDir, "cache", "sprites"), _font);
        _font = null;
        // Layouts that fit around text measure it in the font that draws it.
        var font = _renderer.Font;
        _runtime.MeasureLine = (text, size) => TextLayout.MeasureLine(font, text, size);
        StartupMarker.Phase("renderer");
        Boot(_runtime);
        StartupMarker.Phase("boot");
        if (options.UiRects is { } rectsFile) _uiRects = new UiRectsDump(rectsFile);
        _screenshotDir = Path.Combine(dataDir, ScreenshotFolder);

        int frame = 0;
        int? limit = options.FrameLimit;
        var clock = Stopwatch.StartNew();
        double lastFrameAt = 0;
        while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested && !_signals.Requested && (limit is null || frame < limit))
        {
            bool last = limit is not null && frame == limit - 1;
            RunFrame(_runtime, last ? options.Screenshot : DesktopKeys.TakePictureAsk() ? NewScreenshotPath() : null);
            if (last && options.Screenshot is not null) _screenshotTaken = true;
            _uiRects?.AfterFrame(_runtime, _viewport);

            if (stats is not null)
            {
                StartupMarker.Phase($"frame-{frame}");
                StartupMarker.AfterFrame(GameEntry.HomeScreenShown);
            }
            double now = clock.Elapsed.TotalMilliseconds;
            // The icon (a picture to decode) can wait until the first frame is up.
            if (frame == 0) WindowIcon.Apply();
            if (frame == 0 && stats is not null) ReportFirstFrame();
            else if (stats is not null && frame >= 10) stats.Add(now - lastFrameAt);
            lastFrameAt = now;
            frame++;
        }
        if (_signals.Signal is { } signal) Log.Info($"Quitting on {signal}.");

        // Whatever ended the session, the requested screenshot shows its last picture.
        if (options.Screenshot is not null && !_screenshotTaken) RunFrame(_runtime, options.Screenshot);
        if (stats is not null) ReportFrames(stats);
        return 0;
    }

    /// <summary>A fresh file in the data folder's screenshot folder, named by the local time.</summary>
    private string NewScreenshotPath()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        string file = Path.Combine(_screenshotDir, $"cuddlebox-{stamp}.png");
        for (int n = 2; File.Exists(file); n++) file = Path.Combine(_screenshotDir, $"cuddlebox-{stamp}-{n}.png");
        return file;
    }

    /// <summary>Ends a session that cannot start with one line on standard error.</summary>
    private int Refuse(int exitCode, string problem)
    {
        string line = problem.StartsWith("Cuddlebox", StringComparison.Ordinal) ? problem : $"Cuddlebox: {problem}";
        // The player sees it once, on standard error; the log file keeps it too.
        if (_consoleLog is not null) Log.RemoveSink(_consoleLog);
        _consoleLog = null;
        Console.Error.WriteLine(line);
        Log.Error(line);
        return exitCode;
    }

    public void Dispose() => Shutdown();

    /// <summary>
    /// raylib saves its own F12 picture as screenshotNNN.png in the folder that was current when the
    /// window opened, whatever the game does with F12: that is pointed into the data folder's cache,
    /// so a player's F12 never drops files where the game was started from.
    /// </summary>
    private static bool OpenInFolder(string folder, Func<bool> open)
    {
        string here = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"raylib's own screenshots stay in {here}: {e.Message}");
            return open();
        }
        try
        {
            return open();
        }
        finally
        {
            Directory.SetCurrentDirectory(here);
        }
    }

    private bool OpenWindow(string raylibFolder)
    {
        // Without a display GLFW cannot start, and raylib would crash on after that.
        if (OperatingSystem.IsLinux() && !HasDisplay(Environment.GetEnvironmentVariable))
        {
            Refuse(ExitNoWindow, "Cuddlebox: no display found (DISPLAY / WAYLAND_DISPLAY not set)");
            return false;
        }
        RaylibLog.Install(line =>
        {
            // raylib cannot be stopped from going on into a crash, so the process ends here.
            Environment.Exit(Refuse(ExitNoWindow, line));
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.BenchFrames is null) flags |= ConfigFlags.VSyncHint;
        if (!OpenInFolder(raylibFolder, () => _extras!.Window.Open(flags)))
        {
            Refuse(ExitNoWindow, "Cuddlebox: could not open a window");
            return false;
        }
        RaylibLog.WindowOpened();
        // Escape belongs to the game (it closes the top window), not to raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.BenchFrames is null ? 60 : 0);
        _viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    /// <summary>True when an X11 or Wayland display is named in the environment.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    private static void RegisterContent(Runtime runtime)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(content)) runtime.Resources.AddTextRoot(content);
        else Log.Warning($"Content folder not found: {content}");
    }

    private void Boot(Runtime runtime)
    {
        try
        {
            if (options.Scene == "showcase") EngineShowcase.Build(runtime);
            else if (options.Scene == "board") BoardShowcase.Build(runtime, options.Level);
            else GameEntry.Boot(runtime, new GameOptions { StartLevel = options.Level, Ads = options.Ads ?? "simulated" });
        }
        catch (Exception e)
        {
            _errors.Report("Start-up", e);
        }
    }

    private void RunFrame(Runtime runtime, string? screenshot)
    {
        FollowWindow(runtime);
        _input.Poll(_viewport, runtime.Input);
        // The clock turns real seconds into whole steps.
        float dt = _extras!.ElapsedSeconds();
        Guard("Desktop", () => _extras.Follow(runtime, dt, _focused, _minimised));
        _audio?.Update();
        int steps = _clock.Advance(dt);
        try
        {
            for (int i = 0; i < steps; i++) runtime.Tick(FixedStepClock.StepSeconds);
        }
        catch (Exception e)
        {
            _errors.Report("Frame", e);
        }
        StartupMarker.Phase("tick");
        if (_extras.Mode == FrameMode.Hidden && screenshot is null)
        {
            DesktopExtras.IdleHidden();
            return;
        }
        try
        {
            _renderer!.SharperEdges = runtime.Preferences.GetInt(DesktopSettings.SharperEdgesKey, 0) == 1;
            bool measured = options.BenchFrames is not null && BoardShowcase.Measuring;
            // Writing the list takes a while, so it is written the frame before the timed ones.
            if (options.BenchFrames is not null && BoardShowcase.AboutToMeasure && _drawListPending
                && Environment.GetEnvironmentVariable(DrawListVariable) is { Length: > 0 } drawList)
            {
                _renderer.WriteNextDrawList(drawList);
                _drawListPending = false;
            }
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            _renderer.Render(runtime.Scene, _extras.Nudged(_viewport, dt), screenshot);
            if (measured) _renderFigures.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, _renderer.LastMeshDrawCalls, _renderer.LastMeshTriangles, _renderer.LastStillCopied);
        }
        catch (Exception e)
        {
            _errors.Report("Drawing", e);
        }
    }

    /// <summary>Resizes the logical screen with the window and forwards focus and minimise changes.</summary>
    private void FollowWindow(Runtime runtime)
    {
        var fitted = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (fitted != _viewport)
        {
            _viewport = fitted;
            runtime.Screen.Resize(fitted.Width, fitted.Height);
        }

        // The first look only records the state: a window manager-less display may never focus us.
        bool focused = Raylib.IsWindowFocused();
        if (_focused is { } wasFocused && wasFocused != focused) Guard("Focus", () => runtime.Focus(focused));
        _focused = focused;

        bool minimised = Raylib.IsWindowMinimized();
        if (_minimised is { } wasMinimised && wasMinimised != minimised) Guard("Pause", () => runtime.Pause(minimised));
        _minimised = minimised;
    }

    private void Guard(string step, Action action)
    {
        try { action(); }
        catch (Exception e) { _errors.Report(step, e); }
    }

    private static void ReportFirstFrame()
    {
        var sinceStart = StartupMarker.SinceStart();
        Console.WriteLine($"bench first-frame-ms {sinceStart.TotalMilliseconds:F1}");
    }

    private void ReportFrames(FrameStats stats)
    {
        Console.WriteLine($"bench window {_viewport.WindowWidth}x{_viewport.WindowHeight} frames {stats.Count}");
        Console.WriteLine($"bench frame-mean-ms {stats.Mean:F3}");
        Console.WriteLine($"bench frame-p99-ms {stats.Percentile(99):F3}");
        Console.WriteLine($"bench fps {(stats.Mean > 0 ? 1000.0 / stats.Mean : 0):F1}");
        if (_renderFigures.Frames > 0)
        {
            var f = _renderFigures;
            Console.WriteLine(FormattableString.Invariant(
                $"board-bench render-frames {f.Frames} render-steady-frames {f.SteadyFrames} render-bytes-per-frame {(f.SteadyFrames > 0 ? f.SteadyBytes / (double)f.SteadyFrames : double.NaN):F1} mesh-draws-per-frame {f.MeshDraws / (double)f.Frames:F2} triangles-per-frame {f.Triangles / (double)f.Frames:F0} still-copied-share {f.StillCopied / (double)f.Frames:F3} smoothing {_renderer?.Current}"));
        }
    }

    private void Shutdown()
    {
        if (_runtime is not null)
        {
            Guard("Quit", _runtime.Quit);
            Guard("Shutdown", _runtime.Dispose);
            _runtime = null;
        }
        if (_renderer is { } renderer) Guard("Drawing shutdown", renderer.Dispose);
        // A window that never opened leaves the glyphs unused.
        if (_font is { } font) FontPixels.Take(font)?.Dispose();
        _font = null;
        _renderer = null;
        _audio = null;
        if (Raylib.IsWindowReady()) Guard("Closing the window", Raylib.CloseWindow);
        // The save is written: a second signal need not wait any longer.
        _signals?.Finished();
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
            _fileLog = null;
        }
        if (_consoleLog is not null)
        {
            Log.RemoveSink(_consoleLog);
            _consoleLog = null;
        }
        _signals?.Dispose();
        _signals = null;
        _lock?.Dispose();
        _lock = null;
    }
}
