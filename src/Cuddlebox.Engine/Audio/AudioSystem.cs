namespace Cuddlebox.Engine;

/// <summary>
/// Plays clips through a backend (<c>Runtime.Current.Audio</c>). Volumes are multiplied by
/// <see cref="MasterVolume"/>; a start that would be silent (muted or volume 0) is not sent to the
/// backend at all. A backend that throws is reported once and then treated as silence.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend) : IDisposable
{
    // Live voices and the volume each asked for before the master volume and mute apply.
    private readonly Dictionary<int, float> _voices = new();
    private readonly List<int> _scratch = new();
    private float _masterVolume = 1f;
    private bool _mute;
    private int _lastVoice;
    private bool _failureReported;

    public IAudioBackend Backend { get; } = backend;

    public float MasterVolume
    {
        get => _masterVolume;
        set { _masterVolume = MathUtil.Clamp01(value); ApplyVolumes(); }
    }

    /// <summary>Silences everything; live loops keep running silently and return when unmuted.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolumes(); }
    }

    /// <summary>Starts a clip; returns its voice id, or 0 when nothing was started (no clip, silent, muted).</summary>
    public int Play(AudioClip? clip, float volume = 1f, bool loop = false)
    {
        volume = MathUtil.Clamp01(volume);
        float output = Output(volume);
        if (clip is null || output <= 0f) return 0;
        int voice = NextVoice();
        try
        {
            Backend.Play(clip, output, loop, voice);
        }
        catch (Exception e)
        {
            Report(e);
            return 0;
        }
        _voices[voice] = volume;
        return voice;
    }

    public void Stop(int voiceId)
    {
        if (!_voices.Remove(voiceId)) return;
        try { Backend.Stop(voiceId); }
        catch (Exception e) { Report(e); }
    }

    public bool IsPlaying(int voiceId)
    {
        if (!_voices.ContainsKey(voiceId)) return false;
        try
        {
            if (Backend.IsPlaying(voiceId)) return true;
        }
        catch (Exception e)
        {
            Report(e);
        }
        _voices.Remove(voiceId);
        return false;
    }

    /// <summary>Changes a live voice's own volume (before the master volume).</summary>
    public void SetVolume(int voiceId, float volume)
    {
        if (!_voices.ContainsKey(voiceId)) return;
        volume = MathUtil.Clamp01(volume);
        _voices[voiceId] = volume;
        SendVolume(voiceId, Output(volume));
    }

    public void StopAll()
    {
        _scratch.Clear();
        _scratch.AddRange(_voices.Keys);
        foreach (int voice in _scratch) Stop(voice);
    }

    public void Dispose()
    {
        StopAll();
        (Backend as IDisposable)?.Dispose();
    }

    private float Output(float volume) => _mute ? 0f : volume * _masterVolume;

    private int NextVoice()
    {
        _lastVoice = _lastVoice == int.MaxValue ? 1 : _lastVoice + 1;
        return _lastVoice;
    }

    private void ApplyVolumes()
    {
        _scratch.Clear();
        _scratch.AddRange(_voices.Keys);
        foreach (int voice in _scratch)
            if (IsPlaying(voice)) SendVolume(voice, Output(_voices[voice]));
    }

    private void SendVolume(int voiceId, float output)
    {
        try { Backend.SetVolume(voiceId, output); }
        catch (Exception e) { Report(e); }
    }

    private void Report(Exception e)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Error($"Audio backend failed, sound may be missing: {e.Message}");
    }
}
