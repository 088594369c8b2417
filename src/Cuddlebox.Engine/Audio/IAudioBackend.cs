namespace Cuddlebox.Engine;

/// <summary>
/// Where sound goes: a device on the desktop, a recorder in tests. Voices are numbered by the
/// <see cref="AudioSystem"/>; a backend without a device plays nothing and never throws.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from the beginning on the voice <paramref name="voiceId"/>.</summary>
    void Play(AudioClip clip, float volume, bool loop, int voiceId);
    void Stop(int voiceId);
    /// <summary>True while the voice sounds; a one-shot voice ends by itself at the end of its clip.</summary>
    bool IsPlaying(int voiceId);
    void SetVolume(int voiceId, float volume);
}
