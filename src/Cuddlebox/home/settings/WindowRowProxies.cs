using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The fullscreen switch: the window host follows it, as it follows F11 and Alt+Enter.</summary>
public class FullscreenProxy(SceneObject row) : SettingProxy(row)
{
    protected override string Key => DesktopSettings.FullscreenKey;

    // A window starts windowed.
    protected override bool DefaultOn => false;

    public override void SetData()
    {
        OnName = "fullscreen_on";
        OffName = "fullscreen_off";
    }

    public override void OnBtnClick() => Toggle();
}

/// <summary>The background switch: on, the game is silent while its window is not the one in use.</summary>
public class MuteBackgroundProxy(SceneObject row) : SettingProxy(row)
{
    protected override string Key => DesktopSettings.MuteInBackgroundKey;

    public override void SetData()
    {
        OnName = "bgmute_on";
        OffName = "bgmute_off";
    }

    public override void OnBtnClick() => Toggle();
}

/// <summary>The edges switch: on, the picture is drawn at twice the size and scaled down, for machines that can afford it.</summary>
public class SharperEdgesProxy(SceneObject row) : SettingProxy(row)
{
    protected override string Key => DesktopSettings.SharperEdgesKey;

    protected override bool DefaultOn => false;

    public override void SetData()
    {
        OnName = "sharp_on";
        OffName = "sharp_off";
    }

    public override void OnBtnClick() => Toggle();
}
