using Cuddlebox.Engine;
using Kest;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// The hint button and the "stuck" banner. A hint costs a rewarded video (free in a tutorial
/// level) and points the tutorial hand at the next tap of a shortest win from the board as it
/// is; asked while walks run, it waits for the board to come to rest and answers for that board.
/// A board at rest that can no longer be won (but is not lost by the lose rule) gets a gentle
/// banner after a moment, offering undo and restart; it never opens the lose window.
/// </summary>
public partial class BattleWindow
{
    public const string BOARD_DEAD = "This board can't be won any more";
    public const string NO_HINT = "No hint for this board";
    /// <summary>Seconds a dead board rests before the banner says so.</summary>
    public const float StuckDelay = 2f;

    private Button? btnHint;
    private SceneObject? hintVideoGO;
    private SceneObject? stuckGO;
    private Button? btnStuckUndo;
    private Button? btnStuckRestart;
    // A hint asked (and paid) that waits for the board to rest or for the solver.
    private bool hintWanted;
    // The board at rest the banner logic last looked at, since when, and what the solver said.
    private long restVersion = -1;
    private double restSince;
    private HintAnswer restAnswer;

    /// <summary>True while the banner is shown.</summary>
    public bool StuckShown => stuckGO is { ActiveSelf: true };

    private void InitHintCtrl()
    {
        btnHint = Util.GetChildControl<Button>(this, "TopUI/btnHint");
        hintVideoGO = Util.GetChildControl<SceneObject>(this, "TopUI/btnHint/Video");
        stuckGO = Util.GetChildControl<SceneObject>(this, "Stuck");
        btnStuckUndo = Util.GetChildControl<Button>(this, "Stuck/btnUndo");
        btnStuckRestart = Util.GetChildControl<Button>(this, "Stuck/btnRestart");
        Util.SetActiveExten(stuckGO, false);
    }

    private void InitHintMsg()
    {
        btnHint?.OnClick.AddListener(OnBtnHintClick);
        btnStuckUndo?.OnClick.AddListener(OnBtnUndoClick);
        btnStuckRestart?.OnClick.AddListener(OnBtnReStartClick);
        Send.RegisterMsg(SendType.CtrlUp, OnBoardTouch);
    }

    private void ClearHintMsg()
    {
        btnHint?.OnClick.RemoveListener(OnBtnHintClick);
        btnStuckUndo?.OnClick.RemoveListener(OnBtnUndoClick);
        btnStuckRestart?.OnClick.RemoveListener(OnBtnReStartClick);
        Send.UnregisterMsg(SendType.CtrlUp, OnBoardTouch);
    }

    // A battle shows the button (with its price), a win hides it. A hint paid for and still on its
    // way survives a restart or an undo and answers for the board that follows.
    private void ResetHint(bool show)
    {
        if (!show) hintWanted = false;
        restVersion = -1;
        HideStuck();
        Util.SetActiveExten(btnHint, show);
        Util.SetActiveExten(hintVideoGO, !HintMgr.Instance.HasTeach());
    }

    private void OnBtnHintClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        // Already shown, or on its way: a second press costs nothing and changes nothing.
        if (hintWanted || HintMgr.Instance.SolverHint is not null) return;
        var answer = BoardSolver.Instance.Ask();
        if (answer.Verdict == HintVerdict.Won) return;
        // There is no tap to sell on a dead board: it is told at once, for free.
        if (answer.Verdict == HintVerdict.Dead)
        {
            ShowStuck();
            return;
        }
        if (HintMgr.Instance.HasTeach())
        {
            Answer(answer);
            return;
        }
        if (!AdManager.Instance.IsRewardADReady(true))
        {
            Send.SendMsg(SendType.ShowTip, new object[] { NO_READY_ADS });
            return;
        }
        AdManager.Instance.ShowReward(ADType.Hint, OnHintRewarded, null);
    }

    private void OnHintRewarded() => Answer(BoardSolver.Instance.Ask());

    private void Answer(HintAnswer answer)
    {
        hintWanted = false;
        switch (answer.Verdict)
        {
            case HintVerdict.Waiting:
                hintWanted = true;
                break;
            case HintVerdict.Tap when answer.Button >= 0 && answer.Button < PushBoxMgr.Instance.pushBoxInfoList.Count:
                HintMgr.Instance.ShowSolverHint(PushBoxMgr.Instance.pushBoxInfoList[answer.Button]);
                break;
            case HintVerdict.Dead:
                ShowStuck();
                break;
            case HintVerdict.Won:
                break;
            default:
                Log.Warning($"BattleWindow: no hint for level {LevelMgr.Instance.level} ({answer.Verdict})");
                Send.SendMsg(SendType.ShowTip, new object[] { NO_HINT });
                break;
        }
    }

    private void UpdateHint()
    {
        if (hintWanted) Answer(BoardSolver.Instance.Ask());

        var consumers = ConsumerMgr.Instance;
        bool playing = BattleMgr.Instance.state == BattleState.Game && consumers.consumerInfoList.Count > 0 && !consumers.IsEveryConsumerClaimed();
        if (!playing || !BoardClock.Instance.IsAtRest)
        {
            restVersion = -1;
            HideStuck();
            return;
        }
        long version = LevelMgr.Instance.BoardVersion;
        if (version != restVersion)
        {
            restVersion = version;
            restSince = Runtime.Current.Time.Time;
            restAnswer = default;
            HideStuck();
        }
        if (StuckShown) return;
        if (restAnswer.Verdict == HintVerdict.Waiting) restAnswer = BoardSolver.Instance.Ask();
        // A board lost by the lose rule has the lose window instead.
        if (restAnswer.Verdict == HintVerdict.Dead && !LevelMgr.Instance.IsGameOver()
            && Runtime.Current.Time.Time - restSince >= StuckDelay)
            ShowStuck();
    }

    private void ShowStuck()
    {
        restVersion = LevelMgr.Instance.BoardVersion;
        Util.SetActiveExten(stuckGO, true);
    }

    private void HideStuck() => Util.SetActiveExten(stuckGO, false);

    // Any touch of the board puts the banner away; a board still dead says so again a moment later.
    private void OnBoardTouch(object[] _objs)
    {
        if (!StuckShown) return;
        HideStuck();
        restSince = Runtime.Current.Time.Time;
    }
}
