namespace Cuddlebox.Engine;

/// <summary>
/// Runs every live tween once per frame, after the routines. Tweens made during a tick (by a
/// completion callback, say) get their first update on the next tick, so no frame is counted twice.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private bool _ticking;

    /// <summary>Tweens still active (playing or paused).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive) n++;
            return n;
        }
    }

    public void Tick(GameTime time)
    {
        _ticking = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                try
                {
                    tween.Advance(time);
                }
                catch (Exception ex)
                {
                    Log.Error($"Tween on {tween.Target?.ToString() ?? "no target"} failed and was killed: {ex}");
                    tween.Kill();
                }
            }
        }
        finally
        {
            _ticking = false;
            RemoveEnded();
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        // Completing may queue follow-up tweens on the same target; those are left alone.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        if (!_ticking) RemoveEnded();
        return killed;
    }

    /// <summary>Kills every tween (a scene change or shutdown) without completing them.</summary>
    public void KillAll()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Kill();
        if (!_ticking) RemoveEnded();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    private void RemoveEnded()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive) _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
