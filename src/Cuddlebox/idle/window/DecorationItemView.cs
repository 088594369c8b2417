/*
 * Shows a decoration as locked, available for a rewarded video, or owned, and starts that video
 * when the button is pressed. Refresh picks the layout from the model's CurState; RefreshAdReady
 * updates only the button and can be called on its own as ad readiness changes. The unlock itself
 * is the model's TryUnlock, handed to the ad manager as a callback.
 */
using Cuddlebox.Engine;
using Kest;

namespace Cuddlebox.Idle;

/// <summary>The panel entry for a decoration: locked by grade, or unlocked by watching one rewarded video.</summary>
public sealed class DecorationItemView : IItemView
{
    public const string NO_ADS_TIP = "No Ready Ads!";

    public readonly Text? txtLock;
    public readonly Text? txtGold;
    private DecorationInfo? decorationInfo;

    public DecorationItemView(SceneObject go, bool flag) : base(go, flag)
    {
        txtLock = Util.GetChildControl<Text>(go, "icon/txtLock");
        txtGold = Util.GetChildControl<Text>(go, "txtGold");
    }

    public DecorationInfo? Model => decorationInfo;
    public override bool HasData => decorationInfo is not null;

    protected override void Keep(IIdleInfo? info) => decorationInfo = info as DecorationInfo;

    public override void Refresh()
    {
        if (decorationInfo is null)
        {
            Log.Error("decorationInfo is null!");
            return;
        }
        ToolMgr.SetSprite(imgIcon, decorationInfo.GetIconName(), UI_ATLAS);
        SetText(txtExp, "+" + decorationInfo.CurfDecorations.Exp + " XP");
        switch (decorationInfo.CurState)
        {
            case IdleState.Lock:
                // Each case sets every element it shares with the others, because the entry may be
                // coming from any other state and would otherwise keep leftovers of it.
                Util.SetActiveExten(txtExp, false);
                Util.SetActiveExten(btnUnlock, false);
                Util.SetActiveExten(imgIcon, false);
                // The "icon" node holds both the picture and this label, so the two are switched
                // separately rather than through their parent.
                Util.SetActiveExten(txtLock, true);
                Util.SetActiveExten(txtDes, true);
                SetText(txtDes, decorationInfo.GetRequireLevelDes());
                break;
            case IdleState.CanUnlock:
                Util.SetActiveExten(btnUnlock, true);
                RefreshAdReady();
                Util.SetActiveExten(txtLock, false);
                Util.SetActiveExten(txtDes, false);
                Util.SetActiveExten(txtExp, true);
                Util.SetActiveExten(imgIcon, true);
                break;
            // Any state besides Lock and CanUnlock lands here: picture and "MAX", with nothing to
            // press.
            default:
                Util.SetActiveExten(txtExp, false);
                Util.SetActiveExten(btnUnlock, false);
                Util.SetActiveExten(txtLock, false);
                Util.SetActiveExten(imgIcon, true);
                Util.SetActiveExten(txtDes, true);
                SetText(txtDes, MAX_TEXT);
                break;
        }
    }

    /// <summary>The video button can be pressed exactly while a rewarded video is ready.</summary>
    public void RefreshAdReady()
    {
        if (decorationInfo is { CurState: IdleState.CanUnlock } && btnUnlock is not null)
        {
            bool ready = AdManager.Instance.IsRewardADReady(true);
            // Touches the button only when readiness differs from its current state, so repeated
            // calls with the same answer do no work.
            if (btnUnlock.Interactable != ready) SetPressable(btnUnlock, ready);
        }
    }

    public override void OnBtnUnlockClick()
    {
        if (decorationInfo is null)
        {
            Log.Error("decorationInfo is null!");
            return;
        }
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        // Asked again at the press, since readiness may have changed after the last refresh;
        // without an ad the player gets a tip and nothing is unlocked.
        if (!AdManager.Instance.IsRewardADReady(true))
        {
            Send.SendMsg(SendType.ShowTip, new object[] { NO_ADS_TIP });
            return;
        }
        AdManager.Instance.ShowReward(ADType.UnlockDecoration, decorationInfo.TryUnlock, null);
    }
}
