using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>Announces a new character skin won from a chest.</summary>
public class TipWindow : BaseWindowWrapper<TipWindow>
{
    private Image? imgIcon;
    private Button? btnClose;

    /// <summary>Shows the picture of <paramref name="skin"/> (a skin value) and opens the announcement.</summary>
    public static void OpenTipWindow(int skin)
    {
        SettingsMgr.Instance.PlaySound(SoundType.LevelComplete, false);
        var window = Instance;
        if (window is not null) ChestWindow.SetSkinPicture(window.imgIcon, skin);
        WindowMgr.Instance.OpenWindow<TipWindow>();
    }

    protected override void InitCtrl()
    {
        imgIcon = Util.GetChildControl<Image>(this, "imgBoard/imgIcon");
        btnClose = Util.GetChildControl<Button>(this, "imgBoard/btnGet");
    }

    protected override void InitMsg() => btnClose?.OnClick.AddListener(OnBtnCloseClick);

    protected override void ClearMsg() => btnClose?.OnClick.RemoveListener(OnBtnCloseClick);

    private void OnBtnCloseClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        WindowMgr.Instance.CloseWindow<TipWindow>();
    }
}
