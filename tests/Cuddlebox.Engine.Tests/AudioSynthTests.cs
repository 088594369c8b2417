/*
 * Checks the sound synthesiser by measuring the samples it returns, not by comparing them with
 * stored audio. Pitch is estimated by counting upward zero crossings, while envelopes, echoes and
 * mixes are compared with values worked out by hand. The WAV test reads header fields and samples
 * back at their byte offsets.
 */
using System.Buffers.Binary;

namespace Cuddlebox.Engine.Tests;

public class AudioSynthTests
{
    /// <summary>
    /// A low rate keeps the arrays short, while the highest pitch used, 800 Hz, stays far below
    /// half of it.
    /// </summary>
    private const int Rate = 8000;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 300f)]
    [InlineData(Waveform.Square, 250f)]
    [InlineData(Waveform.Saw, 500f)]
    public void ATonePlaysItsFrequencyForItsLength(Waveform wave, float hz)
    {
        var samples = ToneSynth.Tone(wave, hz, 0.5f, volume: 0.8f, sampleRate: Rate);
        Assert.Equal(4000, samples.Length);
        // The 3% margin leaves room for a crossing lost at the edge of the range: over half a
        // second, one crossing is worth 2 Hz.
        Assert.InRange(CrossingsPerSecond(samples, 0, samples.Length), hz * 0.97f, hz * 1.03f);
        // The peak may fall a little short of the 0.8 volume, because samples need not land
        // exactly on the top of a wave.
        Assert.InRange(samples.Max(), 0.7f, 0.8f + 1e-5f);
    }

    [Fact]
    public void ASweepGlidesFromOneFrequencyToTheOther()
    {
        var samples = ToneSynth.Sweep(Waveform.Sine, 200f, 800f, 1f, sampleRate: Rate);
        // Each window is a tenth of a second, so one crossing counts for 10 Hz and the pitch also
        // moves within it; the accepted ranges are wide for both reasons.
        float start = CrossingsPerSecond(samples, 0, Rate / 10);
        float end = CrossingsPerSecond(samples, Rate - Rate / 10, Rate);
        Assert.InRange(start, 180f, 260f);
        Assert.InRange(end, 700f, 820f);
    }

    [Theory]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.3f)]
    [InlineData(0.2f, 0.2f, 0.5f, 0.2f, 0.3f)]   // stages longer than the sound shrink to fit
    public void AnEnvelopeRisesHoldsAndEndsAtSilence(float a, float d, float s, float r, float length)
    {
        var env = new Envelope(a, d, s, r);
        Assert.Equal(0f, env.LevelAt(0f, length));
        Assert.Equal(0f, env.LevelAt(length, length), 4);
        float peak = Enumerable.Range(0, 301).Max(i => env.LevelAt(i * length / 300f, length));
        Assert.InRange(peak, 0.95f, 1f);
        // Only sounds with room for a hold have a sustain level to check. In the first case the
        // stages take 0.16 s of 0.3 s, and the middle of the hold is 0.06 + 0.14 / 2 = 0.13 s. The
        // second case needs 0.6 s, so it is skipped.
        if (a + d + r < length) Assert.Equal(s, env.LevelAt(a + d + (length - a - d - r) / 2f, length), 4);
    }

    [Fact]
    public void EchoAddsSofterDelayedCopies()
    {
        var blip = new float[10];
        blip[0] = 1f;
        // At 1000 samples a second the delay is 10 samples, so two repeats extend 10 samples to
        // 30, and each copy has half the level of the one before.
        var echoed = ToneSynth.Echo(blip, delaySeconds: 0.01f, feedback: 0.5f, repeats: 2, sampleRate: 1000);
        Assert.Equal(30, echoed.Length);
        Assert.Equal(1f, echoed[0]);
        Assert.Equal(0.5f, echoed[10]);
        Assert.Equal(0.25f, echoed[20]);
    }

    [Fact]
    public void MixingLayersAndClipsStayInRange()
    {
        var low = ToneSynth.Tone(Waveform.Square, 100f, 0.2f, volume: 0.9f, sampleRate: Rate);
        var high = ToneSynth.Tone(Waveform.Square, 150f, 0.1f, volume: 0.9f, sampleRate: Rate);
        var mixed = ToneSynth.Mix(low, high);
        Assert.Equal(low.Length, mixed.Length);
        // Mix adds without limiting, 0.9 + 0.9 = 1.8, and keeps the longer length. ToClip is the
        // step that must bring the samples back within -1 to 1.
        Assert.Equal(1.8f, mixed.Max(), 4);

        var clip = ToneSynth.ToClip("Chest", ToneSynth.Concat(mixed, ToneSynth.Silence(0.1f, Rate)), Rate);
        Assert.Equal(0.3f, clip.Length, 3);
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeed()
    {
        var a = ToneSynth.Tone(Waveform.Noise, 0f, 0.1f, seed: 7, sampleRate: Rate);
        var b = ToneSynth.Tone(Waveform.Noise, 0f, 0.1f, seed: 7, sampleRate: Rate);
        var c = ToneSynth.Tone(Waveform.Noise, 0f, 0.1f, seed: 8, sampleRate: Rate);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The mean square shows that the noise is neither near silence nor near full scale: its
        // RMS level lies between 0.1 and 0.5.
        Assert.InRange(a.Average(v => v * v), 0.01f, 0.25f);
    }

    [Fact]
    public void WavEncodingIs16BitMonoPcm()
    {
        var clip = new AudioClip("x", [0f, 1f, -1f, 0.5f], 22050);
        var wav = WavEncoder.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // Byte 24 holds the sample rate and byte 40 the data size, four samples of two bytes each.
        // Samples start at byte 44, so 46 and 48 are the second and third, and the total is 44 + 8
        // = 52. Full negative scale is -32767, not -32768.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
        Assert.Equal(52, wav.Length);
    }

    /// <summary>Frequency estimated from upward zero crossings in [from, to).</summary>
    private static float CrossingsPerSecond(float[] samples, int from, int to)
    {
        int crossings = 0;
        // Starts one past from because each step looks at the sample before it; a wave that begins
        // at zero or above does not count its first rise.
        for (int i = from + 1; i < to; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) crossings++;
        // Crossings divided by the window's length in seconds: 20 crossings in 800 samples give 20
        // * 8000 / 800 = 200 Hz.
        return crossings * Rate / (float)(to - from);
    }
}
