using System.Runtime.InteropServices;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Audio;

/// <summary>
/// Sound through raylib. One-shots play as aliases of a sound made once per clip; loops stream
/// as music. Without an audio device every call is silence, never an error. The device opens on
/// a worker thread while the window and the game start (it can take as long as a frame or more,
/// and nothing sounds before the first tap); the first sound waits for it if it must.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<int, Sound> _oneShots = new();
    private readonly Dictionary<int, LoopVoice> _loops = new();
    private readonly List<int> _finished = new();
    // A thread of its own: starting the thread pool would cost about as much as it saves.
    private readonly Thread _opening;
    private bool _opened;
    private bool _ownsDevice;
    private bool _reported;

    public RaylibAudioBackend()
    {
        // Until this task has ended nothing else touches raylib's audio.
        _opening = new Thread(() =>
        {
            if (Raylib.IsAudioDeviceReady()) return;
            Raylib.InitAudioDevice();
            _opened = Raylib.IsAudioDeviceReady();
        })
        { IsBackground = true, Name = "Audio device" };
        _opening.Start();
    }

    public static bool DeviceReady => Raylib.IsAudioDeviceReady();

    // Voices exist only after the device was waited for, so calls about voices need not wait.
    private bool Opened => !_opening.IsAlive && Ready;

    /// <summary>Waits for the device to be opened; true when there is one.</summary>
    private bool Ready
    {
        get
        {
            _opening.Join();
            if (!_reported)
            {
                _reported = true;
                _ownsDevice = _opened;
                if (!DeviceReady) Log.Warning("No audio device: the game runs silent.");
            }
            return DeviceReady;
        }
    }

    public void Play(AudioClip clip, float volume, bool loop, int voiceId)
    {
        if (clip.Samples.Length == 0 || !Ready) return;
        Stop(voiceId);
        if (loop)
        {
            var voice = LoopVoice.Start(clip, volume);
            if (voice is not null) _loops[voiceId] = voice;
            return;
        }
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _oneShots[voiceId] = alias;
    }

    public void Stop(int voiceId)
    {
        if (!Opened) return;
        if (_oneShots.Remove(voiceId, out var alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        if (_loops.Remove(voiceId, out var loop)) loop.Dispose();
    }

    public bool IsPlaying(int voiceId)
    {
        if (!Opened) return false;
        if (_oneShots.TryGetValue(voiceId, out var alias)) return Raylib.IsSoundPlaying(alias);
        return _loops.ContainsKey(voiceId);
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (!Opened) return;
        if (_oneShots.TryGetValue(voiceId, out var alias)) Raylib.SetSoundVolume(alias, volume);
        if (_loops.TryGetValue(voiceId, out var loop)) Raylib.SetMusicVolume(loop.Music, volume);
    }

    /// <summary>Once a frame: feeds looping streams and lets go of finished one-shots.</summary>
    public void Update()
    {
        if (!Opened) return;
        foreach (var loop in _loops.Values) Raylib.UpdateMusicStream(loop.Music);
        _finished.Clear();
        foreach (var (voice, alias) in _oneShots)
            if (!Raylib.IsSoundPlaying(alias)) _finished.Add(voice);
        foreach (int voice in _finished) Stop(voice);
    }

    public void Dispose()
    {
        if (Ready)
        {
            foreach (int voice in _oneShots.Keys.ToArray()) Stop(voice);
            foreach (int voice in _loops.Keys.ToArray()) Stop(voice);
            foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        if (_ownsDevice) Raylib.CloseAudioDevice();
        _ownsDevice = false;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound copies the samples, so the pinned array may move again afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>A looping clip streamed from a WAV image in native memory that lives as long as the stream.</summary>
    private sealed class LoopVoice : IDisposable
    {
        private void* _data;

        private LoopVoice(Music music, void* data)
        {
            Music = music;
            _data = data;
        }

        public Music Music { get; }

        public static LoopVoice? Start(AudioClip clip, float volume)
        {
            byte[] wav = WavEncoder.Encode(clip);
            void* data = NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, wav.Length);
            }
            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                Log.Warning($"Sound '{clip.Name}' could not be looped.");
                return null;
            }
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            return new LoopVoice(music, data);
        }

        public void Dispose()
        {
            if (_data == null) return;
            Raylib.StopMusicStream(Music);
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(_data);
            _data = null;
        }
    }
}
