using System.Collections;
using System.Numerics;
using Cuddlebox.Engine;
using Kest;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// The win screen: a praise word and a happy face, the gold won (ten times more for a rewarded
/// video), the reward bar filling towards the chest room, and Next, which pays the gold and
/// starts the next level.
/// </summary>
public class GameOverWindow : BaseWindowWrapper<GameOverWindow>, IPointerClickHandler
{
    public const float FILL_ANIM_TIME = 0.75f;
    public const int AD_REWARD_MUL = 10;
    public const float FX_SHOW_SECONDS = 3f;
    public const string REPLAY_NOTE = "Replay — no rewards";
    public const string REPLAY_BEST_NOTE = "Replay — no rewards\nNew best!";
    /// <summary>The stars pop in one after another while the reward bar fills.</summary>
    public const float STAR_POP_SECONDS = 0.3f;

    public readonly List<string> overDescDic = new() { "Wonderful", "Fantastic", "Marvelous", "Epic", "Incredible" };

    private readonly Wait waitAnim = Wait.Seconds(1.5f);
    private Text? txtDesc;
    private Animator? animatorChest;
    private Button? btnNext;
    private Button? btnADReward;
    private Button? btnOpenChest;
    private Image? imgLight;
    private Image? imgEmoji;
    private Image? imgFill;
    private Text? txtFill;
    private Text? txtGold;
    private Text? txtAdReward;
    private ParticleSystem? confetti;
    private readonly SceneObject?[] starFull = new SceneObject?[3];
    private Text? txtReplay;
    private Text? txtCaption;
    private Button? btnLevels;
    private SceneObject? chestRow;
    private readonly List<Tween> starTweens = new();
    private Tween? fillTween;
    private Routine? nextRoutine;
    private CoinCounter? balance;
    private RectTransform? goldCoin;
    private int flownGold;

    protected override void InitCtrl()
    {
        txtDesc = Util.GetChildControl<Text>(this, "Root/txtDes");
        animatorChest = Util.GetChildControl<Animator>(this, "Root/GetKey");
        btnNext = Util.GetChildControl<Button>(this, "Root/btnNext");
        btnADReward = Util.GetChildControl<Button>(this, "Root/txtGold/btnAdReward");
        btnOpenChest = Util.GetChildControl<Button>(this, "Root/btnOpenChest");
        imgLight = Util.GetChildControl<Image>(this, "Root/GetKey/light");
        imgEmoji = Util.GetChildControl<Image>(this, "Root/emoji/ImgeEmoji");
        imgFill = Util.GetChildControl<Image>(this, "Root/GetKey/imgFill");
        txtFill = Util.GetChildControl<Text>(this, "Root/GetKey/imgFill/txtFill");
        txtGold = Util.GetChildControl<Text>(this, "Root/txtGold");
        txtAdReward = Util.GetChildControl<Text>(this, "Root/txtGold/btnAdReward/txtAdGold");
        confetti = Util.GetChildControl<ParticleSystem>(this, "Confetti");
        for (int i = 0; i < starFull.Length; i++) starFull[i] = Util.GetChildControl<SceneObject>(this, $"Root/Stars/Star{i}/Full");
        txtReplay = Util.GetChildControl<Text>(this, "Root/txtReplay");
        txtCaption = Util.GetChildControl<Text>(this, "Root/Caption");
        btnLevels = Util.GetChildControl<Button>(this, "Root/btnLevels");
        chestRow = animatorChest?.SceneObject;
        goldCoin = Util.GetChildControl<RectTransform>(this, "Root/txtGold/Coin");
        if (Util.GetChildControl<Text>(this, "txtBalance") is { } label
            && Util.GetChildControl<Transform>(this, "txtBalance/imgCoin") is { } icon
            && Util.GetChildControl<Transform>(this, "Effects") is { } effects)
            balance = label.GetComponent<CoinCounter>()?.Bind(label, icon, effects);
    }

    private static bool IsReplay => LevelReplay.Instance.Active;

    /// <summary>Opens the win screen after the last hug; a player who has left the level gets none.</summary>
    public void OpenGameOverWindow(bool isWin)
    {
        if (GameStateMgr.Instance.curState != GameState.Battle) return;
        Util.SetActiveExten(btnNext, true);
        if (isWin)
        {
            if (txtDesc is not null) txtDesc.Value = overDescDic[Runtime.Current.Random.Range(0, overDescDic.Count)];
            ShowFx();
        }
        WindowMgr.Instance.CloseWindow<BattleWindow>();
        WindowMgr.Instance.OpenWindow<GameOverWindow>();
        // A replay has nothing to pay or count, so a run ending here owes nothing.
        if (!IsReplay) PendingWin.Begin(LevelMgr.Instance.level, LevelRewardMgr.Instance.RewardGold);
        SettingsMgr.Instance.PlaySound(SoundType.LevelComplete, false);
    }

    protected override void OnPreOpen()
    {
        var reward = LevelRewardMgr.Instance;
        animatorChest?.SetTrigger("Idle");
        Util.SetActiveExten(imgLight, false);
        Util.SetActiveExten(btnOpenChest, false);
        ToolMgr.SetSprite(imgEmoji, reward.ImgName, "UI", false);
        if (txtGold is not null) txtGold.Value = string.Format("+{0}", reward.RewardGold);
        if (txtAdReward is not null) txtAdReward.Value = string.Format("+{0}", reward.RewardGold * AD_REWARD_MUL);
        if (txtFill is not null) txtFill.Value = reward.BeforeRewardProgress.ToString();
        if (imgFill is not null) imgFill.FillAmount = reward.GetBeforeRewardFill();
        // The balance shows what Next will leave: the reward counts in only as its coins land.
        flownGold = 0;
        balance?.ResetTo(CurrencyMgr.Instance.Gold);
        confetti?.Play();
        PopStars();
        if (ShowReplay()) return;
        ShowAnim();
    }

    // Earned stars grow in one by one within the bar's fill time; the empty ones are there from the start.
    private void PopStars()
    {
        KillStarTweens();
        int stars = BattleMgr.Instance.Stars;
        for (int i = 0; i < starFull.Length; i++)
        {
            if (starFull[i] is not { } full) continue;
            full.SetActive(i < stars);
            if (i >= stars) continue;
            full.Transform.LocalScale = System.Numerics.Vector3.Zero;
            starTweens.Add(full.Transform.ScaleTo(1f, STAR_POP_SECONDS).SetEase(Ease.OutBack).SetDelay(i * (FILL_ANIM_TIME - STAR_POP_SECONDS) / 2f));
        }
    }

    private void KillStarTweens()
    {
        foreach (var t in starTweens) t.Kill(complete: true);
        starTweens.Clear();
    }

    // A replay shows its stars and says it pays nothing: no gold, video, bar or chest, and the way back to the map.
    private bool ShowReplay()
    {
        bool replay = IsReplay;
        Util.SetActiveExten(txtReplay, replay);
        Util.SetActiveExten(chestRow, !replay);
        Util.SetActiveExten(btnLevels, false);
        if (txtCaption is not null) txtCaption.Value = replay ? "Replay Complete!" : "Level Complete!";
        if (!replay) return false;
        var battle = BattleMgr.Instance;
        if (txtReplay is not null)
            txtReplay.Value = BattleWindow.TapsText(battle.Taps, battle.Par) + "\n" + (battle.NewBest ? REPLAY_BEST_NOTE : REPLAY_NOTE);
        Util.SetActiveExten(btnNext, false);
        Util.SetActiveExten(txtGold, false);
        Util.SetActiveExten(btnOpenChest, false);
        // The way back comes when Next would: after the bar's time and the wait.
        fillTween?.Kill();
        fillTween = Tween.Delay(FILL_ANIM_TIME, () =>
        {
            fillTween = null;
            StopRoutine(nextRoutine);
            nextRoutine = StartRoutine(CoShowLevels());
        });
        return true;
    }

    private IEnumerator CoShowLevels()
    {
        yield return waitAnim;
        Util.SetActiveExten(btnLevels, true);
    }

    protected override void InitMsg()
    {
        btnNext?.OnClick.AddListener(OnBtnNextClick);
        btnADReward?.OnClick.AddListener(OnBtnADRewardClick);
        btnOpenChest?.OnClick.AddListener(OnBtnOpenChestClick);
        btnLevels?.OnClick.AddListener(OnBtnLevelsClick);
        Send.RegisterMsg(SendType.GoldChange, OnGoldChange);
        Send.RegisterMsg(SendType.CloseChest, OnCloseChest);
    }

    protected override void ClearMsg()
    {
        btnNext?.OnClick.RemoveListener(OnBtnNextClick);
        btnADReward?.OnClick.RemoveListener(OnBtnADRewardClick);
        btnOpenChest?.OnClick.RemoveListener(OnBtnOpenChestClick);
        btnLevels?.OnClick.RemoveListener(OnBtnLevelsClick);
        Send.UnregisterMsg(SendType.GoldChange, OnGoldChange);
        Send.UnregisterMsg(SendType.CloseChest, OnCloseChest);
    }

    protected override void OnPreClose()
    {
        fillTween?.Kill();
        fillTween = null;
        StopRoutine(nextRoutine);
        nextRoutine = null;
        KillStarTweens();
    }

    protected override void OnClose()
    {
        base.OnClose();
        animatorChest?.SetTrigger("Idle");
    }

    /// <summary>
    /// Next and the gold stay hidden while the bar moves. The video button is a child of txtGold,
    /// so it is out of sight too until ShowGoldAndVideo shows the gold again.
    /// </summary>
    public void ShowAnim()
    {
        var reward = LevelRewardMgr.Instance;
        Util.SetActiveExten(btnNext, false);
        Util.SetActiveExten(txtGold, false);
        Util.SetActiveExten(btnADReward, true);
        if (txtFill is not null) txtFill.Value = reward.RewardProgress.ToString();
        fillTween?.Kill();
        fillTween = null;
        // Without a bar there is no tween to call back, so the next step is run directly;
        // otherwise neither Next nor the chest button would appear.
        if (imgFill is null)
        {
            RewardAndNextAnim();
            return;
        }
        fillTween = imgFill.FillTo(reward.GetRewardFill(), FILL_ANIM_TIME).OnComplete(() =>
        {
            fillTween = null;
            RewardAndNextAnim();
        });
    }

    /// <summary>
    /// The chest branch returns without starting CoShowNext, so there Next appears only through
    /// OnBtnOpenChestClick. The trigger and the bool are set together because the controller enters
    /// Loop only from the end of GetKey, and only while the bool is true.
    /// </summary>
    public void RewardAndNextAnim()
    {
        if (LevelRewardMgr.Instance.IsShowChest())
        {
            animatorChest?.SetTrigger("GetKey");
            animatorChest?.SetBool("Loop", true);
            Util.SetActiveExten(imgLight, true);
            Util.SetActiveExten(btnOpenChest, true);
            return;
        }
        ShowGoldAndVideo();
        StopRoutine(nextRoutine);
        nextRoutine = StartRoutine(CoShowNext());
    }

    private IEnumerator CoShowNext()
    {
        yield return waitAnim;
        Util.SetActiveExten(btnNext, true);
    }

    private void ShowGoldAndVideo()
    {
        Util.SetActiveExten(btnADReward, AdManager.Instance.IsRewardADReady(false));
        Util.SetActiveExten(txtGold, true);
        FlyRewardCoins();
    }

    /// <summary>Sends the part of the reward not yet flown from the reward's coin to the balance.</summary>
    private void FlyRewardCoins()
    {
        int reward = LevelRewardMgr.Instance.RewardGold;
        if (balance is null || reward <= flownGold) return;
        balance.SetTarget(CurrencyMgr.Instance.Gold + reward);
        var from = goldCoin?.Position ?? Vector3.Zero;
        balance.Fly(from, reward - flownGold);
        flownGold = reward;
    }

    /// <summary>
    /// A tap on the window finishes the show at once: the bar fills, coins land and Next (or the
    /// chest button) appears. The rules are untouched: a full bar still asks for the chest room first.
    /// </summary>
    public void SkipShow()
    {
        if (fillTween is { } fill)
        {
            fillTween = null;
            fill.Kill(complete: true);
        }
        balance?.FinishFlights();
        // A replay's way on is back to the map: its Next would count a level it does not pay.
        var wayOn = IsReplay ? btnLevels : btnNext;
        if (nextRoutine is not null && !(wayOn?.SceneObject.ActiveSelf ?? true))
        {
            StopRoutine(nextRoutine);
            nextRoutine = null;
            Util.SetActiveExten(wayOn, true);
        }
    }

    public void OnPointerClick(PointerEventData e) => SkipShow();

    private void OnGoldChange(object[] _objs) =>
        balance?.SetTarget(CurrencyMgr.Instance.Gold + (flownGold > 0 ? LevelRewardMgr.Instance.RewardGold : 0));

    // Leaving the chest room empties the reward bar; the bar behind it says so at once.
    private void OnCloseChest(object[] _objs)
    {
        var reward = LevelRewardMgr.Instance;
        if (txtFill is not null) txtFill.Value = reward.RewardProgress.ToString();
        if (imgFill is not null) imgFill.FillAmount = reward.GetRewardFill();
    }

    /// <summary>
    /// Does what the branch without a chest does, but at once: Next and the gold appear with no
    /// wait. Clearing Loop keeps a later GetKey from running on into the wiggle before it is asked
    /// to.
    /// </summary>
    private void OnBtnOpenChestClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        ChestMgr.Instance.OpenChest();
        animatorChest?.SetTrigger("Idle");
        animatorChest?.SetBool("Loop", false);
        WindowMgr.Instance.OpenWindow<ChestWindow>();
        Util.SetActiveExten(imgLight, false);
        Util.SetActiveExten(btnOpenChest, false);
        Util.SetActiveExten(btnNext, true);
        ShowGoldAndVideo();
    }

    private void OnBtnADRewardClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        // Readiness is checked again on the click, since the button was shown or hidden by an
        // earlier answer.
        if (!AdManager.Instance.IsRewardADReady(false))
        {
            Send.SendMsg(SendType.ShowTip, new object[] { BattleWindow.NO_READY_ADS });
            return;
        }
        AdManager.Instance.ShowReward(ADType.RewardGold, OnVideoRewarded, null);
    }

    private void OnVideoRewarded()
    {
        Send.SendMsg(SendType.AddLevelRewardGold, new object[] { AD_REWARD_MUL });
        PendingWin.SetGold(LevelRewardMgr.Instance.RewardGold);
        if (txtGold is not null) txtGold.Value = string.Format("+{0}", LevelRewardMgr.Instance.RewardGold);
        Util.SetActiveExten(btnADReward, false);
        FlyRewardCoins();
    }

    /// <summary>
    /// The old board is cleared before WinGame and StartBattle, so the new battle does not start
    /// among the old pieces. PendingWin.Done comes after CollectLevelReward, so the win stays
    /// pending until its payment has been requested.
    /// </summary>
    private void OnBtnNextClick()
    {
        WindowMgr.Instance.OpenWindow<BattleWindow>();
        BattleMgr.Instance.ClearBoard();
        LevelMgr.Instance.WinGame();
        BattleMgr.Instance.StartBattle();
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        AdManager.Instance.ShowInterAD();
        WindowMgr.Instance.CloseWindow<GameOverWindow>();
        Send.SendMsg(SendType.CollectLevelReward);
        PendingWin.Done();
        HomeLinks.CoinBoom(new Vector3(0, 0, 100));
    }

    // The replay is over: home, with the level map open on it.
    private void OnBtnLevelsClick()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        int replayed = LevelReplay.Instance.Index;
        WindowMgr.Instance.CloseWindow<GameOverWindow>();
        BattleMgr.Instance.ClearBoard();
        BattleMgr.Instance.state = BattleState.Wait;
        GameStateMgr.Instance.SwitchState(GameState.Main);
        WindowMgr.Instance.OpenWindow<LevelMapWindow>();
        // The map opens on the level just replayed, its stars in sight.
        if (replayed >= 0) LevelMapWindow.Instance?.ScrollToLevel(replayed);
    }

    // The board's celebration burst in front of the camera. It goes back to the pool when done,
    // so every win reuses the same one instead of leaving another behind.
    private static void ShowFx()
    {
        var fx = ObjectPool.Instance.Get("Effect", "FxShow", false);
        if (fx is null) return;
        if (Camera.Main is { } camera) fx.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 1.2f;
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(FX_SHOW_SECONDS, () => ObjectPool.Instance.Recycle(fx, true)));
    }
}
