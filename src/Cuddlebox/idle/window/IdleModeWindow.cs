/*
 * Runs the town screen by turning game messages into label, bar and panel updates, and pointer
 * input into messages or camera panning. InitCtrl finds the controls, OnPreOpen resets the display
 * for each visit, and InitMsg and ClearMsg attach and detach the same set of handlers. A tapped
 * building arrives as OpenIdleChoose, which slides the panel up and fills it through TryCreateList
 * from reusable entries. Gold and experience are animated separately, and each keeps its last
 * value between refreshes so that the next animation has a starting point.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// The town's screen: grade, experience bar and gold; a drag surface that scrolls the town; the
/// way back home or straight into the next puzzle; and the panel that slides up when a building is
/// tapped, with entries for its next level, its land and its decorations.
/// </summary>
public class IdleModeWindow : BaseWindowWrapper<IdleModeWindow>
{
    /// <summary>
    /// SHOW_POS and HIDE_POS are the panel's anchored Y when up and down; a slide covers the 321.9
    /// units between them in CHOOSE_MOVE_TIME.
    /// </summary>
    public const float SHOW_POS = 156.9f;
    public const float HIDE_POS = -165f;
    public const float CHOOSE_MOVE_TIME = 0.25f;
    public const float GOLD_COUNT_TIME = 0.5f;
    /// <summary>
    /// Joined to a template object's name to load its recipe, as in "Idle/itemLand", so the scene
    /// names must match the asset names.
    /// </summary>
    public const string ITEM_TEMPLATE_PREFIX = "Idle/";

    /// <summary>
    /// The fill the last RefreshExp aimed for, not what the bar shows in mid-animation; comparing
    /// it with the new fill reveals a wrap.
    /// </summary>
    public float tempExpFill;
    public Tween? chooseMoveTW;
    public Tween? expTW;
    /// <summary>
    /// The balance as last read at setup, on opening or when a count ends; while a count runs, the
    /// label follows shownGold instead.
    /// </summary>
    public int currentGold;

    private Button? btnMain;
    private Button? btnMainR;
    private Button? btnCloseChoose;
    private Image? imgFill;
    private Text? txtExp;
    private Text? txtLevel;
    private Text? txtCoin;
    private EventTrigger? imgCtrl;
    private SceneObject? itemBuilding;
    private SceneObject? itemLand;
    private SceneObject? itemDecoration;
    private RectTransform? parentRT;
    private RectTransform? chooseRT;
    private RectTransform? imgGoldRT;
    private ScrollRect? chooseSR;
    private GridLayoutGroup? layoutGroup;
    private Tween? goldTW;
    private float shownGold;
    // A grade gained since the bar was last drawn: the bar wraps even when the new fill is higher.
    private bool gradeGained;
    private GradeUpPopup? gradeUp;
    // A wrap under way owes the grade label its new value, even if the next change cuts it short.
    private bool levelPending;

    /// <summary>
    /// These three lists are pools: entry i shows model i, and CreateList adds entries when short
    /// and hides the surplus instead of removing it.
    /// </summary>
    public readonly List<BuildingItemView> buildingItemList = new();
    public readonly List<LandItemView> landItemList = new();
    public readonly List<DecorationItemView> decorationItemList = new();

    public RectTransform? GetGoldRT() => imgGoldRT;

    /// <summary>The panel is up (or sliding up).</summary>
    public bool IsChooseOpen => btnCloseChoose is not null && btnCloseChoose.SceneObject.ActiveSelf;

    /// <summary>
    /// A whole bar takes two seconds, so a share of 0.25 takes half a second.
    /// </summary>
    public float GetExpAnimTime(float value) => 2f * value;

    /// <summary>
    /// Controls may be missing: the fields are nullable and later code checks them before use. The
    /// layout group is reached through parentRT, so that lookup has to come first.
    /// </summary>
    protected override void InitCtrl()
    {
        btnMain = Util.GetChildControl<Button>(this, "Root/btnMain");
        btnMainR = Util.GetChildControl<Button>(this, "Root/btnMainR");
        btnCloseChoose = Util.GetChildControl<Button>(this, "Root/btnCloseChoose");
        imgFill = Util.GetChildControl<Image>(this, "Root/fill/imgFill");
        txtExp = Util.GetChildControl<Text>(this, "Root/fill/imgFill/txtExp");
        gradeUp = Util.GetChildControl<GradeUpPopup>(this, "Root/gradeUp");
        txtLevel = Util.GetChildControl<Text>(this, "Root/imgLevel/txtLevel");
        txtCoin = Util.GetChildControl<Text>(this, "Root/coin/txtCoin");
        imgGoldRT = Util.GetChildControl<RectTransform>(this, "Root/coin/imgCoin");
        imgCtrl = Util.GetChildControl<EventTrigger>(this, "Root/imgCtrl");
        chooseSR = Util.GetChildControl<ScrollRect>(this, "Root/chooseSR");
        chooseRT = chooseSR?.RectTransform;
        parentRT = Util.GetChildControl<RectTransform>(this, "Root/chooseSR/content");
        layoutGroup = parentRT?.SceneObject.GetComponent<GridLayoutGroup>();
        itemBuilding = Util.GetChildControl<SceneObject>(this, "Root/chooseSR/content/itemBuilding");
        itemLand = Util.GetChildControl<SceneObject>(this, "Root/chooseSR/content/itemLand");
        itemDecoration = Util.GetChildControl<SceneObject>(this, "Root/chooseSR/content/itemDecoration");
        // The three templates only lend their names to CopyOf; they stay hidden so they don't
        // appear beside the real entries.
        Util.SetActiveExten(itemBuilding, false);
        Util.SetActiveExten(itemLand, false);
        Util.SetActiveExten(itemDecoration, false);
        currentGold = CurrencyMgr.Instance.Gold;
        // Starting at the balance keeps the first count from running up from zero.
        shownGold = currentGold;
    }

    protected override void OnPreOpen()
    {
        base.OnPreOpen();
        // A grade-up card left from the last visit has had its moment.
        gradeUp?.Hide();
        // Hidden directly, because SetChooseActice(false) would play the slide and send
        // CloseIdleChoose although nothing was closed.
        Util.SetActiveExten(btnCloseChoose, false);
        // The slide has to be stopped before the position is set, or it would go on moving the
        // panel.
        chooseMoveTW?.Kill();
        chooseMoveTW = null;
        if (chooseRT is not null)
        {
            Util.SetRectPosY(chooseRT, HIDE_POS);
            chooseRT.SceneObject.SetActive(true);
        }
        // A grade gained earlier must not make the first experience change of this visit wrap the
        // bar.
        gradeGained = false;
        RefreshGold();
        RefreshExp(false);
        RefreshLevel();
    }

    protected override void OnOpen()
    {
        currentGold = CurrencyMgr.Instance.Gold;
        if (!HintMgr.Instance.IsUnlockIdleClick) HintMgr.Instance.IsUnlockIdleClick = true;
    }

    protected override void InitMsg()
    {
        imgCtrl?.AddListener(EventTriggerType.PointerDown, OnPointDown);
        imgCtrl?.AddListener(EventTriggerType.PointerUp, OnPointUp);
        imgCtrl?.AddListener(EventTriggerType.Drag, OnDrag);
        imgCtrl?.AddListener(EventTriggerType.Scroll, OnWheel);
        btnMain?.OnClick.AddListener(OnBtnMainClick);
        btnMainR?.OnClick.AddListener(OnBtnMainRClick);
        btnCloseChoose?.OnClick.AddListener(OnBtnCloseChoose);
        Send.RegisterMsg(SendType.UnLockLand, OnUnlockLand);
        Send.RegisterMsg(SendType.OpenIdleChoose, OnOpenIdleChoose);
        Send.RegisterMsg(SendType.UnlockBuilding, OnUnlockBuilding);
        Send.RegisterMsg(SendType.UnLockDecoration, OnUnLockDecoration);
        Send.RegisterMsg(SendType.GradeChange, OnGradeChaneg);
        Send.RegisterMsg(SendType.ExpChange, OnExpChange);
        Send.RegisterMsg(SendType.GoldChange, OnGoldChange);
    }

    /// <summary>
    /// Mirrors InitMsg line by line; a handler added there needs its removal here, or it would
    /// still be called after the window has let go of its messages.
    /// </summary>
    protected override void ClearMsg()
    {
        imgCtrl?.RemoveListener(EventTriggerType.PointerDown, OnPointDown);
        imgCtrl?.RemoveListener(EventTriggerType.PointerUp, OnPointUp);
        imgCtrl?.RemoveListener(EventTriggerType.Drag, OnDrag);
        imgCtrl?.RemoveListener(EventTriggerType.Scroll, OnWheel);
        btnMain?.OnClick.RemoveListener(OnBtnMainClick);
        btnMainR?.OnClick.RemoveListener(OnBtnMainRClick);
        btnCloseChoose?.OnClick.RemoveListener(OnBtnCloseChoose);
        Send.UnregisterMsg(SendType.UnLockLand, OnUnlockLand);
        Send.UnregisterMsg(SendType.OpenIdleChoose, OnOpenIdleChoose);
        Send.UnregisterMsg(SendType.UnlockBuilding, OnUnlockBuilding);
        Send.UnregisterMsg(SendType.UnLockDecoration, OnUnLockDecoration);
        Send.UnregisterMsg(SendType.GradeChange, OnGradeChaneg);
        Send.UnregisterMsg(SendType.ExpChange, OnExpChange);
        Send.UnregisterMsg(SendType.GoldChange, OnGoldChange);
    }

    protected override void Update()
    {
        // A video that finishes loading while the panel is up makes its buttons pressable at once.
        if (!IsChooseOpen) return;
        for (int i = 0; i < decorationItemList.Count; i++) decorationItemList[i].RefreshAdReady();
    }

    // ---- Gold, grade and experience ----

    /// <summary>Counts the gold label to the balance over half a second.</summary>
    public void RefreshGold()
    {
        // The new count starts from the number on the label, so a change in mid-count doesn't
        // jump: a count from 100 to 200 interrupted at 150 by a balance of 300 goes on from 150 to
        // 300.
        goldTW?.Kill();
        int target = CurrencyMgr.Instance.Gold;
        goldTW = Tween.Value(shownGold, target, GOLD_COUNT_TIME, ShowGold).OnComplete(() =>
        {
            // The balance is read again at the end, so the label finishes on the exact current
            // value.
            currentGold = CurrencyMgr.Instance.Gold;
            ShowGold(currentGold);
        });
    }

    /// <summary>
    /// Brings the bar and its count to the current grade progress in one of three ways: at once, by
    /// a direct fill, or by a wrap that runs to full, empties and fills again.
    /// </summary>
    public void RefreshExp(bool showAnim)
    {
        var grades = GradeMgr.Instance;
        float fill = grades.GetGradeProgress();
        // A lower fill proves a wrap: 0.8 to 0.3 must have passed full. A rise from 0.2 to 0.5
        // could be either, so gradeGained decides it.
        bool wrap = showAnim && imgFill is not null && (gradeGained || tempExpFill > fill);
        // While the bar runs up to full the old grade's count stays: the star, the count and the
        // empty bar change together when it wraps.
        if (!wrap && txtExp is not null) txtExp.Value = grades.GetGradeProgressDes();
        if (imgFill is null) return;
        expTW?.Kill();
        // The wrap just killed would have updated the grade label on completion. Do it now, unless
        // a new wrap is about to start and will do it itself.
        if (levelPending && !wrap) RefreshLevel();
        levelPending = false;
        if (!showAnim)
        {
            imgFill.FillAmount = fill;
        }
        else if (!wrap)
        {
            expTW = imgFill.FillTo(fill, GetExpAnimTime(fill));
        }
        else
        {
            var bar = imgFill;
            levelPending = true;
            // From 0.8 the run to full lasts 0.4 seconds; a second fill to 0.3 then lasts 0.6.
            expTW = bar.FillTo(1f, GetExpAnimTime(1f - tempExpFill));
            // Grade, count and fill are read afresh here, since they may have moved on during the
            // run. The bar is emptied before the second fill starts, and that tween is kept in
            // expTW so the next refresh can stop it too.
            expTW.OnComplete(() =>
            {
                levelPending = false;
                RefreshLevel();
                if (txtExp is not null) txtExp.Value = GradeMgr.Instance.GetGradeProgressDes();
                bar.FillAmount = 0f;
                expTW = bar.FillTo(GradeMgr.Instance.GetGradeProgress(), GetExpAnimTime(fill));
                gradeUp?.Show(GradeMgr.Instance.CurGrade);
            });
        }
        // The flag is spent by this refresh, animated or not, so one grade change causes at most
        // one wrap.
        gradeGained = false;
        tempExpFill = fill;
    }

    public void RefreshLevel()
    {
        if (txtLevel is not null) txtLevel.Value = GradeMgr.Instance.CurGrade.ToString();
    }

    private void ShowGold(float value)
    {
        // Stored even without a label, as it is the start of the next count. The cast drops the
        // fraction, so 149.7 shows as 149.
        shownGold = value;
        if (txtCoin is not null) txtCoin.Value = ((int)value).ToString();
    }

    // ---- The purchase panel ----

    /// <summary>Slides the panel up (or down) from its starting point; closing it frees the town camera.</summary>
    public void SetChooseActice(bool show)
    {
        chooseMoveTW?.Kill();
        if (chooseRT is not null)
        {
            // Jumps to the opposite end first, so each call plays the full slide even if it cuts
            // another one short.
            Util.SetRectPosY(chooseRT, show ? HIDE_POS : SHOW_POS);
            chooseMoveTW = chooseRT.AnchorPosTo(new Vector2(chooseRT.AnchoredPosition.X, show ? SHOW_POS : HIDE_POS), CHOOSE_MOVE_TIME);
        }
        // IsChooseOpen reads this button's active state, so the panel counts as open or closed
        // from here on, before the slide ends.
        Util.SetActiveExten(btnCloseChoose, show);
        Log.Info(show ? "Town panel up" : "Town panel down");
        if (!show) Send.SendMsg(SendType.CloseIdleChoose);
    }

    /// <summary>Fills the panel for <paramref name="building"/>: its next level, its land, its decorations.</summary>
    public void TryCreateList(BuildingInfo? building)
    {
        if (building is null)
        {
            // Returns before touching the lists, so the entries keep what they showed.
            Log.Error("Building is null!");
            return;
        }
        int a = CreateList(itemBuilding, new List<BuildingInfo> { building }, buildingItemList, go => new BuildingItemView(go, false));
        int b = CreateList(itemLand, building.GetLandInfoList(), landItemList, go => new LandItemView(go, false));
        int c = CreateList(itemDecoration, building.GetDecorationInfoList(), decorationItemList, go => new DecorationItemView(go, false));
        if (parentRT is not null && layoutGroup is not null)
        {
            // One cell more than the entries need: a building, one land and three decorations give
            // a content width of six cells with spacing.
            float width = (layoutGroup.CellSize.X + layoutGroup.Spacing.X) * (a + b + c + 1);
            parentRT.SizeDelta = new Vector2(width, 0f);
            layoutGroup.LayoutNow();
        }
    }

    /// <summary>One entry per model, reusing the entries made before; entries left over are hidden.</summary>
    public int CreateList<TModel, TView>(SceneObject? template, List<TModel> models, List<TView> entries, Func<SceneObject, TView> make)
        where TModel : IIdleInfo where TView : IItemView
    {
        // Fills from the front, making a new entry only when the pool is too short; SetData also
        // reactivates one that was hidden.
        for (int i = 0; i < models.Count; i++)
        {
            if (i >= entries.Count)
            {
                var copy = CopyOf(template, entries.Count);
                // Without a copy the filling stops, and the count so far is returned for the width
                // calculation.
                if (copy is null) return i;
                entries.Add(make(copy));
            }
            entries[i].SetData(models[i]);
        }
        // A stale entry would show another building's decoration under this one.
        for (int i = models.Count; i < entries.Count; i++)
            if (entries[i].HasData) entries[i].ClearData();
        return models.Count;
    }

    /// <summary>
    /// Loads the recipe by the template's name instead of cloning the scene object. Gives null if
    /// the template, the content or the recipe is missing; otherwise the copy is named with its
    /// index, such as "itemLand0".
    /// </summary>
    private SceneObject? CopyOf(SceneObject? template, int index)
    {
        if (template is null || parentRT is null) return null;
        var recipe = LocalAssetMgr.Instance.Load_UIPrefab(ITEM_TEMPLATE_PREFIX + template.Name);
        if (recipe is null) return null;
        var copy = recipe.Instantiate(parentRT);
        copy.Name = template.Name + index;
        return copy;
    }

    private void RefreshBuildingItems()
    {
        // Entries without a model are hidden leftovers in the pool and have nothing to refresh;
        // the two methods below skip them likewise.
        foreach (var entry in buildingItemList)
            if (entry.HasData) entry.Refresh();
    }

    private void RefreshLandItems()
    {
        foreach (var entry in landItemList)
            if (entry.HasData) entry.Refresh();
    }

    private void RefreshDecorationItems()
    {
        foreach (var entry in decorationItemList)
            if (entry.HasData) entry.Refresh();
    }

    // ---- Messages and controls ----

    private void OnGoldChange(object[] args)
    {
        RefreshGold();
        RefreshDecorationItems();
        RefreshLandItems();
        RefreshBuildingItems();
    }

    private void OnExpChange(object[] args) => RefreshExp(true);

    private void OnGradeChaneg(object[] args)
    {
        // Counts only a positive int as a gain; a missing argument or a drop leaves the flag
        // alone. The bar itself waits for the next RefreshExp.
        if (args.Length > 0 && args[0] is int change && change > 0) gradeGained = true;
        RefreshDecorationItems();
        RefreshLandItems();
        RefreshBuildingItems();
    }

    private void OnUnLockDecoration(object[] args) => RefreshDecorationItems();

    private void OnUnlockLand(object[] args) => RefreshLandItems();

    private void OnUnlockBuilding(object[] args) => RefreshBuildingItems();

    private void OnOpenIdleChoose(object[] args)
    {
        SetChooseActice(true);
        // Anything but a BuildingInfo becomes null, which TryCreateList logs; the panel has been
        // raised by then.
        TryCreateList(args.Length > 0 ? args[0] as BuildingInfo : null);
        // Returns the row to its start, since the last building may have left it scrolled, and
        // then stops any leftover scrolling from carrying it away again.
        if (parentRT is not null) parentRT.AnchoredPosition = new Vector2(0f, parentRT.AnchoredPosition.Y);
        chooseSR?.StopMovement();
    }

    private void OnBtnCloseChoose() => SetChooseActice(false);

    private void OnPointDown(PointerEventData e) => Send.SendMsg(SendType.IdleCtrlDown, new object[] { e });

    private void OnPointUp(PointerEventData e) => Send.SendMsg(SendType.IdleCtrlUp, new object[] { e });

    private void OnDrag(PointerEventData e) => Send.SendMsg(SendType.IdleCtrlDrag, new object[] { e });

    /// <summary>
    /// Vertical scrolling wins; sideways scrolling counts only when Y is zero, with its sign
    /// flipped. A delta of (3, 0) pans by -3, and (3, 1) by 1.
    /// </summary>
    private void OnWheel(PointerEventData e) => BattleMgr.Instance.PanIdleByWheel(e.ScrollDelta.Y != 0 ? e.ScrollDelta.Y : -e.ScrollDelta.X);

    private void OnBtnMainClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Main });
        CloseWindow();
    }

    private void OnBtnMainRClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        // The mode change goes out first, then the window closes, and the battle starts last,
        // after the town screen has been told to close.
        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Battle });
        CloseWindow();
        BattleMgr.Instance.StartBattle();
    }
}
