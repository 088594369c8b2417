namespace Cuddlebox.Engine;

/// <summary>
/// What a routine yields to pause: <c>yield return Wait.Seconds(0.5f)</c>. Instances never change,
/// so a routine that waits in a loop can make one and yield it again without allocating.
/// </summary>
public sealed class Wait
{
    internal enum WaitKind { ScaledSeconds, RealSeconds, Until }

    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>The span waited, in seconds (0 for <see cref="Until"/>).</summary>
    public float Duration { get; }

    /// <summary>Waits this many seconds of game time (stops while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, Timing.Sanitize(seconds), null);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, Timing.Sanitize(seconds), null);

    /// <summary>Waits until <paramref name="condition"/> is true, checked once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, 0, condition);
    }
}
