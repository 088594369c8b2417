/*
 * Runs the home screen: InitCtrl looks up the controls, InitMsg and ClearMsg attach and detach the
 * handlers, and OnPreOpen and OnOpen bring the view up to date with the managers. The gold counter
 * is the delicate part. OnGoldChange holds a gain back in heldGold, and Update releases it, either
 * in step with a flight handed over by CoinsFlying or, if none comes, through the CountUp tween.
 * The real total stays in CurrencyMgr; the fields here track only what is shown.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// The home screen: gold (counting up when it changes), the sign-in strip, the start and
/// settings buttons, and the idle-town button with its badge and first-time pointer.
/// </summary>
public class MainWindow : BaseWindowWrapper<MainWindow>
{
    public const int CHEAT_COUNT = 5;
    public const float GOLD_COUNT_SECONDS = 0.5f;

    private Button? btnStart;
    private Button? btnIdle;
    private Button? btnSetting;
    private Button? btnMap;
    private Text? txtLevel;
    private Button? btnCheat;
    private RectTransform? imgGoldRT;
    private Text? txtGold;
    private SignProxy? signProxy;
    private Animator? animatorStart;
    private SceneObject? tipGO;
    private SceneObject? signGO;
    private SceneObject? tutorialClickGO;
    private int m_clickCount;
    /// <summary>
    /// Where the next count-up starts. It is not moved while a tween runs, so after an interrupted
    /// count-up the next one starts from the older amount.
    /// </summary>
    private int curGoldNumber;
    private Tween? sliderTween;
    // Gold just paid whose coins are still on their way: it shows as they arrive.
    private int heldGold;
    /// <summary>
    /// Updates passed since the last gain with no coin flight; Update stops waiting at 2.
    /// </summary>
    private int heldFrames;
    private ParMoveProxy? coinFlight;
    private int shownGold;

    public int ClickCount { get => m_clickCount; set => m_clickCount = value; }

    public SignProxy? SignProxy => signProxy;

    public RectTransform? GetGoldRT() => imgGoldRT;

    protected override void InitCtrl()
    {
        animatorStart = Util.GetChildControl<Animator>(this, "Root/btnStart/Text");
        // The coin picture serves twice: as this button, and as the rect that GetGoldRT returns.
        btnCheat = Util.GetChildControl<Button>(this, "Root/txtGold/Image");
        imgGoldRT = Util.GetChildControl<RectTransform>(this, "Root/txtGold/Image");
        btnSetting = Util.GetChildControl<Button>(this, "Root/btnSetting");
        btnStart = Util.GetChildControl<Button>(this, "Root/btnStart");
        btnIdle = Util.GetChildControl<Button>(this, "Root/btnIdle");
        btnMap = Util.GetChildControl<Button>(this, "Root/btnMap");
        txtLevel = Util.GetChildControl<Text>(this, "Root/btnStart/txtLevel");
        txtGold = Util.GetChildControl<Text>(this, "Root/txtGold");
        signGO = Util.GetChildControl<SceneObject>(this, "Root/Sign/dayRoot");
        tipGO = Util.GetChildControl<SceneObject>(this, "Root/btnIdle/tip");
        tutorialClickGO = Util.GetChildControl<SceneObject>(this, "Root/btnIdle/TutorialClick");

        if (signGO is not null) signProxy = new SignProxy(signGO);
        // These start hidden; OnOpen decides from the hint flags and the idle tip which of them
        // show.
        Util.SetActiveExten(tipGO, false);
        Util.SetActiveExten(tutorialClickGO, false);
        Util.SetActiveExten(btnIdle, false);
        curGoldNumber = CurrencyMgr.Instance.Gold;
        signProxy?.Init();
    }

    protected override void OnPreOpen()
    {
        RefreshStartAnim();
        // A count-up left running by the last visit would overwrite the fresh value.
        sliderTween?.Kill();
        sliderTween = null;
        heldGold = 0;
        coinFlight = null;
        curGoldNumber = CurrencyMgr.Instance.Gold;
        if (txtGold is not null) txtGold.Value = curGoldNumber.ToString();
        RefreshLevel();
    }

    /// <summary>The level Play starts, numbered as the battle's level pill numbers it.</summary>
    public static string NextLevelText => "Level " + LevelMgr.Instance.level;

    private void RefreshLevel()
    {
        if (txtLevel is not null) txtLevel.Value = NextLevelText;
    }

    /// <summary>
    /// Every listener added here needs its counterpart in ClearMsg. Passing the same named methods
    /// makes removal work, since delegates for one method on one object compare equal.
    /// </summary>
    protected override void InitMsg()
    {
        btnCheat?.OnClick.AddListener(OnBtnCheatClick);
        btnIdle?.OnClick.AddListener(OnBtnIdleClick);
        btnStart?.OnClick.AddListener(OnBtnStartClick);
        btnSetting?.OnClick.AddListener(OnBtnSettingClick);
        btnMap?.OnClick.AddListener(OnBtnMapClick);
        Send.RegisterMsg(SendType.GoldChange, OnGoldChange);
        Send.RegisterMsg(SendType.LevelChange, OnLevelChange);
        Send.RegisterMsg(SendType.GradeChange, OnGradeChange);
        Send.RegisterMsg(SendType.RefreshDaily, OnRefreshDaily);
        Send.RegisterMsg(SendType.SignDayChange, OnSignDayChange);
        Send.RegisterMsg(SendType.CollectTimeChange, OnCollectTimeChange);
        Send.RegisterMsg(SendType.TutorialClickChange, OnTutorialClickChange);
    }

    protected override void ClearMsg()
    {
        btnCheat?.OnClick.RemoveListener(OnBtnCheatClick);
        btnIdle?.OnClick.RemoveListener(OnBtnIdleClick);
        btnStart?.OnClick.RemoveListener(OnBtnStartClick);
        btnSetting?.OnClick.RemoveListener(OnBtnSettingClick);
        btnMap?.OnClick.RemoveListener(OnBtnMapClick);
        Send.UnregisterMsg(SendType.GoldChange, OnGoldChange);
        Send.UnregisterMsg(SendType.LevelChange, OnLevelChange);
        Send.UnregisterMsg(SendType.GradeChange, OnGradeChange);
        Send.UnregisterMsg(SendType.RefreshDaily, OnRefreshDaily);
        Send.UnregisterMsg(SendType.SignDayChange, OnSignDayChange);
        Send.UnregisterMsg(SendType.CollectTimeChange, OnCollectTimeChange);
        Send.UnregisterMsg(SendType.TutorialClickChange, OnTutorialClickChange);
    }

    protected override void OnOpen()
    {
        RefreshTipIdle();
        signProxy?.OnOpen();
        var hints = HintMgr.Instance;
        // The pointer shows only between unlocking the town and the first click; the button also
        // shows if only the click flag is set.
        Util.SetActiveExten(tutorialClickGO, hints.IsUnlockIdle && !hints.IsUnlockIdleClick);
        Util.SetActiveExten(btnIdle, hints.IsUnlockIdle || hints.IsUnlockIdleClick);
        Log.Info("Level:" + LevelMgr.Instance.level);
    }

    protected override void OnClose()
    {
        base.OnClose();
        signProxy?.OnClose();
    }

    public void RefreshTipIdle() => Util.SetActiveExten(tipGO, HomeLinks.IsIdleTip());

    public void RefreshIdleState() { }

    /// <summary>
    /// The Play text animates only when no sign-in is waiting. Switching the animator off can leave
    /// the text part-way through a scale change, so the scale is set back to one.
    /// </summary>
    private void RefreshStartAnim()
    {
        if (animatorStart is null) return;
        bool animate = !SignMgr.Instance.HasCanSign();
        animatorStart.Enabled = animate;
        if (!animate) animatorStart.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Coins flying into the gold counter: the gold just paid counts in as they arrive.</summary>
    public void CoinsFlying(ParMoveProxy flight)
    {
        coinFlight = flight;
        heldFrames = 0;
    }

    /// <summary>
    /// Settles held gold frame by frame. While a flight is under way the counter follows its landed
    /// fraction; once the flight is over, destroyed or hidden, the counter jumps to the full total.
    /// With no flight, the CountUp tween takes over.
    /// </summary>
    protected override void Update()
    {
        if (heldGold <= 0) return;
        if (coinFlight is { } flight && !flight.IsDestroyed && flight.SceneObject.ActiveInHierarchy && !flight.IsPlayOver())
        {
            // Subtracts the share still in the air, rounded up so the counter does not run ahead
            // of the coins: with 150 gold, 50 held and a landed fraction of 0.25, 37.5 becomes 38
            // and 112 shows.
            int arrived = CurrencyMgr.Instance.Gold - (int)MathF.Ceiling(heldGold * (1f - flight.LandedFraction));
            // A soft chime as coins land (the sound player drops repeats that come too close together).
            if (arrived > shownGold) SettingsMgr.Instance.PlaySound(SoundType.Collect);
            ShowGold(arrived);
            return;
        }
        // Gold that no coins carry (or whose coins are done) counts up as before.
        if (coinFlight is null && ++heldFrames < 2) return;
        // Noted before coinFlight is cleared, as the choice below depends on it. Without a flight,
        // the first Update after a gain returns above and the second gets here, which leaves time
        // for CoinsFlying to be called.
        bool flown = coinFlight is not null;
        heldGold = 0;
        coinFlight = null;
        if (!flown)
        {
            CountUp();
            return;
        }
        // The coins have already raised the counter, so the last step is a direct set, not a
        // tween.
        curGoldNumber = CurrencyMgr.Instance.Gold;
        ShowGold(curGoldNumber);
    }

    /// <summary>
    /// A gain is held back: the tween is killed so that it cannot write over the label, which then
    /// shows the total without the held sum. Gains add up, so 20 and then 30 on top of 100 gold
    /// hold 50 and still show 100. This counts on CurrencyMgr already containing the change. A
    /// loss, or a message without an amount, starts the count-up at once.
    /// </summary>
    private void OnGoldChange(object[] _objs)
    {
        RefreshTipIdle();
        if (_objs.Length > 0 && _objs[0] is int change && change > 0)
        {
            sliderTween?.Kill();
            sliderTween = null;
            heldGold += change;
            heldFrames = 0;
            ShowGold(CurrencyMgr.Instance.Gold - heldGold);
            return;
        }
        CountUp();
    }

    /// <summary>
    /// Tweens from curGoldNumber to the total read now; on completion the total is read again, so a
    /// change made in the meantime still ends up on the label.
    /// </summary>
    private void CountUp()
    {
        int target = CurrencyMgr.Instance.Gold;
        sliderTween = Tween.Value(curGoldNumber, target, GOLD_COUNT_SECONDS, ShowGold)
            .OnComplete(() =>
            {
                curGoldNumber = CurrencyMgr.Instance.Gold;
                ShowGold(curGoldNumber);
            });
    }

    private void ShowGold(float value)
    {
        shownGold = (int)value;
        if (txtGold is not null) txtGold.Value = shownGold.ToString();
    }

    private void OnLevelChange(object[] _objs)
    {
        RefreshTipIdle();
        RefreshLevel();
    }

    private void OnGradeChange(object[] _objs) => RefreshTipIdle();

    private void OnCollectTimeChange(object[] _objs) => RefreshTipIdle();

    private void OnRefreshDaily(object[] _objs) => RefreshStartAnim();

    private void OnSignDayChange(object[] _objs) => RefreshStartAnim();

    private void OnTutorialClickChange(object[] _objs) { }

    private void OnBtnCheatClick() { }

    private void OnBtnStartClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        WindowMgr.Instance.CloseWindow<MainWindow>();
    }

    private void OnBtnSettingClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        WindowMgr.Instance.OpenWindow<SettingWindow>();
    }

    private void OnBtnMapClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        WindowMgr.Instance.OpenWindow<LevelMapWindow>();
    }

    private void OnBtnIdleClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        // Only announces the mode change; bringing up the town is left to whatever listens for
        // ModeChange.
        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Idle });
        WindowMgr.Instance.CloseWindow<MainWindow>();
    }
}
