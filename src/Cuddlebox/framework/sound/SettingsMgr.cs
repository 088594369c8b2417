using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>The player's sound and vibration switches, and the one call every sound goes through.</summary>
public class SettingsMgr : Singleton<SettingsMgr>
{
    public readonly string MUSIC_KEY;
    public readonly string VIRATE_KEY;

    public SettingsMgr()
    {
        MUSIC_KEY = "OpenMusic";
        VIRATE_KEY = "OpenVirate";
    }

    public bool OpenMusic
    {
        get => LocalSave.GetBool(MUSIC_KEY, true);
        set => LocalSave.SetBool(MUSIC_KEY, value);
    }

    public bool OpenVirate
    {
        get => LocalSave.GetBool(VIRATE_KEY, true);
        set => LocalSave.SetBool(VIRATE_KEY, value);
    }

    public void Init() { }

    public void Clear() { }

    /// <summary>Plays a sound unless the player switched sound off (the one switch silences music too).</summary>
    public void PlaySound(SoundType type, bool isBGMusic = false)
    {
        if (!OpenMusic) return;
        string name = type.ToString();
        if (isBGMusic) SoundMgr.Instance.PlayMusic(name);
        else SoundMgr.Instance.PlaySound(name);
    }

    public const float VibrateSeconds = 0.08f;

    /// <summary>A short buzz, if the player allows it: the window host rumbles a gamepad, or nudges the picture when there is none.</summary>
    public void Vibrate()
    {
        if (OpenVirate && Runtime.HasCurrent) Runtime.Current.Haptics.Pulse(VibrateSeconds);
    }
}
