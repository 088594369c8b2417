using System.Globalization;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// The simulated ad on screen: a full-screen card with a countdown; once it has run out the
/// close button appears, and closing tells the network the ad was watched.
/// </summary>
public sealed class AdCardWindow : BaseWindowWrapper<AdCardWindow>
{
    private Text? txtKind;
    private Text? txtCountdown;
    private Image? imgBar;
    private Button? btnClose;
    private AdCard? card;
    private float remaining;

    /// <summary>Opens the card for <paramref name="ad"/>; false when the window cannot be shown.</summary>
    public static bool Show(AdCard ad)
    {
        var window = Instance;
        if (window is null) return false;
        if (window.card is { IsClosed: false } previous) previous.Abandon();
        window.card = ad;
        window.remaining = ad.Seconds;
        if (window.hasOpen) window.Refresh();
        else WindowMgr.Instance.OpenWindow<AdCardWindow>();
        return window.hasOpen;
    }

    protected override void InitCtrl()
    {
        txtKind = Util.GetChildControl<Text>(SceneObject, "Root/txtKind");
        txtCountdown = Util.GetChildControl<Text>(SceneObject, "Root/txtCountdown");
        imgBar = Util.GetChildControl<Image>(SceneObject, "Root/Bar/imgFill");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
    }

    protected override void OnPreOpen() => Refresh();

    protected override void InitMsg() => btnClose?.OnClick.AddListener(OnBtnCloseClick);

    protected override void ClearMsg() => btnClose?.OnClick.RemoveListener(OnBtnCloseClick);

    // Taken away by anything but its close button: the ad was not watched to the end.
    protected override void OnPreClose()
    {
        var shown = card;
        card = null;
        if (shown is { IsClosed: false }) shown.Abandon();
    }

    protected override void Update()
    {
        if (card is null || remaining <= 0) return;
        remaining -= Runtime.Current.Time.UnscaledDeltaTime;
        if (remaining <= 0)
        {
            remaining = 0;
            card.End();
        }
        Refresh();
    }

    private void Refresh()
    {
        if (card is null) return;
        bool rewarded = card.Format == RequestType.Reward;
        if (txtKind is not null) txtKind.Value = rewarded ? "Rewarded video" : "Advertisement";
        if (txtCountdown is not null) txtCountdown.Value = CountdownText(rewarded);
        if (imgBar is not null) imgBar.FillAmount = card.Seconds <= 0 ? 1f : 1f - remaining / card.Seconds;
        Util.SetActiveExten(btnClose, remaining <= 0);
    }

    private string CountdownText(bool rewarded)
    {
        if (remaining <= 0) return rewarded ? "Reward earned!" : "Thanks for watching";
        string seconds = MathF.Ceiling(remaining).ToString(CultureInfo.InvariantCulture);
        return rewarded ? "Reward in " + seconds : "Ad ends in " + seconds;
    }

    private void OnBtnCloseClick()
    {
        var shown = card;
        card = null;
        WindowMgr.Instance.CloseWindow<AdCardWindow>();
        shown?.Close();
    }
}
