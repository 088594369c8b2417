namespace Cuddlebox.Engine;

/// <summary>
/// A list of callbacks a widget raises (a button's click). Listeners run in the order they were
/// added, over a snapshot, so a listener may add or remove others; one that throws is logged
/// and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.RemoveAll(l => l == listener) > 0) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var l in listeners)
        {
            try { l(); }
            catch (Exception ex) { Log.Error($"UI event listener {l.Method.Name} failed: {ex}"); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> whose callbacks take a value (a scroll view's new position).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.RemoveAll(l => l == listener) > 0) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var l in listeners)
        {
            try { l(value); }
            catch (Exception ex) { Log.Error($"UI event listener {l.Method.Name} failed: {ex}"); }
        }
    }
}
