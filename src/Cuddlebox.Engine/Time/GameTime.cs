namespace Cuddlebox.Engine;

/// <summary>
/// Frame clocks. The host advances them once per frame; scaled time stops when
/// <see cref="TimeScale"/> is 0, unscaled time never does.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    public void Advance(float unscaledSeconds)
    {
        if (unscaledSeconds < 0 || float.IsNaN(unscaledSeconds)) unscaledSeconds = 0;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        UnscaledTime += unscaledSeconds;
        Time += DeltaTime;
        FrameCount++;
    }

    public float DeltaFor(bool unscaled) => unscaled ? UnscaledDeltaTime : DeltaTime;
}
