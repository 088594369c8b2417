using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The sound switch: off silences every sound of the game.</summary>
public class SoundProxy(SceneObject row) : SettingProxy(row)
{
    protected override string Key => SettingsMgr.Instance.MUSIC_KEY;

    public override void SetData()
    {
        OnName = "sound_on";
        OffName = "sound_off";
    }

    public override void OnBtnClick() => Toggle();
}
