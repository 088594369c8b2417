using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// One on/off row of the settings window: an icon, a coloured track and a knob that slides right
/// when on and left when off. The stored switch is the truth; the row only shows it.
/// </summary>
public abstract class SettingProxy
{
    public const float MOVE_POINT_X = 20.5f;
    public const float ANIM_TIME = 0.25f;

    public readonly string colorOff = "C1C1C1FF";
    public readonly string colorOn = "5ADB7EFF";
    public readonly string colorKnobOff = "A4A4A4FF";
    public readonly string colorKnobOn = "FFFFFFFF";

    public Tween? knobTW;
    public readonly SceneObject itemGO;
    public readonly Button? btnClick;
    public readonly Image? imgIcon;
    public readonly Image? imgSwitch;
    public readonly Image? imgKnob;
    public string OnName = "";
    public string OffName = "";

    protected SettingProxy(SceneObject row)
    {
        itemGO = row;
        btnClick = row.GetComponent<Button>();
        imgIcon = Util.GetChildControl<Image>(row, "icon/imgIcon");
        imgSwitch = Util.GetChildControl<Image>(row, "Switch");
        imgKnob = Util.GetChildControl<Image>(row, "Switch/Knob");
    }

    /// <summary>The store key of this switch.</summary>
    protected abstract string Key { get; }

    /// <summary>What the switch reads before the player touches it.</summary>
    protected virtual bool DefaultOn => true;

    /// <summary>The stored switch (its default until the player flips it).</summary>
    public bool IsOn => LocalSave.GetBool(Key, DefaultOn);

    public void Init() => SetData();

    public virtual void OnOpen()
    {
        btnClick?.OnClick.AddListener(OnBtnClick);
        Refresh(true, IsOn);
    }

    public virtual void OnClose() => btnClick?.OnClick.RemoveListener(OnBtnClick);

    public abstract void SetData();

    public abstract void OnBtnClick();

    /// <summary>Flips the stored switch and slides the knob to match.</summary>
    protected void Toggle()
    {
        bool isOn = !IsOn;
        LocalSave.SetBool(Key, isOn);
        ToolMgr.SetSprite(imgIcon, isOn ? OnName : OffName, "UI");
        Refresh(false, isOn);
    }

    public void Refresh(bool isSkipAnim, bool isON)
    {
        ToolMgr.SetSprite(imgIcon, isON ? OnName : OffName, "UI");
        if (imgKnob is not null) imgKnob.Color = ToolMgr.HexToColor(isON ? colorKnobOn : colorKnobOff);
        if (imgSwitch is not null) imgSwitch.Color = ToolMgr.HexToColor(isON ? colorOn : colorOff);

        knobTW?.Kill();
        knobTW = null;
        if (imgKnob?.RectTransform is not { } knob) return;
        float x = isON ? MOVE_POINT_X : -MOVE_POINT_X;
        var target = new Vector2(x, knob.AnchoredPosition.Y);
        if (isSkipAnim) knob.AnchoredPosition = target;
        else knobTW = knob.AnchorPosTo(target, ANIM_TIME).SetEase(Ease.InQuart);
    }
}
