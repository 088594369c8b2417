using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// One countdown on the frame clock: an optional delay first, then <see cref="Duration"/> seconds,
/// with pause, cancel and repeat. Ticked by <see cref="TimerUpdate"/> while it is in its list.
/// </summary>
public class TimerUpdateItem
{
    private readonly float originalDelayTime;
    private readonly float originalDurationTime;

    public TimerUpdateItem(float duration, bool isRepeat, float delaytime, Action? onComplete)
    {
        Duration = duration;
        IsRepeat = isRepeat;
        DelayTime = delaytime;
        originalDurationTime = duration;
        originalDelayTime = delaytime;
        if (onComplete is not null) OnEnd += onComplete;
    }

    public TimerUpdateItem(float duration, Action? onComplete) : this(duration, false, 0f, onComplete) { }

    public float StartTime { get; set; }
    public float DelayTime { get; set; }
    public float Duration { get; set; }
    public float EndTime { get; set; }
    public float CurTime { get; set; }
    public bool IsPause { get; set; }
    public bool IsRepeat { get; }

    public event Action? OnStart;
    public event Action? OnEnd;
    public event Action? OnUpdate;
    public event Action? OnCancel;
    public event Action? OnPause;
    public event Action? OnContinue;

    /// <summary>The fraction of the countdown still to run.</summary>
    public float Ratio => Duration == 0 ? 0 : (EndTime - CurTime) / Duration;

    public void Begin()
    {
        IsPause = false;
        StartTime = CurTime = Now;
        EndTime = StartTime + Duration;
        OnStart?.Invoke();
    }

    /// <summary>Advances one frame of scaled game time.</summary>
    public void Tick()
    {
        float dt = Runtime.Current.Time.DeltaTime;
        CurTime += dt;
        if (IsPause) EndTime += dt;
        if (DelayTime > 0 && !IsPause)
        {
            DelayTime -= dt;
            EndTime += dt;
            return;
        }
        if (EndTime < CurTime) End();
        else if (!IsPause) OnUpdate?.Invoke();
    }

    public void End()
    {
        OnEnd?.Invoke();
        if (!IsRepeat)
        {
            TimerUpdate.timers.Remove(this);
            return;
        }
        StartTime = CurTime = Now;
        EndTime = StartTime + Duration;
    }

    public void Cancel()
    {
        OnCancel?.Invoke();
        TimerUpdate.timers.Remove(this);
        DelayTime = originalDelayTime;
        Duration = originalDurationTime;
    }

    public void Pause()
    {
        IsPause = true;
        OnPause?.Invoke();
    }

    public void Continue()
    {
        IsPause = false;
        OnContinue?.Invoke();
    }

    public void Reset()
    {
        IsPause = false;
        TimerUpdate.timers.Remove(this);
    }

    /// <summary>Starts the countdown again from its first values; it does not join the list.</summary>
    public void Restart()
    {
        DelayTime = originalDelayTime;
        Duration = originalDurationTime;
        Begin();
    }

    private static float Now => (float)Runtime.Current.Time.Time;
}
