namespace Cuddlebox.Engine;

/// <summary>Chainable settings of a tween; each returns the tween as its own type.</summary>
public static class TweenSettings
{
    /// <summary>The easing curve (default <see cref="Ease.OutQuad"/>).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before it starts (in the tween's own time: scaled or unscaled).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = Timing.Sanitize(seconds);
        return tween;
    }

    /// <summary>Runs on real time, so a time scale of 0 does not stop it.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> passes in all (-1 or any negative: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Names what <see cref="TweenManager.KillAll(object, bool)"/> matches; a destroyed scene object,
    /// transform or component as target kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called after every update (replaces an earlier one).</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Called once when it completes, before its kill callback (replaces an earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Called once when it ends for any reason: completed, killed, or its target destroyed (replaces an earlier one).</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }

    /// <summary>
    /// Queues a tween to make when this one completes, so it starts from where this one ended.
    /// Several calls run one after another; killing this tween drops the queue.
    /// </summary>
    public static T Then<T>(this T tween, Func<Tween> next) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(next);
        tween.AddNext(next);
        return tween;
    }
}
