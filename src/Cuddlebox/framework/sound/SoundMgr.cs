using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// Plays the game's clips: one looping music source and one source for overlapping effects. The
/// same effect started again within <see cref="playCD"/> seconds is dropped, so bursts stay clean.
/// </summary>
public class SoundMgr : SingletonMonoBehavior<SoundMgr>
{
    public readonly Dictionary<string, float> playRecord = new();
    public float playCD = 0.1f;

    private AudioSource? soundSource;
    private AudioSource? bgSource;

    protected override void Start() => EnsureSources();

    public void PlayMusic(string _name)
    {
        var clip = LocalAssetMgr.Instance.Load_Music(_name);
        if (clip is null) return;
        var source = EnsureSources().music;
        source.Clip = clip;
        source.Play();
    }

    public void PlaySound(string _name)
    {
        float now = (float)Runtime.Current.Time.Time;
        if (playRecord.TryGetValue(_name, out float last) && now - last < playCD) return;
        playRecord[_name] = now;

        var clip = LocalAssetMgr.Instance.Load_Music(_name);
        if (clip is null) return;
        EnsureSources().sound.PlayOneShot(clip, 1f);
    }

    /// <summary>Length in seconds of the music clip (0 without one).</summary>
    public float GetMusicLength() => bgSource?.Clip?.Length ?? 0f;

    public void SetMusicVol(float vol, bool close) => EnsureSources().music.Volume = close ? 0f : vol;

    public void SetSoundVo(float vol, bool close) => EnsureSources().sound.Volume = close ? 0f : vol;

    private (AudioSource sound, AudioSource music) EnsureSources()
    {
        if (bgSource is null || bgSource.IsDestroyed)
        {
            var music = new SceneObject("musicBg", Transform);
            bgSource = music.AddComponent<AudioSource>();
            bgSource.Loop = true;
        }
        if (soundSource is null || soundSource.IsDestroyed)
        {
            var sound = new SceneObject("soundGo", Transform);
            soundSource = sound.AddComponent<AudioSource>();
        }
        return (soundSource, bgSource);
    }
}
