using Cuddlebox.Engine;

namespace Cuddlebox.Testing;

/// <summary>
/// Runs the engine (and by default the game) without a window: a fixed 1/60 s step, a manual
/// wall clock, in-memory preferences, silent audio and a log the test can read. Drive it with
/// real pointer events at screen points. Dispose it to undo every piece of static state.
/// A logged error fails the test on dispose unless the test declared it (<see cref="ExpectErrors"/>,
/// <see cref="HeadlessOptions.AllowedErrors"/>): a handler that throws is logged, not raised.
/// </summary>
public sealed partial class HeadlessGame : IDisposable
{
    /// <summary>Seconds per simulated frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _clockFollowsFrames;
    private readonly bool _failOnErrors;
    private readonly List<string> _allowedErrors;
    private bool _disposed;

    private HeadlessGame(HeadlessOptions o)
    {
        Clock = new ManualWallClock(o.StartUtc, o.LocalOffset);
        Audio = o.Audio ?? new NullAudioBackend();
        _clockFollowsFrames = o.WallClockFollowsFrames;
        _failOnErrors = o.FailOnErrors;
        _allowedErrors = new List<string>(o.AllowedErrors);
        Log.AddSink(Logs);
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Seed = o.Seed,
            Preferences = o.Preferences ?? PreferencesStore.InMemory(),
            Audio = Audio,
            ScreenWidth = o.ScreenWidth,
            ScreenHeight = o.ScreenHeight,
        });
    }

    public Runtime Runtime { get; }
    public ManualWallClock Clock { get; }
    public MemoryLogSink Logs { get; } = new();
    public IAudioBackend Audio { get; }
    /// <summary>Sounds started so far, when the default silent backend is in use.</summary>
    public IReadOnlyList<PlayedSound> PlayedSounds => (Audio as NullAudioBackend)?.Played ?? (IReadOnlyList<PlayedSound>)Array.Empty<PlayedSound>();
    public Scene Scene => Runtime.Scene;
    public PointerInput Input => Runtime.Input;
    public EventSystem Events => Runtime.Events;

    /// <summary>Creates the runtime and, unless <see cref="HeadlessOptions.BootGame"/> is false, boots the game.</summary>
    public static HeadlessGame Start(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        // A test that forgot to dispose must not leak into this one.
        ResetStatics();
        var game = new HeadlessGame(options);
        if (options.BootGame)
        {
            try { GameEntry.Boot(game.Runtime, options.Game); }
            catch
            {
                // The boot's own exception says more than the errors it logged on the way.
                game.Dispose(checkErrors: false);
                throw;
            }
        }
        return game;
    }

    /// <summary>One frame of <see cref="FrameSeconds"/>.</summary>
    public void Frame()
    {
        if (_clockFollowsFrames) Clock.Advance(TimeSpan.FromTicks((long)Math.Round(FrameSeconds * (double)TimeSpan.TicksPerSecond)));
        Runtime.Tick(FrameSeconds);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds) => Frames(FramesFor(seconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds)
    {
        int max = FramesFor(maxSeconds);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// Declares error lines this test logs on purpose: an error whose text contains one of
    /// <paramref name="fragments"/> does not fail it. Any time before dispose will do.
    /// </summary>
    public HeadlessGame ExpectErrors(params string[] fragments)
    {
        foreach (string f in fragments)
        {
            ArgumentException.ThrowIfNullOrEmpty(f, nameof(fragments));
            _allowedErrors.Add(f);
        }
        return this;
    }

    /// <summary>Error lines logged so far that no declared fragment covers.</summary>
    public IReadOnlyList<string> UnexpectedErrors =>
        Logs.Errors.Select(e => e.Message)
            .Where(m => !_allowedErrors.Exists(f => m.Contains(f, StringComparison.Ordinal)))
            .ToList();

    /// <summary>Undoes the static state, then fails with the error lines no one declared.</summary>
    public void Dispose() => Dispose(checkErrors: _failOnErrors);

    private void Dispose(bool checkErrors)
    {
        if (_disposed) return;
        _disposed = true;
        try { Runtime.Dispose(); }
        finally
        {
            try { ResetStatics(); }
            finally { Log.RemoveSink(Logs); }
        }
        // After the quit hooks, so an error while quitting counts too.
        if (checkErrors && UnexpectedErrors is { Count: > 0 } errors)
            throw new HeadlessGameException(UnexpectedErrorReport(errors));
    }

    internal static string UnexpectedErrorReport(IReadOnlyList<string> errors) =>
        $"{errors.Count} error line(s) were logged that the test did not declare (ExpectErrors / HeadlessOptions.AllowedErrors):"
        + string.Concat(errors.Take(20).Select(e => Environment.NewLine + "  " + e))
        + (errors.Count > 20 ? $"{Environment.NewLine}  ... and {errors.Count - 20} more" : "");

    private static int FramesFor(float seconds) =>
        seconds <= 0 ? 0 : (int)Math.Ceiling(seconds / FrameSeconds - 1e-3);

    private static void ResetStatics()
    {
        // The game's statics register themselves with GameStatics; the engine's are reset here.
        var failures = new List<Exception>();
        try { GameStatics.ResetAll(); }
        catch (Exception ex) { failures.Add(ex); }
        Camera.ResetAll();
        Canvas.ResetAll();
        Physics.ResetAll();
        if (failures.Count > 0) throw new AggregateException("Static resets failed", failures);
    }
}
