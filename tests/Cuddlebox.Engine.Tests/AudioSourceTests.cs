/*
 * Checks how audio sources turn play, stop, mute and volume into voices on a backend. The runtime
 * is given a NullAudioBackend that records each sound started, and tests look up a recorded voice
 * id to ask whether it still plays or how loud it is. Ticking the runtime moves sound time
 * forward, so no real audio or waiting is involved. The last test goes round the runtime and gives
 * an AudioSystem a backend that throws.
 */
namespace Cuddlebox.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    private readonly NullAudioBackend _backend = new();
    private readonly Runtime _rt;
    private readonly AudioClip _click = new("Click", new float[4410], 44100);   // 0.1 s
    private readonly AudioClip _music = new("Music", new float[44100], 44100);  // 1 s

    public AudioSourceTests() => _rt = new Runtime(new RuntimeOptions { Audio = _backend });

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void AOneShotIsRecordedAndEndsWithItsClip()
    {
        var source = new SceneObject("soundGo").AddComponent<AudioSource>();
        // Moves the game clock off zero first, so the recorded GameTime of 0.5 shows that the
        // clock was really read.
        _rt.Tick(0.5f);
        source.PlayOneShot(_click, 0.5f);
        source.PlayOneShot(_click);

        Assert.Equal(2, _backend.Played.Count);
        var first = _backend.Played[0];
        Assert.Equal("Click", first.ClipName);
        Assert.Equal(0.5f, first.Volume);
        Assert.False(first.Loop);
        Assert.Equal(0.5, first.GameTime);
        Assert.Equal(1f, _backend.Played[1].Volume);
        // IsPlaying on a source covers its own clip and not its one-shots, so the one-shot has to
        // be looked up in the backend by voice id.
        Assert.False(source.IsPlaying);
        Assert.True(_backend.IsPlaying(first.VoiceId));

        // Just past the clip's 0.1 s, so the voice must have ended.
        _rt.Tick(0.11f);
        Assert.False(_backend.IsPlaying(first.VoiceId));
    }

    [Fact]
    public void ALoopPlaysUntilStoppedAndRestartsOnPlay()
    {
        var source = new SceneObject("musicBg").AddComponent<AudioSource>();
        source.Loop = true;
        source.Clip = _music;
        source.Play();
        // Five seconds in all, five times the clip's length, so only a looping voice can still be
        // playing.
        for (int i = 0; i < 300; i++) _rt.Tick(1 / 60f);
        Assert.True(source.IsPlaying);

        // Playing again starts a second voice and must stop the first, or two copies of the loop
        // would sound together.
        source.Play();
        Assert.Equal(2, _backend.Played.Count);
        Assert.All(_backend.Played, p => Assert.True(p.Loop));
        Assert.False(_backend.IsPlaying(_backend.Played[0].VoiceId));

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(_backend.IsPlaying(_backend.Played[1].VoiceId));
    }

    /// <summary>
    /// Each case applies one cause of silence before anything starts. Any one of them must keep
    /// both the clip and the one-shot from becoming a voice, and the source must not claim to be
    /// playing.
    /// </summary>
    [Theory]
    [InlineData("source mute")]
    [InlineData("source volume 0")]
    [InlineData("system mute")]
    [InlineData("master volume 0")]
    public void NothingSilentReachesTheBackend(string silence)
    {
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Clip = _music;
        switch (silence)
        {
            case "source mute": source.Mute = true; break;
            case "source volume 0": source.Volume = 0f; break;
            case "system mute": _rt.Audio.Mute = true; break;
            case "master volume 0": _rt.Audio.MasterVolume = 0f; break;
        }
        source.Play();
        source.PlayOneShot(_click);
        Assert.Empty(_backend.Played);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void VolumesMultiplyAndMutingALiveLoopSilencesItUntilUnmuted()
    {
        _rt.Audio.MasterVolume = 0.5f;
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Volume = 0.8f;
        source.Clip = _music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_click, 0.5f);
        int loop = _backend.Played[0].VoiceId;
        // Source times master gives 0.8 * 0.5 = 0.4; the one-shot's own scale of 0.5 brings it to
        // 0.2.
        Assert.Equal(0.4f, _backend.Played[0].Volume, 5);
        Assert.Equal(0.2f, _backend.Played[1].Volume, 5);

        // Muting after the start differs from starting muted: the voice stays alive at volume 0,
        // so unmuting brings it back at 0.4 without a new Play. VolumeOf is nullable, and a null
        // here would fail the comparison with 0.
        _rt.Audio.Mute = true;
        Assert.Equal(0f, _backend.VolumeOf(loop));
        _rt.Audio.Mute = false;
        Assert.Equal(0.4f, _backend.VolumeOf(loop)!.Value, 5);

        source.Mute = true;
        Assert.Equal(0f, _backend.VolumeOf(loop));
        Assert.True(source.IsPlaying);
        source.Mute = false;
        Assert.Equal(0.4f, _backend.VolumeOf(loop)!.Value, 5);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSoundAndPlayOnAwakeStartsIt()
    {
        var go = new SceneObject("bg");
        // Inactive before the component is added, so Clip, Loop and PlayOnAwake can be set before
        // activation triggers the sound.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = _music;
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.Empty(_backend.Played);

        go.SetActive(true);
        Assert.True(source.IsPlaying);
        source.PlayOneShot(_click);
        // Entry 0 is the loop started by activation, so the one-shot is entry 1. Deactivating must
        // end both.
        int oneShot = _backend.Played[1].VoiceId;

        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.False(_backend.IsPlaying(oneShot));
    }

    [Fact]
    public void ABackendThatThrowsIsReportedOnceAndTreatedAsSilence()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var audio = new AudioSystem(new ThrowingBackend());
            // A failed start returns voice id 0 instead of throwing. The second call fails in the
            // same way but must not add a second error to the log.
            Assert.Equal(0, audio.Play(_click));
            Assert.Equal(0, audio.Play(_click));
            Assert.Single(log.Errors, e => e.Message.Contains("no device here"));
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// Only Play fails; the other members do nothing, so disposing the audio system cannot throw
    /// and hide the result. The test finds the log entry by this exception's message.
    /// </summary>
    private sealed class ThrowingBackend : IAudioBackend
    {
        public void Play(AudioClip clip, float volume, bool loop, int voiceId) => throw new InvalidOperationException("no device here");
        public void Stop(int voiceId) { }
        public bool IsPlaying(int voiceId) => false;
        public void SetVolume(int voiceId, float volume) { }
    }
}
