namespace Cuddlebox.Engine;

/// <summary>
/// An attack-decay-sustain-release shape in seconds (<see cref="Sustain"/> is a level 0..1). The
/// release ends the sound; when the stages are longer than the sound they shrink to fit.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout.</summary>
    public static readonly Envelope Flat = new(0f, 0f, 1f, 0f);

    /// <summary>A short click-free blip.</summary>
    public static readonly Envelope Blip = new(0.004f, 0.03f, 0.7f, 0.03f);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t > duration || duration <= 0f) return 0f;
        float a = MathF.Max(0f, Attack), d = MathF.Max(0f, Decay), r = MathF.Max(0f, Release);
        float total = a + d + r;
        if (total > duration)
        {
            float k = duration / total;
            a *= k; d *= k; r *= k;
        }
        float releaseStart = duration - r;
        if (t < releaseStart || r <= 0f) return BeforeRelease(t, a, d);
        return BeforeRelease(releaseStart, a, d) * (duration - t) / r;
    }

    private float BeforeRelease(float t, float a, float d)
    {
        float sustain = MathUtil.Clamp01(Sustain);
        if (t < a) return t / a;
        if (t < a + d) return 1f - (1f - sustain) * (t - a) / d;
        return sustain;
    }
}
