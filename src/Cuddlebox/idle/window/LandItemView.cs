/*
 * Shows one land in the purchase panel and passes on the tap that claims it. Keep stores the
 * model, and Refresh draws its icon and progress and then picks one of four states: finished,
 * grade too low, ready to claim, or levels still missing. A tap goes to the model's TryUnlcok; the
 * window calls Refresh again when a land, gold or grade message arrives.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>The panel entry for a building's land: free to claim once enough levels are won and the grade suffices.</summary>
public sealed class LandItemView : IItemView
{
    public readonly SceneObject? levelFillGO;
    public readonly Text? txtTip;
    public readonly Text? txtLevelProgress;
    public readonly Image? imgLevelFill;
    private LandInfo? landInfo;

    public LandItemView(SceneObject go, bool flag) : base(go, flag)
    {
        levelFillGO = go.Find("levelFill");
        txtTip = Util.GetChildControl<Text>(go, "txtTip");
        txtLevelProgress = Util.GetChildControl<Text>(go, "levelFill/txtLevelProgress");
        imgLevelFill = Util.GetChildControl<Image>(go, "levelFill/imgLevelFill");
    }

    public LandInfo? Model => landInfo;
    public override bool HasData => landInfo is not null;

    /// <summary>
    /// A null or a model of another type leaves landInfo null, which makes HasData false.
    /// </summary>
    protected override void Keep(IIdleInfo? info) => landInfo = info as LandInfo;

    public override void Refresh()
    {
        if (landInfo is null)
        {
            Log.Error("landInfo is null!");
            return;
        }
        ToolMgr.SetSprite(imgIcon, landInfo.GetIconName(), UI_ATLAS);
        SetText(txtProgress, landInfo.GetGradeProgressDes());
        SetFill(imgFill, landInfo.GetGradeProgress());
        // Must come first: a finished land leaves before NextRefLand is read below, where the code
        // counts on it not being null.
        if (landInfo.IsMax())
        {
            Util.SetActiveExten(txtExp, false);
            Util.SetActiveExten(txtTip, false);
            Util.SetActiveExten(levelFillGO, false);
            Util.SetActiveExten(btnUnlock, false);
            Util.SetActiveExten(txtDes, true);
            SetText(txtDes, MAX_TEXT);
            return;
        }
        // Entries are reused, so the text that the finished state hides has to be switched on
        // again.
        Util.SetActiveExten(txtExp, true);
        SetText(txtExp, "+" + landInfo.NextRefLand!.Exp + " XP");
        // Grade is tested before levels, so a land that lacks both shows only the required grade.
        if (!landInfo.IsGradeEnough())
        {
            Util.SetActiveExten(levelFillGO, false);
            Util.SetActiveExten(txtTip, false);
            Util.SetActiveExten(btnUnlock, false);
            Util.SetActiveExten(txtDes, true);
            SetText(txtDes, landInfo.GetRequireGradeDes());
            return;
        }
        if (landInfo.IsLevelCostEnough())
        {
            Util.SetActiveExten(levelFillGO, false);
            Util.SetActiveExten(txtTip, false);
            Util.SetActiveExten(txtDes, false);
            Util.SetActiveExten(btnUnlock, true);
            // The button is visible only in this state, so it can be made pressable without a
            // further test.
            SetPressable(btnUnlock, true);
            return;
        }
        // The grade suffices but levels are missing, so the level bar takes the place of the
        // button.
        Util.SetActiveExten(levelFillGO, true);
        SetText(txtLevelProgress, landInfo.GetLevelProgressDes());
        SetFill(imgLevelFill, landInfo.GetLevelProgress());
        Util.SetActiveExten(btnUnlock, false);
        Util.SetActiveExten(txtDes, false);
    }

    public override void OnBtnUnlockClick()
    {
        if (landInfo is null)
        {
            Log.Error("landInfo is null!");
            return;
        }
        // Nothing is redrawn here; the entry changes when the window handles the UnLockLand
        // message.
        landInfo.TryUnlcok();
    }
}
