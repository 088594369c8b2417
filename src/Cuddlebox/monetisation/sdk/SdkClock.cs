using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// The stand-in SDKs' own clock. It runs on real (unscaled) time, as a real SDK does, so the
/// game's time scale never stalls an ad load or the analytics start-up.
/// </summary>
public sealed class SdkClock : SingletonMonoBehavior<SdkClock>
{
    private readonly List<(double Due, Action Action)> _pending = new();
    private readonly List<Action> _due = new();

    /// <summary>Runs <paramref name="action"/> on the first frame at least <paramref name="seconds"/> from now (never within this frame).</summary>
    public void After(float seconds, Action action) => _pending.Add((Now + Math.Max(0f, seconds), action));

    protected override void Awake()
    {
        base.Awake();
        if (!SceneObject.IsDestroyed) SceneObject.SurvivesSceneLoad = true;
    }

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        double now = Now;
        _due.Clear();
        // In scheduling order; what the actions schedule waits for a later frame.
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now) continue;
            _due.Add(_pending[i].Action);
            _pending.RemoveAt(i--);
        }
        foreach (var action in _due) action();
    }

    private static double Now => Runtime.Current.Time.UnscaledTime;
}
