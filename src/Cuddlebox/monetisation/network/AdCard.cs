namespace Kest;

/// <summary>One showing of a simulated ad: how long it plays and what to tell the network (closed: whether it was watched to the end).</summary>
public sealed class AdCard(RequestType format, float seconds, Action ended, Action<bool> closed)
{
    public RequestType Format { get; } = format;
    /// <summary>Length of the countdown; the card can be closed once it has run out.</summary>
    public float Seconds { get; } = seconds;

    private bool _ended;
    private bool _closed;

    /// <summary>The countdown ran out.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        ended();
    }

    public bool IsClosed => _closed;

    /// <summary>The player closed the card once the countdown ran out (ends it first if it had not).</summary>
    public void Close()
    {
        if (_closed) return;
        End();
        _closed = true;
        closed(true);
    }

    /// <summary>The card went away before the countdown ran out: a rewarded video pays nothing.</summary>
    public void Abandon()
    {
        if (_closed) return;
        _closed = true;
        closed(_ended);
    }
}
