/*
 * Shows what the next level of a building gives and costs, and passes the button press to the
 * model. The base class's SetData calls Keep and then Refresh, which draws one of three states:
 * top level reached, next level purchasable by grade, or grade too low. The base constructor has
 * already wired the button to OnBtnUnlockClick.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>The panel entry for a building's next level: its picture, gain, experience, price or grade.</summary>
public sealed class BuildingItemView : IItemView
{
    public readonly Text? txtGold;
    public readonly Text? txtCost;
    private BuildingInfo? buildingInfo;

    public BuildingItemView(SceneObject go, bool flag) : base(go, flag)
    {
        txtGold = Util.GetChildControl<Text>(go, "txtGold");
        txtCost = Util.GetChildControl<Text>(go, "btnUnlcok/Text");
    }

    public BuildingInfo? Model => buildingInfo;
    public override bool HasData => buildingInfo is not null;

    /// <summary>
    /// A model of another kind becomes null here, so HasData turns false and Refresh logs an error.
    /// </summary>
    protected override void Keep(IIdleInfo? info) => buildingInfo = info as BuildingInfo;

    public override void Refresh()
    {
        if (buildingInfo is null)
        {
            Log.Error("buildingInfo is null!");
            return;
        }
        ToolMgr.SetSprite(imgIcon, buildingInfo.GetIconName(), UI_ATLAS);
        SetText(txtProgress, buildingInfo.GetLevelProgressDes());
        SetFill(imgFill, buildingInfo.GetLevelProgress());
        // Has to return before NextRefBuilding is read below, where a next level is taken for
        // granted.
        if (buildingInfo.IsMax())
        {
            Util.SetActiveExten(txtExp, false);
            Util.SetActiveExten(txtGold, false);
            Util.SetActiveExten(btnUnlock, false);
            Util.SetActiveExten(txtDes, true);
            SetText(txtDes, MAX_TEXT);
            return;
        }
        var next = buildingInfo.NextRefBuilding!;
        Util.SetActiveExten(txtExp, true);
        Util.SetActiveExten(txtGold, true);
        SetText(txtExp, "+" + next.Exp + " XP");
        // The period is fixed text, not derived from COLLECT_TOTAL_TIME.
        SetText(txtGold, "+" + next.CurrencyGain + " / 4h");
        if (buildingInfo.IsGradeEnough())
        {
            Util.SetActiveExten(btnUnlock, true);
            // Enough grade but too little currency keeps the button and its price visible, faded
            // to half opacity and not pressable.
            SetPressable(btnUnlock, buildingInfo.IsCurrencyEnough());
            Util.SetActiveExten(txtDes, false);
            SetText(txtCost, next.CurrencyCosts.ToString());
        }
        else
        {
            Util.SetActiveExten(btnUnlock, false);
            Util.SetActiveExten(txtDes, true);
            SetText(txtDes, buildingInfo.GetRequireLevelDes());
        }
    }

    public override void OnBtnUnlockClick()
    {
        if (buildingInfo is null)
        {
            Log.Error("buildingInfo is null!");
            return;
        }
        buildingInfo.TryUnlcok();
    }
}
