using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The engine without the game: clean statics, silent audio and a log the test can read.</summary>
internal sealed class FreshRuntime : IDisposable
{
    public FreshRuntime(RuntimeOptions? options = null)
    {
        ResetStatics();
        Runtime = new Runtime(options ?? new RuntimeOptions { Audio = new NullAudioBackend(), Seed = 7 });
        Log.AddSink(Logs);
    }

    public Runtime Runtime { get; }
    public MemoryLogSink Logs { get; } = new();

    /// <summary>The silent backend that records what was played (null when the options gave another).</summary>
    public NullAudioBackend Audio => (NullAudioBackend)Runtime.Audio.Backend;

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds, float dt = HeadlessGame.FrameSeconds)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    public void Frame(float dt = HeadlessGame.FrameSeconds) => Runtime.Tick(dt);

    public void Dispose()
    {
        try { Runtime.Dispose(); }
        finally
        {
            Log.RemoveSink(Logs);
            ResetStatics();
        }
    }

    private static void ResetStatics()
    {
        GameStatics.ResetAll();
        Camera.ResetAll();
        Canvas.ResetAll();
        Physics.ResetAll();
    }
}
