using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Ticks every running <see cref="TimerUpdateItem"/> once per frame, in the order they were added.
/// The pass is an engine routine on this object, so timers wait the way every other wait in the
/// game does.
/// </summary>
public class TimerUpdate : SingletonMonoBehavior<TimerUpdate>
{
    public static List<TimerUpdateItem> timers = new();
    private readonly List<TimerUpdateItem> _pass = new();
    private Routine? _ticking;

    static TimerUpdate() => GameStatics.Register(() => timers = new List<TimerUpdateItem>());

    // The timer list lives for the whole run, whatever scene is loaded.
    protected override void Awake()
    {
        base.Awake();
        if (SceneObject.IsDestroyed) return;
        SceneObject.SurvivesSceneLoad = true;
        KeepTicking();
    }

    public void AddTimer(TimerUpdateItem timer)
    {
        if (timers.Contains(timer))
        {
            Log.Warning("已经添加此计时器，请勿重复添加");
            return;
        }
        timers.Add(timer);
        timer.Begin();
        KeepTicking();
    }

    public void RemoveTimer(TimerUpdateItem timer) => timers.Remove(timer);

    public void RemoveAll() => timers.Clear();

    // A routine ends with its object's deactivation; the next timer starts it again.
    private void KeepTicking()
    {
        if (_ticking is { IsDone: false } || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        _ticking = StartRoutine(Ticking());
    }

    private IEnumerator Ticking()
    {
        while (true)
        {
            yield return null;
            if (timers.Count == 0) continue;
            // A timer that ends leaves the list; ticking a copy keeps the next one on this frame.
            _pass.Clear();
            _pass.AddRange(timers);
            foreach (var timer in _pass) Tick(timer);
        }
    }

    // One timer's failing callback must not stop the others, nor this pass for good.
    private static void Tick(TimerUpdateItem timer)
    {
        try
        {
            timer.Tick();
        }
        catch (Exception ex)
        {
            Log.Error($"A timer's callback failed: {ex}");
        }
    }
}
