namespace Cuddlebox.Engine;

/// <summary>
/// Plays sound from a scene object: one main clip (<see cref="Play"/>, looping or not) and any
/// number of overlapping one-shots (<see cref="PlayOneShot"/>). Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = new();
    private float _volume = 1f;
    private bool _mute;
    private int _voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Plays <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = MathUtil.Clamp01(value); RefreshVolume(); }
    }

    /// <summary>Silences the source; a playing loop keeps running silently.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; RefreshVolume(); }
    }

    /// <summary>True while the main clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Audio is { } audio && audio.IsPlaying(_voice);

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        StopMain();
        if (Audio is not { } audio || _mute) return;
        _voice = audio.Play(Clip, _volume, Loop);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        if (Audio is not { } audio) return;
        foreach (int voice in _oneShots) audio.Stop(voice);
        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over anything already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (Audio is not { } audio || _mute || clip is null) return;
        // Forget finished voices so a source that plays all game long keeps a short list.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!audio.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        int voice = audio.Play(clip, _volume * MathUtil.Clamp01(volumeScale));
        if (voice != 0) _oneShots.Add(voice);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private static AudioSystem? Audio => Runtime.HasCurrent ? Runtime.Current.Audio : null;

    private void StopMain()
    {
        if (_voice != 0) Audio?.Stop(_voice);
        _voice = 0;
    }

    private void RefreshVolume()
    {
        if (Audio is not { } audio) return;
        float volume = _mute ? 0f : _volume;
        if (_voice != 0) audio.SetVolume(_voice, volume);
    }
}
