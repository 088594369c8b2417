namespace Cuddlebox.Engine;

/// <summary>What a host supplies when it creates the runtime.</summary>
public sealed class RuntimeOptions
{
    public IWallClock Clock { get; init; } = new SystemWallClock();
    public int? Seed { get; init; }
    public PreferencesStore? Preferences { get; init; }
    public IAudioBackend? Audio { get; init; }
    /// <summary>Logical screen in pixels (the letterboxed portrait viewport).</summary>
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
}

/// <summary>The logical screen: origin bottom-left, y up, in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; }
    public int Height { get; private set; }

    public ScreenInfo(int width, int height) => Resize(width, height);

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>Application lifecycle hooks a component can implement.</summary>
public interface IApplicationEvents
{
    void OnApplicationPause(bool paused) { }
    void OnApplicationFocus(bool focused) { }
    void OnApplicationQuit() { }
}

/// <summary>
/// One running instance of the engine: the scene, clocks and services. The host creates it,
/// feeds frames with <see cref="Tick"/> and lifecycle events, and disposes it at the end.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock = options.Clock;
        Random = new GameRandom(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Preferences = options.Preferences ?? PreferencesStore.InMemory();
        Audio = new AudioSystem(options.Audio ?? new NullAudioBackend());
        _current = this;
    }

    /// <summary>The runtime the game is running in.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running.");
    public static bool HasCurrent => _current is not null;

    public Scene Scene { get; } = new();
    public GameTime Time { get; } = new();
    public IWallClock Clock { get; }
    public GameRandom Random { get; }
    public ScreenInfo Screen { get; }
    public PreferencesStore Preferences { get; }
    public ResourceLoader Resources { get; } = new();
    public AudioSystem Audio { get; }
    public TweenManager Tweens { get; } = new();
    public RoutineScheduler Routines { get; } = new();
    public PointerInput Input { get; } = new();
    public Haptics Haptics { get; } = new();
    public EventSystem Events { get; } = new();
    /// <summary>
    /// Width of one line of text at a font size, in canvas pixels, for layouts that fit around
    /// text. The window host sets its font's own measure; without one it is a fair guess.
    /// </summary>
    public Func<string, float, float> MeasureLine { get; set; } = EstimateLine;

    /// <summary>A bold font's average: a little over half the size per character.</summary>
    public static float EstimateLine(string text, float size) => text.Length * size * 0.56f;
    public bool IsQuitting { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>One frame: clocks, input, component updates, routines, tweens, saving.</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        Time.Advance(unscaledDeltaSeconds);
        Input.BeginFrame();
        Events.Process(this);
        Scene.Update();
        Routines.Tick(Time);
        Tweens.Tick(Time);
        Preferences.Tick(Time.UnscaledTime);
        Input.EndFrame();
    }

    public void Pause(bool paused)
    {
        Broadcast(e => e.OnApplicationPause(paused));
        if (paused) Preferences.Flush();
    }

    public void Focus(bool focused)
    {
        Broadcast(e => e.OnApplicationFocus(focused));
        if (!focused) Preferences.Flush();
    }

    /// <summary>Asks the host to close (what a quit button does).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit hooks and writes the preferences store.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(e => e.OnApplicationQuit());
        Preferences.Flush();
    }

    public void Dispose()
    {
        Quit();
        Preferences.Dispose();
        Audio.Dispose();
        if (_current == this) _current = null;
    }

    private void Broadcast(Action<IApplicationEvents> call)
    {
        var targets = new List<IApplicationEvents>();
        foreach (var root in Scene.Roots.ToArray()) root.GetComponentsInChildren(false, targets);
        foreach (var t in targets) call(t);
    }
}
