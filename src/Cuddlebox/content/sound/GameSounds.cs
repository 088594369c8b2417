using Cuddlebox.Engine;
using static Cuddlebox.Engine.ToneSynth;

namespace Cuddlebox.Content;

/// <summary>
/// The sound effects, synthesised at start: a soft pop, a two-note coin, a rising fanfare, a bell
/// chime, a sparkling chest and a muted "nope". Each is short, rounded at both ends and never harsh.
/// </summary>
public static class GameSounds
{
    private static readonly Envelope Pluck = new(0.004f, 0.12f, 0.35f, 0.12f);
    private static readonly Envelope Bell = new(0.003f, 0.25f, 0.25f, 0.35f);
    private static readonly Envelope Soft = new(0.01f, 0.05f, 0.8f, 0.08f);

    public static void Register(ResourceLoader resources)
    {
        foreach (var type in Enum.GetValues<SoundType>())
            resources.RegisterClip(LocalAssetMgr.basic_music + type, ToClip(type.ToString(), Make(type)));
    }

    public static float[] Make(SoundType type) => type switch
    {
        SoundType.Click => Click(),
        SoundType.Collect => Collect(),
        SoundType.LevelComplete => LevelComplete(),
        SoundType.LightComplete => LightComplete(),
        SoundType.Chest => Chest(),
        SoundType.Refuse => Refuse(),
        _ => Silence(0.05f),
    };

    // A rounded "pop": a quick downward sine sweep with a faint octave.
    private static float[] Click()
    {
        var body = Sweep(Waveform.Sine, 880f, 520f, 0.07f, 0.6f, Envelope.Blip);
        var tick = Sweep(Waveform.Triangle, 1760f, 1040f, 0.04f, 0.15f, Envelope.Blip);
        return Finish(Mix(body, tick));
    }

    // Coin: B5 then E6, the classic pickup interval, with a shimmer on the second note.
    private static float[] Collect()
    {
        var result = Silence(0.42f);
        MixInto(result, Tone(Waveform.Triangle, 987.8f, 0.09f, 0.5f, Pluck));
        MixInto(result, Tone(Waveform.Triangle, 1318.5f, 0.32f, 0.5f, Pluck), 0.08f);
        MixInto(result, Tone(Waveform.Sine, 2637f, 0.28f, 0.12f, Bell), 0.08f);
        return Finish(result);
    }

    // A happy rising arpeggio, C5 E5 G5 and a held C6 chord.
    private static float[] LevelComplete()
    {
        float[] notes = [523.3f, 659.3f, 784f];
        var result = Silence(1.2f);
        for (int i = 0; i < notes.Length; i++)
            MixInto(result, Tone(Waveform.Triangle, notes[i], 0.2f, 0.45f, Pluck), i * 0.12f);
        foreach (float hz in new[] { 1046.5f, 1318.5f, 1568f })
            MixInto(result, Tone(Waveform.Sine, hz, 0.8f, 0.25f, Bell), 0.36f);
        MixInto(result, Tone(Waveform.Triangle, 523.3f, 0.8f, 0.2f, Soft), 0.36f);
        return Finish(Echo(result, 0.11f, 0.25f, 2));
    }

    // A single clear bell: G6 with a soft fifth above.
    private static float[] LightComplete()
    {
        var result = Mix(
            Tone(Waveform.Sine, 1568f, 0.6f, 0.5f, Bell),
            Tone(Waveform.Sine, 2349f, 0.45f, 0.18f, Bell),
            Tone(Waveform.Sine, 3136f, 0.25f, 0.08f, Bell));
        return Finish(result);
    }

    // The lid: a soft noise whoosh upwards, then a sparkle of rising notes.
    private static float[] Chest()
    {
        var result = Silence(0.9f);
        MixInto(result, Sweep(Waveform.Noise, 300f, 3000f, 0.25f, 0.18f, new Envelope(0.08f, 0.05f, 0.6f, 0.1f)));
        float[] sparkle = [1568f, 1975.5f, 2349.3f, 3136f];
        for (int i = 0; i < sparkle.Length; i++)
            MixInto(result, Tone(Waveform.Sine, sparkle[i], 0.3f, 0.3f, Bell), 0.2f + i * 0.07f);
        return Finish(result);
    }

    // Two low, round notes stepping down: heard, but never a scolding buzz.
    private static float[] Refuse()
    {
        var result = Silence(0.26f);
        MixInto(result, Tone(Waveform.Sine, 392f, 0.1f, 0.32f, Envelope.Blip));
        MixInto(result, Tone(Waveform.Triangle, 311f, 0.14f, 0.28f, Envelope.Blip), 0.1f);
        return Finish(result, 0.45f);
    }

    private static float[] Finish(float[] samples, float peak = 0.7f)
    {
        Normalize(samples, peak);
        return samples;
    }
}
