using System.Collections;
using System.Numerics;
using Cuddlebox.Engine;
using Kest;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// The layer over the board while a level is played: the level number, restart, the town button,
/// a skip button that appears after 45 s of the window (for a rewarded video), and the tutorial
/// hand that points at the button to tap.
/// </summary>
public partial class BattleWindow : BaseWindowWrapper<BattleWindow>
{
    public const string NO_READY_ADS = "No Ready Ads!";
    public const string NOTHING_TO_UNDO = "Nothing to undo";
    // A greyed undo button: it still answers a press, with the toast.
    private static readonly Color UndoGrey = new(0.74f, 0.72f, 0.76f, 1f);

    private Button? btnReStart;
    private Button? btnUndo;
    // Unknown until the first frame paints it.
    private bool? undoShownReady;
    private Button? btnIdle;
    private Button? btnSkip;
    private SceneObject? idleTipGO;
    private Text? txtLevel;
    private Text? txtTaps;
    private (int Taps, int Par)? tapsShown;
    private RectTransform? teachClickGO;
    private TutorialPointer? teachPointer;
    // What the pointer points at, laid out again every frame: the first hint comes before the
    // battle has placed its camera, and the window may be resized.
    private Vector3 teachPoint;
    private string? teachInstruction;
    private SceneObject? tutorialClickGO;
    private readonly float timerLimit = 45f;
    // Shows the skip button once the window has been up timerLimit seconds with it hidden; on
    // this window, so it waits only while the window is open.
    private Routine? skipWait;

    protected override void InitCtrl()
    {
        btnReStart = Util.GetChildControl<Button>(this, "TopUI/btnRetry");
        btnIdle = Util.GetChildControl<Button>(this, "TopUI/btnIdle");
        btnUndo = Util.GetChildControl<Button>(this, "TopUI/btnUndo");
        btnSkip = Util.GetChildControl<Button>(this, "btnSkip");
        idleTipGO = Util.GetChildControl<SceneObject>(this, "TopUI/btnIdle/tip");
        txtLevel = Util.GetChildControl<Text>(this, "TopUI/txtLevel");
        txtTaps = Util.GetChildControl<Text>(this, "TopUI/txtTaps");
        teachClickGO = Util.GetChildControl<RectTransform>(this, "Tutorial");
        teachPointer = teachClickGO?.SceneObject.GetComponent<TutorialPointer>();
        tutorialClickGO = Util.GetChildControl<SceneObject>(this, "TopUI/btnIdle/Tutorial");
        Util.SetActiveExten(teachClickGO?.SceneObject, false);
        Util.SetActiveExten(tutorialClickGO, false);
        Util.SetActiveExten(btnIdle, HintMgr.Instance.IsUnlockIdle);
        InitHintCtrl();
    }

    protected override void OnPreOpen()
    {
        Util.SetActiveExten(btnReStart, true);
        Util.SetActiveExten(btnUndo, true);
        ResetHint(true);
        HideSkip();
        RefreshTopUI();
    }

    // Opening activates the window after OnPreOpen: the wait starts here.
    protected override void OnEnable() => WaitToShowSkip();

    protected override void OnOpen() => RefreshIdleTip();

    protected override void InitMsg()
    {
        btnReStart?.OnClick.AddListener(OnBtnReStartClick);
        btnUndo?.OnClick.AddListener(OnBtnUndoClick);
        btnIdle?.OnClick.AddListener(OnBtnIdleClick);
        btnSkip?.OnClick.AddListener(OnBtnSkipClick);
        Send.RegisterMsg(SendType.GameWin, OnWinGame);
        Send.RegisterMsg(SendType.StartBattle, OnStartBattle);
        Send.RegisterMsg(SendType.ShowClickPush, OnShowClickPush);
        InitHintMsg();
    }

    protected override void ClearMsg()
    {
        btnReStart?.OnClick.RemoveListener(OnBtnReStartClick);
        btnUndo?.OnClick.RemoveListener(OnBtnUndoClick);
        btnIdle?.OnClick.RemoveListener(OnBtnIdleClick);
        btnSkip?.OnClick.RemoveListener(OnBtnSkipClick);
        Send.UnregisterMsg(SendType.GameWin, OnWinGame);
        Send.UnregisterMsg(SendType.StartBattle, OnStartBattle);
        Send.UnregisterMsg(SendType.ShowClickPush, OnShowClickPush);
        ClearHintMsg();
    }

    /// <summary>Hides the skip button and starts its wait again.</summary>
    private void HideSkip()
    {
        // The button is hidden and the old wait dropped first, because WaitToShowSkip refuses to
        // start while either is in place. A win 30 s into a wait therefore discards those 30 s and
        // counts the full 45 again.
        Util.SetActiveExten(btnSkip, false);
        skipWait?.Stop();
        skipWait = null;
        WaitToShowSkip();
    }

    private void WaitToShowSkip()
    {
        // A replay is not progress: there is nothing to skip.
        if (LevelReplay.Instance.Active) return;
        if (skipWait is { IsDone: false } || btnSkip is null || btnSkip.SceneObject.ActiveSelf || !SceneObject.ActiveInHierarchy) return;
        skipWait = StartRoutine(ShowSkipLater());
    }

    private IEnumerator ShowSkipLater()
    {
        yield return Wait.Seconds(timerLimit);
        Util.SetActiveExten(btnSkip, true);
    }

    private void RefreshTopUI()
    {
        RefreshIdleTip();
        var replay = LevelReplay.Instance;
        if (txtLevel is not null) txtLevel.Value = replay.Active ? "Replay " + replay.Index : "Level " + LevelMgr.Instance.level;
        var hints = HintMgr.Instance;
        Util.SetActiveExten(tutorialClickGO, hints.IsUnlockIdle && !hints.IsUnlockIdleClick);
        Util.SetActiveExten(btnIdle, hints.IsUnlockIdle);
    }

    private void RefreshIdleTip() => Util.SetActiveExten(idleTipGO, HomeLinks.IsIdleTip());

    protected override void Update()
    {
        RefreshUndo();
        RefreshTaps();
        UpdateHint();
        if (teachClickGO is { SceneObject.ActiveSelf: true }) PlaceTeachPointer();
    }

    /// <summary>"Taps 3 · Par 4", or "Taps 3" while the par is not known.</summary>
    public static string TapsText(int taps, int par) => par > 0 ? $"Taps {taps} · Par {par}" : $"Taps {taps}";

    private void RefreshTaps()
    {
        var battle = BattleMgr.Instance;
        var now = (battle.Taps, battle.Par);
        if (txtTaps is null || now == tapsShown) return;
        tapsShown = now;
        txtTaps.Value = TapsText(now.Taps, now.Par);
    }

    // Greyed while there is nothing to take back or the level is being won.
    private void RefreshUndo()
    {
        if (btnUndo is null) return;
        bool ready = UndoMgr.Instance.CanUndo;
        // This runs every frame, so the child lookup and recolouring are kept for a change of
        // state. A null undoShownReady equals neither true nor false, which makes the first pass
        // paint.
        if (ready == undoShownReady) return;
        undoShownReady = ready;
        if (btnUndo.SceneObject.Find("Face")?.GetComponent<Graphic>() is { } face) face.Color = ready ? UiPalette.Orange : UndoGrey;
    }

    private void OnStartBattle(object[] _objs)
    {
        Util.SetActiveExten(btnReStart, true);
        Util.SetActiveExten(btnUndo, true);
        ResetHint(true);
        RefreshTopUI();
        LevelIntroBanner.Show(txtLevel?.Value ?? "Level " + LevelMgr.Instance.level);
    }

    private void OnWinGame(object[] _objs)
    {
        HideSkip();
        Util.SetActiveExten(btnIdle, false);
        Util.SetActiveExten(btnReStart, false);
        Util.SetActiveExten(btnUndo, false);
        ResetHint(false);
    }

    /// <summary>ShowClickPush [show, world point, optional instruction]: the pointer around the button at that point.</summary>
    private void OnShowClickPush(object[] _objs)
    {
        bool show = (bool)_objs[0];
        Util.SetActiveExten(teachClickGO?.SceneObject, show);
        if (!show || teachClickGO is null) return;
        teachPoint = (Vector3)_objs[1];
        teachInstruction = _objs.Length > 2 ? _objs[2] as string : null;
        if (!PlaceTeachPointer()) Log.Warning("BattleWindow: no board camera to place the tutorial hand");
    }

    private readonly List<Vector2> keepClear = new();

    private bool PlaceTeachPointer()
    {
        var world = teachPoint;
        var camera = Camera.Main;
        if (camera is null || RectTransform is not { } windowRect) return false;
        var target = TargetRect(camera, windowRect, world);
        // Feet, middle and head of everyone, and the lid of every button: what the pointer had better not hide.
        keepClear.Clear();
        var level = LevelMgr.Instance;
        void AddPerson(Vector3 feet)
        {
            foreach (float y in stackalloc[] { 0.02f, PersonHeight / 2f, PersonHeight })
                AddLocal(keepClear, camera, windowRect, feet + new Vector3(0f, y, 0f));
        }
        foreach (var character in PushablesMgr.Instance.pushablesInfoList) AddPerson(level.GetPosition(character.curPositionInfo));
        foreach (var consumer in ConsumerMgr.Instance.consumerInfoList)
            AddPerson(level.GetPosition(consumer.consumerDataItem.Position) + new Vector3(0f, level.onePlatformHight, 0f));
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList)
            AddLocal(keepClear, camera, windowRect, PushBoxItemView.PointOf(box) + new Vector3(0f, BoxArt.Height, 0f));
        teachPointer?.PointAt(target, windowRect.Rect.Width, keepClear, teachInstruction);
        return true;
    }

    private const float PersonHeight = 0.24f;

    // The button at the hinted point as the window sees it; a cell around the point when none stands there.
    private static Rect TargetRect(Camera camera, RectTransform windowRect, Vector3 world)
    {
        PushBoxInfo? nearest = null;
        float best = BoardArt.Cell;
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList)
        {
            float d = Vector3.Distance(PushBoxItemView.PointOf(box), new Vector3(world.X, 0f, world.Z));
            if (d < best) { best = d; nearest = box; }
        }
        var corners = new List<Vector2>();
        if (nearest is not null)
        {
            foreach (var corner in PushBoxItemView.CornersOf(nearest)) AddLocal(corners, camera, windowRect, corner);
        }
        else
        {
            float h = BoardArt.Cell / 2f;
            foreach (var c in new[] { new Vector3(-h, 0f, -h), new Vector3(h, 0f, h), new Vector3(-h, BoardArt.Cell, h), new Vector3(h, BoardArt.Cell, -h) })
                AddLocal(corners, camera, windowRect, world + c);
        }
        if (corners.Count == 0) return new Rect(0f, 0f, 0f, 0f);
        var low = corners.Aggregate(Vector2.Min);
        var high = corners.Aggregate(Vector2.Max);
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    private static void AddLocal(List<Vector2> into, Camera camera, RectTransform windowRect, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(windowRect, new Vector2(screen.X, screen.Y), out var local)) into.Add(local);
    }

    private void OnBtnReStartClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        AdManager.Instance.ShowInterAD();
        BattleMgr.Instance.RestartGame();
    }

    private void OnBtnUndoClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        // Undo returns false and leaves the board alone when CanUndo is false, so a press on the
        // greyed button ends in the toast.
        if (!UndoMgr.Instance.Undo()) Send.SendMsg(SendType.ShowTip, new object[] { NOTHING_TO_UNDO });
        // Repaints within the press: taking back the last kept step greys the button without
        // waiting for the next Update.
        RefreshUndo();
    }

    private void OnBtnIdleClick()
    {
        GameStateMgr.Instance.SwitchState(GameState.Main);
        BattleMgr.Instance.ClearBoard();
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Idle });
        WindowMgr.Instance.CloseWindow<MainWindow>();
    }

    private void OnBtnSkipClick()
    {
        if (!AdManager.Instance.IsRewardADReady(true))
        {
            Send.SendMsg(SendType.ShowTip, new object[] { NO_READY_ADS });
            return;
        }
        // Nothing is skipped yet; the level changes in OnSkipRewarded, which is passed along as
        // the reward callback.
        AdManager.Instance.ShowReward(ADType.SkipLevel, OnSkipRewarded, null);
    }

    private void OnSkipRewarded()
    {
        // The level number is read before WinGame runs, so nothing WinGame does can change which
        // number is logged.
        GameAnalytics.Instance.Log_Level_Skip(LevelMgr.Instance.level + 1);
        BattleMgr.Instance.ClearBoard();
        LevelMgr.Instance.WinGame();
        BattleMgr.Instance.StartBattle();
        HideSkip();
    }
}
