namespace Cuddlebox.Engine;

/// <summary>
/// A value animated over time by the <see cref="TweenManager"/>. Tweens start playing when made;
/// settings (<see cref="TweenSettings"/>) may be chained on the same frame. A tween reads its start
/// value at its first update after the delay, unless <see cref="Tween{T}.From"/> gave one.
/// A tween of zero seconds completes on the next frame's update. A tween whose target
/// (a scene object, transform or component) is destroyed is killed quietly: no complete
/// callback and no log line, only its kill callback.
/// </summary>
public abstract class Tween
{
    private double _delayElapsed;
    private double _elapsed;
    private int _loopsDone;
    private bool _started;
    private bool _paused;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private List<Func<Tween>>? _next;

    private protected Tween(float seconds) => Duration = Timing.Sanitize(seconds);

    /// <summary>Seconds of one pass, without the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds played of the current pass (0 during the delay).</summary>
    public float Elapsed => (float)_elapsed;

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Seconds waited before the first update.</summary>
    public float DelaySeconds { get; internal set; }

    /// <summary>True when it runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Passes to play; -1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>What <see cref="TweenManager.KillAll(object, bool)"/> matches, and whose destruction kills it.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once it has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !_paused;

    /// <summary>Plays <paramref name="onUpdate"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween<float> Value(float from, float to, float seconds, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = new PropertyTween<Action<float>, float>(onUpdate, seconds, to,
            static _ => 0f, static (set, v) => set(v), static (a, b, t) => a + (b - a) * t);
        tween.SetStart(from);
        return Runtime.Current.Tweens.Add(tween);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (a tween that animates nothing).</summary>
    public static Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Runtime.Current.Tweens.Add(new DelayTween(seconds, action));
    }

    public void Pause()
    {
        if (IsActive) _paused = true;
    }

    public void Play() => _paused = false;

    /// <summary>Stops it where it is; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        else End(completed: false);
    }

    /// <summary>Jumps to the end value (the end of the last pass) and completes. An endless loop ends its current pass.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_started) Begin();
        if (Loops > 0) _loopsDone = Loops - 1;
        Finish();
    }

    internal void AddNext(Func<Tween> next) => (_next ??= new List<Func<Tween>>()).Add(next);
    internal void SetOnUpdate(Action? action) => _onUpdate = action;
    internal void SetOnComplete(Action? action) => _onComplete = action;
    internal void SetOnKill(Action? action) => _onKill = action;

    /// <summary>One frame of play; the manager calls it once per tick.</summary>
    internal void Advance(GameTime time)
    {
        if (!IsActive) return;
        if (TargetIsGone)
        {
            End(completed: false);
            return;
        }
        if (_paused) return;

        double dt = time.DeltaFor(IsUnscaled);
        if (!_started)
        {
            _delayElapsed += dt;
            if (!Timing.Reached(_delayElapsed, DelaySeconds)) return;
            // Time left over past the delay counts towards the tween, as if it began mid-frame.
            dt = Math.Max(0, _delayElapsed - DelaySeconds);
            Begin();
        }

        _elapsed += dt;
        while (Timing.Reached(_elapsed, Duration))
        {
            if (IsLastPass)
            {
                Finish();
                return;
            }
            _loopsDone++;
            if (Duration <= 0)
            {
                _elapsed = 0;
                break;
            }
            _elapsed = Math.Max(0, _elapsed - Duration);
        }
        RenderAt(Duration > 0 ? (float)(_elapsed / Duration) : 1f);
        Invoke(_onUpdate, "update");
    }

    /// <summary>Reads the start value when it was not given.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the value at eased progress <paramref name="t"/> (0 = start, 1 = end).</summary>
    private protected abstract void Render(float t);

    /// <summary>Runs once when it completes, before the complete callback.</summary>
    private protected virtual void OnFinished() { }

    private bool IsLastPass => Loops >= 0 && _loopsDone + 1 >= Loops;

    private bool TargetIsGone => Target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private void Begin()
    {
        _started = true;
        Capture();
    }

    private void RenderAt(float progress)
    {
        bool backward = LoopType == LoopType.Yoyo && (_loopsDone & 1) == 1;
        Render(Easing.Evaluate(Ease, backward ? 1f - progress : progress));
    }

    private void Finish()
    {
        _elapsed = Duration;
        RenderAt(1f);
        Invoke(_onUpdate, "update");
        End(completed: true);
    }

    private void End(bool completed)
    {
        // A callback may already have killed it (an update callback during the last frame, say).
        if (!IsActive) return;
        IsActive = false;
        _paused = false;
        if (completed)
        {
            try
            {
                OnFinished();
            }
            catch (Exception ex)
            {
                Log.Error($"Tween action failed: {ex}");
            }
            Invoke(_onComplete, "complete");
        }
        Invoke(_onKill, "kill");
        if (completed) StartNext();
        else _next = null;
    }

    /// <summary>Starts the first queued follow-up and hands it the rest of the queue.</summary>
    private void StartNext()
    {
        var queue = _next;
        _next = null;
        while (queue is { Count: > 0 })
        {
            var make = queue[0];
            queue.RemoveAt(0);
            Tween? next = null;
            try
            {
                next = make();
            }
            catch (Exception ex)
            {
                Log.Error($"Tween follow-up failed: {ex}");
            }
            // One that is already over (or missing) lets the chain move on to the step after it.
            if (next is null || !next.IsActive) continue;
            if (queue.Count > 0)
            {
                if (next._next is null) next._next = queue;
                else next._next.AddRange(queue);
            }
            return;
        }
    }

    private static void Invoke(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Error($"Tween {what} callback failed: {ex}");
        }
    }
}
