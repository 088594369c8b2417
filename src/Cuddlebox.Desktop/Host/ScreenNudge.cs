namespace Cuddlebox.Desktop.Host;

/// <summary>A small sideways shake of the picture: what a buzz looks like with no gamepad to rumble.</summary>
public sealed class ScreenNudge
{
    public const float Amplitude = 6f;
    public const float Cycles = 3f;

    private float _left;
    private float _length;

    public bool Active => _left > 0f;

    public void Start(float seconds)
    {
        _length = Math.Clamp(seconds, 0.05f, 0.5f);
        _left = _length;
    }

    /// <summary>Advances the shake and gives this frame's offset in window pixels.</summary>
    public int Step(float dt)
    {
        if (_left <= 0f) return 0;
        _left = Math.Max(0f, _left - Math.Max(0f, dt));
        float t = 1f - _left / _length;
        // Fades as it goes, and ends exactly at rest.
        return (int)MathF.Round(Amplitude * (1f - t) * MathF.Sin(t * Cycles * 2f * MathF.PI));
    }
}
