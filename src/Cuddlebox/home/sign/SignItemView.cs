/*
 * Shows one SignInfo on one tile and turns a tap into a claim request. The constructor looks up
 * the tile's parts, SetData binds a day, and Refresh paints whatever state that day holds. The
 * view never changes the state itself: a tap sends TrySign, SignMgr decides, and the SignDayChange
 * message it sends after a claim leads SignProxy to refresh the tiles.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// One day tile of the sign-in strip: the day's gold, a "Day N" or "Claim!" ribbon, a tick once
/// claimed, and a gentle pulse (its animator) while it can be claimed.
/// </summary>
public class SignItemView
{
    public readonly SceneObject itemGO;
    public readonly RectTransform? rt;
    public readonly SceneObject? dayGO;
    public readonly Text? txtDay;
    public readonly Text? txtGold;
    public readonly Image? imgCollect;
    public readonly Button? btnSign;
    public readonly Animator? animatorDay;
    // The tile's warm glow and face colour tell the claimable day apart at a glance.
    private readonly SceneObject? glowGO;
    private readonly Image? face;
    private readonly Image? ribbon;
    private readonly Color ribbonColor;
    public SignInfo? signInfo;

    public SignItemView(SceneObject tile)
    {
        itemGO = tile;
        rt = tile.RectTransform;
        btnSign = tile.GetComponent<Button>();
        animatorDay = tile.GetComponent<Animator>();
        dayGO = Util.GetChildControl<SceneObject>(tile, "day");
        txtDay = Util.GetChildControl<Text>(tile, "day/txtDay");
        txtGold = Util.GetChildControl<Text>(tile, "txtGold");
        imgCollect = Util.GetChildControl<Image>(tile, "imgCollect");
        glowGO = Util.GetChildControl<SceneObject>(tile, "Glow");
        face = Util.GetChildControl<Image>(tile, "Card/Bg");
        ribbon = dayGO?.GetComponent<Image>();
        // Read before any Refresh can recolour the ribbon, so a locked day can get the template's
        // colour back after a claimable one turned it green.
        ribbonColor = ribbon?.Color ?? Color.White;
        // Added once for the life of the view and not tied to opening or closing, so a tile should
        // have only one view.
        btnSign?.OnClick.AddListener(OnBtnSignClick);
    }

    public void SetData(SignInfo? info)
    {
        signInfo = info;
        // With no day bound, Refresh returns early and the tile keeps its present look and
        // visibility; ClearData is the call that hides it.
        if (info is null)
        {
            Log.Error("SignInfo is null!");
            return;
        }
        if (txtGold is not null) txtGold.Value = info.GetRewardNum().ToString();
        Refresh();
        itemGO.SetActive(true);
    }

    public void ClearData()
    {
        signInfo = null;
        itemGO.SetActive(false);
    }

    public void Refresh()
    {
        if (signInfo is null) return;
        // SignInfo works the state out from the claimed count. With 2 days claimed, days 1 and 2
        // are Signed, day 3 is CanSign if the last claim was on an earlier day and SignLock
        // otherwise, and day 4 onward is SignLock.
        switch (signInfo.signState)
        {
            case SignState.CanSign:
                Util.SetActiveExten(dayGO, true);
                if (txtDay is not null) txtDay.Value = "Claim!";
                if (animatorDay is not null) animatorDay.Enabled = true;
                Util.SetActiveExten(imgCollect, false);
                Util.SetActiveExten(glowGO, true);
                if (face is not null) face.Color = SignTileLook.Claimable;
                if (ribbon is not null) ribbon.Color = SignTileLook.ClaimRibbon;
                break;
            case SignState.SignLock:
                Util.SetActiveExten(dayGO, true);
                if (txtDay is not null) txtDay.Value = string.Format("Day {0}", signInfo.refSign.Day);
                StopPulse();
                Util.SetActiveExten(imgCollect, false);
                Util.SetActiveExten(glowGO, false);
                if (face is not null) face.Color = SignTileLook.Locked;
                if (ribbon is not null) ribbon.Color = ribbonColor;
                break;
            case SignState.Signed:
                // The ribbon is part of this hidden object, so its colour needs no reset here.
                Util.SetActiveExten(dayGO, false);
                StopPulse();
                Util.SetActiveExten(imgCollect, true);
                Util.SetActiveExten(glowGO, false);
                if (face is not null) face.Color = SignTileLook.Claimed;
                break;
        }
    }

    public void OnBtnSignClick()
    {
        if (signInfo is null)
        {
            Log.Error("SignInfo is null!");
            return;
        }
        // SignMgr.OnTrySign reads these by position: the day first, then the tile the coins fly
        // from. A null tile only skips the coins, and a day that is not claimable is ignored
        // there, so no state check is needed here.
        Send.SendMsg(SendType.TrySign, new object[] { signInfo, rt! });
    }

    // A disabled animator holds its last pose; the reset keeps a tile from staying enlarged.
    private void StopPulse()
    {
        if (animatorDay is not null) animatorDay.Enabled = false;
        itemGO.Transform.LocalScale = Vector3.One;
    }
}
