using Cuddlebox.Engine;

namespace Cuddlebox.Headless;

/// <summary>
/// Listens to the board's messages to tell when it has come to rest: no walk under way, every
/// finished walk's lose check posted, and long enough since for a lose to be confirmed.
/// </summary>
internal sealed class BoardWatch : IDisposable
{
    /// <summary>A lose check that finds the board lost is confirmed this long after.</summary>
    public const double ConfirmSeconds = 1.1;

    private readonly Dictionary<int, bool> _walking = new();
    private readonly List<(SendType Type, BroadcastCallBack Call)> _handlers = new();
    private int _ends;
    private int _checks;
    private double _lastEvent;

    public BoardWatch()
    {
        On(SendType.StartHug, a => { _walking[(int)a[0]] = true; Touch(); });
        On(SendType.GetHug, a => { _walking[(int)a[0]] = false; _ends++; Touch(); });
        On(SendType.CheckIsLose, _ => { _checks++; Touch(); });
        On(SendType.BoxPush, a => LastBoxPush = (int)a[0]);
        On(SendType.GameWin, _ => Won = true);
        On(SendType.GameLose, _ => Lost = true);
    }

    public int? LastBoxPush { get; set; }
    public bool Won { get; private set; }
    public bool Lost { get; private set; }

    public bool Quiet(double now) =>
        !_walking.Values.Any(w => w) && _checks == _ends && now - _lastEvent >= ConfirmSeconds;

    public void Dispose()
    {
        foreach (var (type, call) in _handlers) Send.UnregisterMsg(type, call);
    }

    private void On(SendType type, BroadcastCallBack call)
    {
        Send.RegisterMsg(type, call);
        _handlers.Add((type, call));
    }

    private void Touch() => _lastEvent = Runtime.Current.Time.Time;
}
