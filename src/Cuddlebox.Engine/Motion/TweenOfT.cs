namespace Cuddlebox.Engine;

/// <summary>A tween of one typed value (a position, a colour, a fill amount…).</summary>
public abstract class Tween<T> : Tween
{
    private T _start = default!;
    private bool _hasStart;

    private protected Tween(float seconds, T end) : base(seconds) => EndValue = end;

    /// <summary>The value it starts from (read at its first update unless given by <see cref="From"/>).</summary>
    public T StartValue => _start;

    public T EndValue { get; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once
    /// so a delayed tween does not flash the old value first.</summary>
    public Tween<T> From(T value)
    {
        SetStart(value);
        if (IsActive) Write(value);
        return this;
    }

    internal void SetStart(T value)
    {
        _start = value;
        _hasStart = true;
    }

    private protected abstract T Read();

    private protected abstract void Write(T value);

    private protected abstract T Lerp(T a, T b, float t);

    private protected override void Capture()
    {
        if (!_hasStart) _start = Read();
    }

    // The end points are written as given, so a finished tween lands exactly on its value.
    private protected override void Render(float t) => Write(t >= 1f ? EndValue : t <= 0f ? _start : Lerp(_start, EndValue, t));
}
