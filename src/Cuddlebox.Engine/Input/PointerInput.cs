using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Pointer and key state for the frame. The host feeds raw events whenever they arrive; they are
/// queued and applied at <see cref="BeginFrame"/>. Each pointer changes between up and down at
/// most once per frame and later transitions wait for the next frames, so a press and release
/// that arrive together still give one frame down and one frame up.
/// </summary>
public sealed class PointerInput
{
    private enum RawKind { Press, Move, Release }

    private readonly record struct RawEvent(RawKind Kind, Vector2 Position, int PointerId);

    private readonly object _gate = new();
    private readonly List<RawEvent> _queue = new();
    private readonly List<RawEvent> _carry = new();
    private readonly List<RawEvent> _pending = new();
    private readonly List<Key> _keyQueue = new();
    private readonly List<PointerState> _pointers = new();
    private readonly HashSet<Key> _keysThisFrame = new();
    private readonly HashSet<int> _transitioned = new();
    private Vector2 _scrollQueued;

    public PointerInput() => _pointers.Add(new PointerState(0));

    /// <summary>Pointers known this frame; pointer 0 (the mouse) is always present.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>The primary pointer's position.</summary>
    public Vector2 Position => Primary.Position;
    /// <summary>Where the primary pointer last went down.</summary>
    public Vector2 PressPosition => Primary.PressPosition;
    /// <summary>The primary pointer's movement this frame.</summary>
    public Vector2 Delta => Primary.Delta;
    /// <summary>How many pointers are held down.</summary>
    public int PointerCount
    {
        get
        {
            int n = 0;
            foreach (var p in _pointers) if (p.IsHeld) n++;
            return n;
        }
    }
    /// <summary>Wheel movement this frame (positive y scrolls up).</summary>
    public Vector2 ScrollDelta { get; private set; }

    public bool GetPointerDown(int pointerId = 0) => Find(pointerId)?.WentDown ?? false;
    public bool GetPointerUp(int pointerId = 0) => Find(pointerId)?.WentUp ?? false;
    public bool GetPointer(int pointerId = 0) => Find(pointerId)?.IsHeld ?? false;
    public bool WasKeyPressed(Key key) => _keysThisFrame.Contains(key);
    public bool AnyKeyPressed => _keysThisFrame.Count > 0;

    public PointerState? Find(int pointerId)
    {
        foreach (var p in _pointers) if (p.Id == pointerId) return p;
        return null;
    }

    public void Press(Vector2 screen, int pointerId = 0) => Enqueue(new RawEvent(RawKind.Press, screen, pointerId));
    public void Move(Vector2 screen, int pointerId = 0) => Enqueue(new RawEvent(RawKind.Move, screen, pointerId));
    public void Release(Vector2 screen, int pointerId = 0) => Enqueue(new RawEvent(RawKind.Release, screen, pointerId));

    public void KeyPress(Key key)
    {
        if (key == Key.None) return;
        lock (_gate) _keyQueue.Add(key);
    }

    public void Scroll(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        lock (_gate) _scrollQueued += delta;
    }

    /// <summary>Applies queued events: all moves, and at most one down/up change per pointer.</summary>
    public void BeginFrame()
    {
        lock (_gate)
        {
            _transitioned.Clear();
            foreach (var p in _pointers) p.PreviousPosition = p.Position;

            // Events left from earlier frames go first, in arrival order.
            _pending.Clear();
            _pending.AddRange(_carry);
            _pending.AddRange(_queue);
            _carry.Clear();
            _queue.Clear();
            foreach (var e in _pending)
            {
                bool waits = (_transitioned.Contains(e.PointerId) && e.Kind != RawKind.Move) || HasWaiting(e.PointerId);
                if (waits) _carry.Add(e);
                else Apply(e);
            }

            for (int i = 0; i < _keyQueue.Count; i++)
            {
                // A second press of the same key waits a frame so it is not lost.
                if (!_keysThisFrame.Add(_keyQueue[i])) continue;
                _keyQueue.RemoveAt(i--);
            }
            ScrollDelta = _scrollQueued;
            _scrollQueued = Vector2.Zero;
        }
    }

    /// <summary>Clears the per-frame flags.</summary>
    public void EndFrame()
    {
        foreach (var p in _pointers)
        {
            p.WentDown = false;
            p.WentUp = false;
        }
        // Fingers other than the mouse are forgotten once lifted.
        _pointers.RemoveAll(p => p.Id != 0 && !p.IsHeld);
        _keysThisFrame.Clear();
        ScrollDelta = Vector2.Zero;
    }

    private PointerState Primary => _pointers[0];

    private void Enqueue(RawEvent e)
    {
        if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y))
        {
            Log.Warning($"Pointer event ignored: position {e.Position} is not a number");
            return;
        }
        lock (_gate) _queue.Add(e);
    }

    // Once a pointer has an event waiting, everything after it for that pointer waits too, to keep order.
    private bool HasWaiting(int pointerId)
    {
        foreach (var e in _carry) if (e.PointerId == pointerId) return true;
        return false;
    }

    private void Apply(RawEvent e)
    {
        var p = Find(e.PointerId);
        if (p is null)
        {
            p = new PointerState(e.PointerId) { Position = e.Position, PreviousPosition = e.Position };
            _pointers.Add(p);
        }
        switch (e.Kind)
        {
            case RawKind.Move:
                p.Position = e.Position;
                break;
            case RawKind.Press:
                if (p.IsHeld) { p.Position = e.Position; break; }
                p.Position = e.Position;
                p.PressPosition = e.Position;
                p.IsHeld = true;
                p.WentDown = true;
                _transitioned.Add(p.Id);
                break;
            case RawKind.Release:
                p.Position = e.Position;
                if (!p.IsHeld) break;
                p.IsHeld = false;
                p.WentUp = true;
                _transitioned.Add(p.Id);
                break;
        }
    }
}
