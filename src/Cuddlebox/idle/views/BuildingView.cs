/*
 * Ties one building's scene object to its BuildingInfo model. The constructor looks up the
 * template's children and puts the production display in its resting state; SetData then binds a
 * model, indexes the level and decoration objects by name and draws everything. Until a model is
 * bound, the refresh methods have nothing to draw and taps only log an error. Afterwards the view
 * keeps no progress of its own: refreshes read level, timer and unlocks from the model. Taps
 * arrive through BuildingClick events, which either post the building to the rest of the town or
 * collect its gold.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// One building's scene: shows the building, land and unlocked decorations of the model's levels
/// by switching children of its template on and off, and carries the production display above it
/// (fill ring, ready marker, collect button, time bubble, attention marker, first-time pointer).
/// </summary>
public sealed class BuildingView
{
    public const string BUILDING_ROOT_NAME = "Building";
    public const string LAND_ROOT_NAME = "Land";
    public const string DECORATION_ROOT_NAME = "Decoration";
    /// <summary>
    /// Lowest fill the ring shows. One percent of the 14400-second cycle is 144 seconds, so the
    /// ring stands still for that long at the start of a cycle.
    /// </summary>
    public const float MINI_FILL = 0.01f;
    public const string PLAY_TRIGGER = "Play";
    public const string IDLE_CAMERA_TAG = "IdleCamera";

    public readonly SceneObject itemGO;
    public readonly SceneObject? lockGO;
    public readonly SceneObject? idleGoldGO;
    /// <summary>
    /// The display's position in the template, read before RefreshTip can move it, so that it can
    /// return there once the building is built.
    /// </summary>
    private readonly Vector3 goldRest;
    public readonly SceneObject? TutorialGO;
    public readonly SceneObject? tipBuildingGO;
    public readonly ProductionRing? imgFill;
    public readonly SceneObject? imgTip;
    public readonly SceneObject? imgTime;
    public readonly Label3D? txtTime;
    public readonly Label3D? txtGold;
    public readonly Animator? collectAniamtor;
    public readonly Animator? timeAnimator;
    public readonly BuildingClick? goldClick;
    /// <summary>
    /// Keys are scene object names and must equal the row keys the model returns as text, or the
    /// object for that level stays hidden.
    /// </summary>
    public readonly Dictionary<string, SceneObject> buildingDic = new();
    public readonly Dictionary<string, SceneObject> landDic = new();
    public readonly Dictionary<string, SceneObject> decorationDic = new();

    private readonly SceneObject? btnGold;
    private BuildingInfo? buildingInfo;
    private BuildingClick? buildingClick;
    private Transform? buildingTR;
    private Camera? idleCamera;
    // The time label is rewritten only when the whole second it shows changes.
    private int shownSeconds = -1;

    public BuildingView(SceneObject go)
    {
        itemGO = go;
        lockGO = go.Find("Building_Lock");
        idleGoldGO = go.Find("idleGold");
        goldRest = idleGoldGO?.Transform.LocalPosition ?? Vector3.Zero;
        TutorialGO = go.Find("TutorialRoot");
        tipBuildingGO = go.Find("idleGold/tipBuilding");
        btnGold = go.Find("idleGold/btnGold");
        imgFill = Util.GetChildControl<ProductionRing>(go, "idleGold/btnGold/imgFill");
        imgTip = go.Find("idleGold/imgTip");
        imgTime = go.Find("idleGold/imgTime");
        txtTime = Util.GetChildControl<Label3D>(go, "idleGold/imgTime/txtTime");
        txtGold = Util.GetChildControl<Label3D>(go, "idleGold/btnGold/txtGold");
        collectAniamtor = btnGold?.GetComponent<Animator>();
        timeAnimator = imgTime?.GetComponent<Animator>();
        if (btnGold is not null)
        {
            goldClick = Util.AddMissingComponent<BuildingClick>(btnGold);
            goldClick.OnBuildingClickEvent += OnGoldClick;
        }

        Util.SetActiveExten(imgTip, false);
        Util.SetActiveExten(tipBuildingGO, false);
        Util.SetActiveExten(btnGold, false);
        Util.SetActiveExten(TutorialGO, false);
        Util.SetActiveExten(idleGoldGO, true);
        // The bubble is hidden by zero scale, not by deactivation; OnGoldClick later fires the
        // trigger on its animator.
        if (imgTime is not null) imgTime.Transform.LocalScale = Vector3.Zero;
        if (imgFill is not null) imgFill.FillAmount = MINI_FILL;
    }

    public BuildingInfo? Model => buildingInfo;

    /// <summary>Where the build effect plays and what a tap reports: the "Building" group.</summary>
    public Transform? BuildingTransform => buildingTR;

    public SceneObject? GoldButton => btnGold;

    /// <summary>
    /// A null model is logged and leaves the current binding as it was. The lists come first
    /// because they hide every child, and Refresh then switches on the ones the model names.
    /// RefreshCollect sets the ring without waiting for a timer post.
    /// </summary>
    public void SetData(BuildingInfo? info)
    {
        if (info is null)
        {
            Log.Error("Building Info is null!");
            return;
        }
        buildingInfo = info;
        CreateList(BUILDING_ROOT_NAME, buildingDic);
        CreateList(LAND_ROOT_NAME, landDic);
        CreateList(DECORATION_ROOT_NAME, decorationDic);
        itemGO.SetActive(true);
        Refresh();
        RefreshTip();
        RefreshCollect();
    }

    /// <summary>
    /// Drops only the model and hides the root; the name maps and found children stay.
    /// </summary>
    public void ClearData()
    {
        buildingInfo = null;
        itemGO.SetActive(false);
    }

    public bool IsCurrentBuilding(int number) => buildingInfo is not null && buildingInfo.GetBuildID() == number;

    /// <summary>Shows the current building level, land level and unlocked decorations, the lock or the collect button.</summary>
    public void Refresh()
    {
        if (buildingInfo is null) return;
        // Only building 1 shows the pointer; for the others it stays as the constructor left it,
        // hidden.
        if (buildingInfo.GetBuildID() == 1) Util.SetActiveExten(TutorialGO, IdleModeMgr.Instance.IsTutorialBuilding);
        TrySetUnlockActive();
        Util.SetActiveExten(lockGO, buildingInfo.BuildLevel == 0);
        Util.SetActiveExten(btnGold, buildingInfo.BuildLevel >= 1);
        if (txtGold is not null) txtGold.Text = "+" + buildingInfo.GetCurrencyGain();
        RefreshTip();
    }

    public void TrySetUnlockActive()
    {
        if (buildingInfo is null) return;
        // The building and land lists hold at most one name, so one level shows at a time, while
        // the decoration list names every unlocked one.
        SetUnlcokActive(buildingInfo.GetBuildingUnlockID(), buildingDic);
        SetUnlcokActive(buildingInfo.GetLandUnlockID(), landDic);
        SetUnlcokActive(buildingInfo.GetDecorationUnlockID(), decorationDic);
    }

    /// <summary>Shows exactly the objects whose names are in <paramref name="names"/>.</summary>
    public static void SetUnlcokActive(List<string> names, Dictionary<string, SceneObject> map)
    {
        // With names holding "3" and children "2", "3" and "4", only "3" ends up active. A name
        // without a child is passed over silently.
        foreach (var (name, go) in map) Util.SetActiveExten(go, names.Contains(name));
    }

    /// <summary>The attention marker: something here can be collected, bought or claimed.</summary>
    public void RefreshTip()
    {
        // Over an unbuilt plot the display would hang in the empty sky: it drops to the padlock.
        if (idleGoldGO is not null && lockGO is not null && buildingInfo is not null)
            idleGoldGO.Transform.LocalPosition = buildingInfo.BuildLevel == 0 ? lockGO.Transform.LocalPosition + LockTipOffset : goldRest;
        Util.SetActiveExten(tipBuildingGO, buildingInfo is not null && buildingInfo.IsAnyCanUnlock());
    }

    /// <summary>
    /// Added to the padlock's local position: a padlock at (0, 2, 0) puts the display at (0, 1.9,
    /// 0.1).
    /// </summary>
    private static readonly Vector3 LockTipOffset = new(0f, -0.1f, 0.1f);

    /// <summary>On every timer post of this building: the fill and the ready marker, nothing more.</summary>
    public void RefreshCollect()
    {
        if (buildingInfo is null || buildingInfo.BuildLevel <= 0) return;
        // With 3600 seconds left the fill is 10800 / 14400 = 0.75.
        float remaining = buildingInfo.CollectTime;
        if (imgFill is not null)
            imgFill.FillAmount = MathF.Max((BuildingInfo.COLLECT_TOTAL_TIME - remaining) / BuildingInfo.COLLECT_TOTAL_TIME, MINI_FILL);
        Util.SetActiveExten(imgTip, remaining <= 0f);
    }

    /// <summary>Per frame while the town is shown: the remaining time in the bubble.</summary>
    public void Update()
    {
        if (buildingInfo is not null) ShowTime(buildingInfo.CollectTime);
    }

    /// <summary>The build effect at the building.</summary>
    public void CreateEffect()
    {
        if (buildingTR is not null) IdleEffects.PlayBuild(buildingTR);
    }

    public void OnBuildingClick()
    {
        if (buildingInfo is null)
        {
            Log.Error("BuildingInfo is null!");
            return;
        }
        // Hidden here directly, because clearing the tutorial flag in IdleModeMgr stores it but
        // triggers no redraw.
        Util.SetActiveExten(TutorialGO, false);
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        var position = buildingTR?.Position ?? itemGO.Transform.Position;
        // The order matters: IdleModeMgr reads the model from the first argument.
        Send.SendMsg(SendType.ClickBuilding, new object[] { buildingInfo, position });
    }

    public void OnGoldClick()
    {
        if (buildingInfo is null)
        {
            Log.Error("BuildingInfo is null!");
            return;
        }
        // TryCollectGold checks only the timer, so an unbuilt plot has to be turned away here.
        if (buildingInfo.BuildLevel <= 0) return;
        if (!buildingInfo.TryCollectGold())
        {
            SettingsMgr.Instance.PlaySound(SoundType.Click);
            // Brings the label up to date before the bubble plays; the refused collection changed
            // nothing in the model.
            ShowTime(buildingInfo.CollectTime);
            timeAnimator?.SetTrigger(PLAY_TRIGGER);
            return;
        }
        SettingsMgr.Instance.PlaySound(SoundType.Collect);
        collectAniamtor?.SetTrigger(PLAY_TRIGGER);
        // Looked up on the first successful collection and kept. The gold is already paid by now,
        // so a missing camera costs only the coin effect.
        idleCamera ??= Runtime.Current.Scene.FindWithTag(IDLE_CAMERA_TAG)?.GetComponent<Camera>();
        if (idleCamera is not null && btnGold is not null)
            IdleEffects.FlyCoins(idleCamera.WorldToScreenPoint(btnGold.Transform.Position));
    }

    private void ShowTime(float remaining)
    {
        // Rounds up, so 59.2 counts as 60 and zero is reached only when no time is left. The
        // initial -1 matches no result, which makes the first call write the label.
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, remaining));
        if (seconds == shownSeconds || txtTime is null) return;
        shownSeconds = seconds;
        txtTime.Text = ToolMgr.Format3LengthTime(remaining);
    }

    private void CreateList(string name, Dictionary<string, SceneObject> map)
    {
        var group = itemGO.Find(name);
        if (group is null)
        {
            // The map stays empty, so later refreshes simply switch nothing in this group.
            Log.Error("Can't find " + name);
            return;
        }
        if (name == BUILDING_ROOT_NAME)
        {
            buildingTR = group.Transform;
            buildingClick = Util.AddMissingComponent<BuildingClick>(group);
            buildingClick.OnBuildingClickEvent += OnBuildingClick;
        }
        foreach (var child in group.Transform.Children)
        {
            child.SceneObject.SetActive(false);
            // If two children share a name the later one is kept, and the earlier stays hidden.
            map[child.Name] = child.SceneObject;
        }
    }
}
