namespace Cuddlebox.Engine;

/// <summary>
/// Short buzzes the game asks for. The host turns each into what its hardware has (a gamepad's
/// rumble, a nudge of the picture); headless, they are only counted.
/// </summary>
public sealed class Haptics
{
    private readonly Queue<float> _pending = new();

    /// <summary>Buzzes asked for since the start.</summary>
    public int PulseCount { get; private set; }

    public void Pulse(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return;
        PulseCount++;
        // A host that never drains (headless) must not grow the queue for ever.
        if (_pending.Count < 8) _pending.Enqueue(seconds);
    }

    /// <summary>The next buzz to play, if any.</summary>
    public bool TryTake(out float seconds) => _pending.TryDequeue(out seconds);
}
