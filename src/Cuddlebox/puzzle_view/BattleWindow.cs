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
public class BattleWindow : BaseWindowWrapper<BattleWindow>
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
    private RectTransform? teachClickGO;
    private SceneObject? tutorialClickGO;
    private readonly float timerLimit = 45f;
    private readonly Vector2 teachClick = new(8.46f, 50.24f);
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
        teachClickGO = Util.GetChildControl<RectTransform>(this, "Tutorial");
        tutorialClickGO = Util.GetChildControl<SceneObject>(this, "TopUI/btnIdle/Tutorial");
        Util.SetActiveExten(teachClickGO?.SceneObject, false);
        Util.SetActiveExten(tutorialClickGO, false);
        Util.SetActiveExten(btnIdle, HintMgr.Instance.IsUnlockIdle);
    }

    protected override void OnPreOpen()
    {
        Util.SetActiveExten(btnReStart, true);
        Util.SetActiveExten(btnUndo, true);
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
    }

    /// <summary>Hides the skip button and starts its wait again.</summary>
    private void HideSkip()
    {
        Util.SetActiveExten(btnSkip, false);
        skipWait?.Stop();
        skipWait = null;
        WaitToShowSkip();
    }

    private void WaitToShowSkip()
    {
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
        if (txtLevel is not null) txtLevel.Value = "Level " + LevelMgr.Instance.level;
        var hints = HintMgr.Instance;
        Util.SetActiveExten(tutorialClickGO, hints.IsUnlockIdle && !hints.IsUnlockIdleClick);
        Util.SetActiveExten(btnIdle, hints.IsUnlockIdle);
    }

    private void RefreshIdleTip() => Util.SetActiveExten(idleTipGO, HomeLinks.IsIdleTip());

    protected override void Update() => RefreshUndo();

    // Greyed while there is nothing to take back or the level is being won.
    private void RefreshUndo()
    {
        if (btnUndo is null) return;
        bool ready = UndoMgr.Instance.CanUndo;
        if (ready == undoShownReady) return;
        undoShownReady = ready;
        if (btnUndo.SceneObject.Find("Face")?.GetComponent<Graphic>() is { } face) face.Color = ready ? UiPalette.Orange : UndoGrey;
    }

    private void OnStartBattle(object[] _objs)
    {
        Util.SetActiveExten(btnReStart, true);
        Util.SetActiveExten(btnUndo, true);
        RefreshTopUI();
        LevelIntroBanner.Show(txtLevel?.Value ?? "Level " + LevelMgr.Instance.level);
    }

    private void OnWinGame(object[] _objs)
    {
        HideSkip();
        Util.SetActiveExten(btnIdle, false);
        Util.SetActiveExten(btnReStart, false);
        Util.SetActiveExten(btnUndo, false);
    }

    private void OnShowClickPush(object[] _objs)
    {
        bool show = (bool)_objs[0];
        Util.SetActiveExten(teachClickGO?.SceneObject, show);
        if (!show || teachClickGO is null) return;
        var world = (Vector3)_objs[1];
        var camera = Camera.Main;
        if (camera is null || RectTransform is not { } windowRect)
        {
            Log.Warning("BattleWindow: no board camera to place the tutorial hand");
            return;
        }
        var screen = camera.WorldToScreenPoint(world);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(windowRect, new Vector2(screen.X, screen.Y), out var local))
            teachClickGO.AnchoredPosition = local + teachClick;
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
        if (!UndoMgr.Instance.Undo()) Send.SendMsg(SendType.ShowTip, new object[] { NOTHING_TO_UNDO });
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
        AdManager.Instance.ShowReward(ADType.SkipLevel, OnSkipRewarded, null);
    }

    private void OnSkipRewarded()
    {
        GameAnalytics.Instance.Log_Level_Skip(LevelMgr.Instance.level + 1);
        BattleMgr.Instance.ClearBoard();
        LevelMgr.Instance.WinGame();
        BattleMgr.Instance.StartBattle();
        HideSkip();
    }
}
