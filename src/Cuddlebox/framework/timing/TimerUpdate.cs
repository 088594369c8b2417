using Cuddlebox.Engine;

/// <summary>Ticks every running <see cref="TimerUpdateItem"/> once per frame, in the order they were added.</summary>
public class TimerUpdate : SingletonMonoBehavior<TimerUpdate>
{
    public static List<TimerUpdateItem> timers = new();
    private readonly List<TimerUpdateItem> _pass = new();

    static TimerUpdate() => GameStatics.Register(() => timers = new List<TimerUpdateItem>());

    // The timer list lives for the whole run, whatever scene is loaded.
    protected override void Awake()
    {
        base.Awake();
        if (!SceneObject.IsDestroyed) SceneObject.SurvivesSceneLoad = true;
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
    }

    public void RemoveTimer(TimerUpdateItem timer) => timers.Remove(timer);

    public void RemoveAll() => timers.Clear();

    protected override void Update()
    {
        if (timers.Count == 0) return;
        // A timer that ends leaves the list; ticking a copy keeps the next one on this frame.
        _pass.Clear();
        _pass.AddRange(timers);
        foreach (var timer in _pass) timer.Tick();
    }
}
