using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The vibration switch; the value is kept for devices that can vibrate.</summary>
public class VibrateProxy(SceneObject row) : SettingProxy(row)
{
    protected override string Key => SettingsMgr.Instance.VIRATE_KEY;

    public override void SetData()
    {
        OnName = "vibrate_on";
        OffName = "vibrate_off";
    }

    public override void OnBtnClick() => Toggle();
}
