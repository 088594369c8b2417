namespace Cuddlebox.Engine;

/// <summary>
/// A move to another state when all its conditions hold: a trigger, bools, an exit time
/// (normalized time of the state it leaves). A transition with no condition at all waits for
/// the end of the clip, as if it had an exit time of 1.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<(string Name, bool Value)> _bools = new();
    private float? _exitTime;

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for "any state".</summary>
    public string? From { get; }
    public string To { get; }
    public string? Trigger { get; private set; }

    /// <summary>Seconds of cross-fade into <see cref="To"/> (0: switch at once).</summary>
    public float FadeSeconds { get; private set; }

    internal float? ExitTime => _exitTime ?? (Trigger is null && _bools.Count == 0 ? 1f : null);
    internal IReadOnlyList<(string Name, bool Value)> Bools => _bools;

    /// <summary>Fires when the trigger is set; taking the transition uses the trigger up.</summary>
    public AnimatorTransition OnTrigger(string trigger)
    {
        Trigger = trigger;
        return this;
    }

    /// <summary>Requires the bool parameter to have <paramref name="value"/> (unset bools are false).</summary>
    public AnimatorTransition WhenBool(string name, bool value = true)
    {
        _bools.Add((name, value));
        return this;
    }

    /// <summary>Requires the state to have played this far (1 = the end of its clip; more for later loops).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        _exitTime = Timing.Sanitize(normalizedTime);
        return this;
    }

    public AnimatorTransition WithFade(float seconds)
    {
        FadeSeconds = Timing.Sanitize(seconds);
        return this;
    }
}
