namespace Cuddlebox.Engine;

/// <summary>
/// Builds sounds from code: tones and frequency sweeps on simple oscillators, shaped by an
/// <see cref="Envelope"/>, layered, chained and echoed. Buffers are mono floats; the same
/// arguments always give the same samples.
/// </summary>
public static class ToneSynth
{
    public const int DefaultSampleRate = 44100;

    public static int SampleCount(float seconds, int sampleRate = DefaultSampleRate) =>
        seconds <= 0f ? 0 : (int)MathF.Round(seconds * sampleRate);

    /// <summary>A steady tone. For <see cref="Waveform.Noise"/> the frequency is how often the noise changes value (0: every sample).</summary>
    public static float[] Tone(Waveform wave, float hz, float seconds, float volume = 0.5f, Envelope? envelope = null,
        int sampleRate = DefaultSampleRate, int seed = 1) =>
        Sweep(wave, hz, hz, seconds, volume, envelope, sampleRate, seed);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch, as the ear hears it).</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float volume = 0.5f, Envelope? envelope = null,
        int sampleRate = DefaultSampleRate, int seed = 1)
    {
        var env = envelope ?? Envelope.Flat;
        var samples = new float[SampleCount(seconds, sampleRate)];
        bool exponential = fromHz > 0f && toHz > 0f;
        double phase = 0;
        uint noise = (uint)seed | 1u;
        float held = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            float progress = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            float hz = exponential ? fromHz * MathF.Pow(toHz / fromHz, progress) : MathUtil.Lerp(fromHz, toHz, progress);

            // Accumulating phase keeps a sweep continuous where computing it from t would jump.
            double previous = phase;
            phase += hz / sampleRate;
            float value;
            if (wave == Waveform.Noise)
            {
                if (hz <= 0f || Math.Floor(phase) != Math.Floor(previous) || i == 0) held = NextNoise(ref noise);
                value = held;
            }
            else
            {
                value = Oscillate(wave, (float)(phase - Math.Floor(phase)));
            }
            samples[i] = value * volume * env.LevelAt(t, seconds);
        }
        return samples;
    }

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[SampleCount(seconds, sampleRate)];

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="atSeconds"/> on; what does not fit is dropped.</summary>
    public static void MixInto(float[] target, ReadOnlySpan<float> source, float atSeconds = 0f, float gain = 1f, int sampleRate = DefaultSampleRate)
    {
        int offset = SampleCount(atSeconds, sampleRate);
        int n = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < n; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Layers sounds that start together; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var result = new float[layers.Length == 0 ? 0 : layers.Max(l => l.Length)];
        foreach (var layer in layers) MixInto(result, layer);
        return result;
    }

    /// <summary>Plays sounds one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var result = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(result, at);
            at += part.Length;
        }
        return result;
    }

    /// <summary>Adds <paramref name="repeats"/> echoes, each <paramref name="delaySeconds"/> later and <paramref name="feedback"/> times softer; the sound grows to fit them.</summary>
    public static float[] Echo(float[] samples, float delaySeconds, float feedback, int repeats = 3, int sampleRate = DefaultSampleRate)
    {
        int delay = SampleCount(delaySeconds, sampleRate);
        if (delay <= 0 || repeats <= 0) return (float[])samples.Clone();
        var result = new float[samples.Length + delay * repeats];
        samples.CopyTo(result, 0);
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            int offset = delay * r;
            for (int i = 0; i < samples.Length; i++) result[offset + i] += samples[i] * gain;
        }
        return result;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Wraps samples as a clip, clamping them to −1..1 so layered sounds cannot clip the output.</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, sampleRate);
    }

    private static float Oscillate(Waveform wave, float cycle) => wave switch
    {
        Waveform.Sine => MathF.Sin(cycle * MathF.Tau),
        Waveform.Triangle => cycle < 0.5f ? 4f * cycle - 1f : 3f - 4f * cycle,
        Waveform.Square => cycle < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * cycle - 1f,
        _ => 0f,
    };

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
