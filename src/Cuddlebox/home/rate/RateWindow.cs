/*
 * Looks up its two buttons by path in InitCtrl and ties their clicks to WindowMgr and RateMgr.
 * InitMsg and ClearMsg must name the same handlers, or a listener would outlive its removal. A
 * button that is not found stays null and is skipped.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The rating prompt: confirm hands over to the platform's rating dialog, close just closes.</summary>
public class RateWindow : BaseWindowWrapper<RateWindow>
{
    private Button? btnClose;
    private Button? btnSure;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(this, "Root/btnClose");
        btnSure = Util.GetChildControl<Button>(this, "Root/btnSure");
    }

    protected override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnBtnCloseClick);
        btnSure?.OnClick.AddListener(OnBtnSureClick);
    }

    protected override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnBtnCloseClick);
        btnSure?.OnClick.RemoveListener(OnBtnSureClick);
    }

    private void OnBtnCloseClick() => WindowMgr.Instance.CloseWindow<RateWindow>();

    private void OnBtnSureClick()
    {
        WindowMgr.Instance.CloseWindow<RateWindow>();
        RateMgr.Instance.ShowRate();
    }
}
