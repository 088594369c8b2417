/*
 * Checks that playing, updating and stopping sounds throws nothing, and that the reported playing
 * state is right with or without an audio device.
 */
using Cuddlebox.Desktop.Audio;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

public class AudioBackendTests
{
    [Fact]
    public void Sound_calls_never_fail_and_a_missing_device_is_silence()
    {
        var clip = new AudioClip("beep", ToneSynth.Tone(Waveform.Sine, 440, 0.2f), ToneSynth.DefaultSampleRate);
        using var backend = new RaylibAudioBackend();
        backend.Play(clip, 0.5f, loop: true, voiceId: 1);
        backend.Play(clip, 0.5f, loop: false, voiceId: 2);
        backend.Play(new AudioClip("empty", [], 8000), 1f, loop: false, voiceId: 3);
        backend.Update();
        backend.SetVolume(1, 0.1f);

        // With a device the loop sounds until stopped; without one nothing ever plays.
        Assert.Equal(RaylibAudioBackend.DeviceReady, backend.IsPlaying(1));
        // A clip without samples has nothing to play, so this holds even with a device.
        Assert.False(backend.IsPlaying(3));
        backend.Stop(1);
        // Voice 99 was never started; stopping an unknown id must not throw.
        backend.Stop(99);
        Assert.False(backend.IsPlaying(1));
    }
}
