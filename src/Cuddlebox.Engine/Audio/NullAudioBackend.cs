namespace Cuddlebox.Engine;

/// <summary>One start of a clip seen by the <see cref="NullAudioBackend"/>.</summary>
/// <param name="GameTime">Scaled game seconds at the start, when a runtime is running.</param>
public readonly record struct PlayedSound(string ClipName, float Volume, bool Loop, double? GameTime, int VoiceId);

/// <summary>
/// Plays nothing and records every start, so a test can assert what was heard. A one-shot voice
/// counts as playing for its clip's length of unscaled time, a looping one until stopped.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();

    /// <summary>Every start, oldest first.</summary>
    public List<PlayedSound> Played { get; } = new();

    public void Play(AudioClip clip, float volume, bool loop, int voiceId)
    {
        double? gameTime = Runtime.HasCurrent ? Runtime.Current.Time.Time : null;
        double? started = Runtime.HasCurrent ? Runtime.Current.Time.UnscaledTime : null;
        Played.Add(new PlayedSound(clip.Name, volume, loop, gameTime, voiceId));
        _voices[voiceId] = new Voice(clip, volume, loop, started);
    }

    public void Stop(int voiceId) => _voices.Remove(voiceId);

    public bool IsPlaying(int voiceId)
    {
        if (!_voices.TryGetValue(voiceId, out var voice)) return false;
        if (voice.Loop || voice.StartedAt is not { } start || !Runtime.HasCurrent) return true;
        return Runtime.Current.Time.UnscaledTime - start < voice.Clip.Length;
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (_voices.TryGetValue(voiceId, out var voice)) _voices[voiceId] = voice with { Volume = volume };
    }

    /// <summary>The volume a live voice is set to, or null when it is not playing.</summary>
    public float? VolumeOf(int voiceId) => IsPlaying(voiceId) ? _voices[voiceId].Volume : null;

    /// <summary>Names of the clips started so far, in order.</summary>
    public IEnumerable<string> PlayedNames => Played.Select(p => p.ClipName);

    private readonly record struct Voice(AudioClip Clip, float Volume, bool Loop, double? StartedAt);
}
