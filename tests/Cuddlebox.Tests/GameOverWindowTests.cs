/*
 * Plays a level to its win or lose screen in a headless game and checks the texts, buttons, bar
 * and gold that follow. StartBattle must come first in each test, as it boots the game and enters
 * the level; FinishEveryHug then triggers the win by message, without playing the puzzle. From
 * there the tests step game time along the screen's schedule: it opens about a second after the
 * win, fills the bar, shows the reward, and later offers Next. Gold on screen and gold in
 * CurrencyMgr are checked separately, because the reward is paid only when Next is tapped.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The win and lose screens: praise, face, reward, bar, the ten-times video, Next and Retry.</summary>
[Collection("Game")]
public sealed class GameOverWindowTests : IDisposable
{
    private const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";
    private const string Lose = "UIRoot/ModalCanvas/Win_GameLoseWindow/Root/";
    /// <summary>
    /// Filled by StartBattle and disposed after the test. xUnit creates a new instance of the class
    /// for each test, so no game is carried over, but a test that skips StartBattle would fail in
    /// Dispose.
    /// </summary>
    private HeadlessGame _game = null!;

    public void Dispose() => _game.Dispose();

    private void StartBattle(string ads = "instant", int rewardProgress = 0)
    {
        var prefs = PreferencesStore.InMemory();
        // The progress is stored before the boot so the game starts with it already in its
        // preferences. Zero writes nothing and leaves the key unset, as for a new player.
        if (rewardProgress > 0) prefs.SetInt(LevelRewardMgr.REWARD_PROGRESS, rewardProgress);
        _game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = ads }, Preferences = prefs });
        // The start button can be tapped only when the main window is open and the loading screen
        // no longer covers it. A loading window that does not exist counts as gone.
        Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow")
            && !(_game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")?.ActiveInHierarchy ?? false), 5));
        _game.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnStart");
    }

    /// <summary>Every hug the level waits for finishes, as the consumers report them.</summary>
    private void FinishEveryHug()
    {
        int needed = ConsumerMgr.Instance.allAmount;
        // With nobody waiting the loop would send nothing, and the test would fail later with a
        // misleading message about the missing window.
        Assert.True(needed > 0, "the level has nobody waiting");
        for (int i = 0; i < needed; i++) Send.SendMsg(SendType.CheckIsWin);
    }

    /// <summary>
    /// Only for wins that do not fill the bar: a full bar holds Next back until the chest room has
    /// been opened, so this would time out.
    /// </summary>
    private void WinAndWaitForNext()
    {
        FinishEveryHug();
        Assert.True(_game.AdvanceUntil(() => Shown(Over + "btnNext"), 5), "Next never appeared");
    }

    /// <summary>
    /// A missing object counts as not shown, so a mistyped path would satisfy an Assert.False
    /// unnoticed.
    /// </summary>
    private bool Shown(string path) => _game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>
    /// Fails with the component type and path whether the object or only its component is missing,
    /// instead of a bare null reference.
    /// </summary>
    private T At<T>(string path) where T : class =>
        _game.Scene.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {path}");

    /// <summary>
    /// Walks the schedule in three steps: just after the window opens, when the bar has filled, and
    /// when Next appears. The checks that something is still hidden matter as much as the others,
    /// since they fix the order.
    /// </summary>
    [Fact]
    public void AWinShowsPraiseFaceRewardAndTheFillingBar()
    {
        StartBattle();
        FinishEveryHug();
        _game.Advance(1.05f);

        Assert.True(WindowMgr.Instance.IsOpen("GameOverWindow"));
        Assert.False(WindowMgr.Instance.IsOpen("BattleWindow"));
        Assert.Contains(_game.PlayedSounds, s => s.ClipName == "LevelComplete");
        var reward = LevelRewardMgr.Instance;
        Assert.Contains(At<Text>(Over + "txtDes").Value, new[] { "Wonderful", "Fantastic", "Marvelous", "Epic", "Incredible" });
        Assert.Equal(reward.ImgName, At<Image>(Over + "emoji/ImgeEmoji").Sprite?.Name);
        Assert.Equal(reward.RewardProgress.ToString(), At<Text>(Over + "GetKey/imgFill/txtFill").Value);
        Assert.False(Shown(Over + "txtGold"));
        Assert.False(Shown(Over + "btnNext"));

        _game.Advance(GameOverWindow.FILL_ANIM_TIME);
        // The fill is a float reached by animation, so it is compared to three decimals.
        Assert.Equal(reward.GetRewardFill(), At<Image>(Over + "GetKey/imgFill").FillAmount, 3);
        Assert.True(Shown(Over + "txtGold"));
        Assert.Equal("+" + reward.RewardGold, At<Text>(Over + "txtGold").Value);
        Assert.InRange(reward.RewardGold, 18, 24);
        Assert.Equal("+" + reward.RewardGold * 10, At<Text>(Over + "txtGold/btnAdReward/txtAdGold").Value);
        Assert.True(Shown(Over + "txtGold/btnAdReward"));
        Assert.False(Shown(Over + "btnNext"));

        _game.Advance(1.55f);
        Assert.True(Shown(Over + "btnNext"));
    }

    [Fact]
    public void NextPaysTheRewardAndStartsTheNextLevel()
    {
        StartBattle();
        WinAndWaitForNext();
        // Read before the tap, because Next moves on to another level and the reward could change
        // with it.
        int reward = LevelRewardMgr.Instance.RewardGold;

        _game.TapUi(Over + "btnNext");
        _game.Advance(0.5f);

        // The preferences start empty and the balance at zero, so the whole balance must be this
        // one reward.
        Assert.Equal(reward, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, LevelMgr.Instance.level);
        Assert.False(WindowMgr.Instance.IsOpen("GameOverWindow"));
        Assert.True(WindowMgr.Instance.IsOpen("BattleWindow"));
        Assert.Equal("Level 1", At<Text>("UIRoot/NormalCanvas/Win_BattleWindow/TopUI/txtLevel").Value);
    }

    [Fact]
    public void TheVideoMultipliesTheRewardByTenAndNextPaysIt()
    {
        StartBattle();
        WinAndWaitForNext();
        int reward = LevelRewardMgr.Instance.RewardGold;

        _game.TapUi(Over + "txtGold/btnAdReward");
        // The button disappearing is the sign that the video has paid; only then does the label
        // show the larger amount.
        Assert.True(_game.AdvanceUntil(() => !Shown(Over + "txtGold/btnAdReward"), 3), "the video never paid");
        Assert.Equal("+" + reward * 10, At<Text>(Over + "txtGold").Value);
        // The video raises only the pending reward. The balance stays at zero until Next pays the
        // tenfold amount.
        Assert.Equal(0, CurrencyMgr.Instance.Gold);

        _game.TapUi(Over + "btnNext");

        Assert.Equal(reward * 10, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void WithNoVideoReadyTheVideoButtonStaysAway()
    {
        StartBattle(ads: "off");
        WinAndWaitForNext();

        Assert.True(Shown(Over + "txtGold"));
        Assert.False(Shown(Over + "txtGold/btnAdReward"));
    }

    [Fact]
    public void AFullBarOffersTheChestRoomBeforeNext()
    {
        // From 95 a single win has to bring the bar to exactly 100, while BeforeRewardProgress
        // keeps the value from before the win.
        StartBattle(rewardProgress: 95);
        FinishEveryHug();
        _game.Advance(1.05f + GameOverWindow.FILL_ANIM_TIME + 0.05f);

        var reward = LevelRewardMgr.Instance;
        Assert.Equal(95, reward.BeforeRewardProgress);
        Assert.Equal("100", At<Text>(Over + "GetKey/imgFill/txtFill").Value);
        Assert.Equal(1f, At<Image>(Over + "GetKey/imgFill").FillAmount, 3);
        Assert.True(Shown(Over + "btnOpenChest"));
        Assert.True(Shown(Over + "GetKey/light"));
        // On a normal win Next appears about 1.5 seconds after the bar has filled. Waiting two
        // seconds shows that it is being held back and is not merely late.
        _game.Advance(2f);
        Assert.False(Shown(Over + "btnNext"));
        Assert.False(Shown(Over + "txtGold"));

        _game.TapUi(Over + "btnOpenChest");

        Assert.True(WindowMgr.Instance.IsOpen("ChestWindow"));
        // Tapping the chest button also brings back Next and the reward on the win screen, so the
        // player can go on after the chest room closes.
        Assert.True(Shown(Over + "btnNext"));
        Assert.True(Shown(Over + "txtGold"));
        Assert.False(Shown(Over + "btnOpenChest"));
    }

    [Fact]
    public void APlayerWhoLeftTheLevelGetsNoWinScreen()
    {
        StartBattle();
        FinishEveryHug();
        // The player leaves during the one-second delay between the win and its window. Waiting
        // 1.5 seconds goes past the moment it would have opened.
        GameStateMgr.Instance.SwitchState(GameState.Main);

        _game.Advance(1.5f);

        Assert.False(WindowMgr.Instance.IsOpen("GameOverWindow"));
        Assert.True(WindowMgr.Instance.IsOpen("MainWindow"));
    }

    [Fact]
    public void RetryOnTheLoseScreenRestartsTheSameLevelAndPaysNothing()
    {
        StartBattle();
        int restarts = 0;
        // Registered after the level has started, so only the restart caused by Retry is counted.
        Send.RegisterMsg(SendType.StartBattle, _ => restarts++);
        WindowMgr.Instance.OpenWindow<GameLoseWindow>(); // what the lose rule does
        _game.Advance(0.5f);
        Assert.True(Shown(Lose + "btnRetry"));

        _game.TapUi(Lose + "btnRetry");
        _game.Advance(0.5f);

        Assert.False(WindowMgr.Instance.IsOpen("GameLoseWindow"));
        Assert.True(WindowMgr.Instance.IsOpen("BattleWindow"));
        Assert.Equal(1, restarts);
        Assert.Equal(0, LevelMgr.Instance.level);
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// The balance and the flying coins sit beside Root in the window, not under it, so the Over
    /// prefix cannot be used for them.
    /// </summary>
    private const string Balance = "UIRoot/ModalCanvas/Win_GameOverWindow/txtBalance";
    private const string Effects = "UIRoot/ModalCanvas/Win_GameOverWindow/Effects";

    private int BalanceShown => int.Parse(At<Text>(Balance).Value);

    [Fact]
    public void TheBalanceTicksUpOnlyAsTheRewardCoinsLand_AndNextPaysThatAmountOnce()
    {
        StartBattle();
        FinishEveryHug();
        Assert.True(_game.AdvanceUntil(() => Shown(Over + "txtGold"), 5));
        int reward = LevelRewardMgr.Instance.RewardGold;
        var coins = _game.Scene.Find(Effects)!.Transform;
        int sent = coins.ChildCount;
        Assert.Equal(CoinCounter.CoinsPerFlight, sent);

        var shown = new List<int>();
        // Runs until the last coin has landed, but for at least five frames, so the list has
        // samples even if the coins vanish early. The limit of 300 frames turns a stuck coin into
        // a failure instead of an endless loop.
        while (coins.ChildCount > 0 || shown.Count < 5)
        {
            Assert.True(shown.Count < 300, "the coins never landed");
            _game.Frame();
            int landed = sent - coins.ChildCount;
            // If 20 gold were split over 8 coins, each would carry 2 and the first four one more.
            // After three landings at most 3 * 2 + 3 = 9 may show, after six 6 * 2 + 4 = 16.
            int arrived = landed * (reward / sent) + Math.Min(landed, reward % sent);
            shown.Add(BalanceShown);
            Assert.True(shown[^1] <= arrived, $"the balance shows {shown[^1]} with {arrived} gold landed");
        }
        Assert.Equal(reward, shown[^1]);
        Assert.Equal(shown.Order(), shown);
        Assert.True(shown.Distinct().Count() > 3, "the balance jumped instead of ticking coin by coin");
        Assert.Equal(0, CurrencyMgr.Instance.Gold); // shown, not yet paid

        Assert.True(_game.AdvanceUntil(() => Shown(Over + "btnNext"), 3));
        _game.TapUi(Over + "btnNext");
        // The extra second gives a late second payment time to arrive and break the equality
        // below.
        _game.Advance(1f);
        Assert.Equal(reward, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// The tap may shorten the animations but not the delay before the window, so the test checks
    /// at 0.9 seconds that it is still closed and taps at 1.4.
    /// </summary>
    [Fact]
    public void ATapSkipsTheCountUpsAtOnce_TheWindowStillOpensASecondAfterTheWinAndGoldIsPaidOnce()
    {
        StartBattle();
        FinishEveryHug();
        _game.Advance(0.9f);
        Assert.False(WindowMgr.Instance.IsOpen("GameOverWindow"));
        _game.Advance(0.15f + 0.35f); // open, and its pop-in done
        Assert.True(WindowMgr.Instance.IsOpen("GameOverWindow"));
        Assert.False(Shown(Over + "btnNext"));

        _game.TapUi(Over + "Bg");
        // A single frame is enough: bar, reward, balance and Next must all be in their final
        // state, with no coin left in flight.
        _game.Frame();

        var reward = LevelRewardMgr.Instance;
        Assert.True(Shown(Over + "btnNext"), "Next did not appear on the tap");
        Assert.True(Shown(Over + "txtGold"));
        Assert.Equal(reward.GetRewardFill(), At<Image>(Over + "GetKey/imgFill").FillAmount, 3);
        Assert.Equal(reward.RewardGold, BalanceShown);
        Assert.Equal(0, _game.Scene.Find(Effects)!.Transform.ChildCount);

        _game.TapUi(Over + "btnNext");
        _game.Advance(2f);
        Assert.Equal(reward.RewardGold, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// Skipping the animation must not skip the choice: with a full bar the tap leads to the chest
    /// button, and Next stays hidden.
    /// </summary>
    [Fact]
    public void ATapOnAFullBarStillAsksForTheChestRoomBeforeNext()
    {
        StartBattle(rewardProgress: 95);
        FinishEveryHug();
        _game.Advance(1.05f + 0.35f);

        _game.TapUi(Over + "Bg");
        _game.Frame();

        Assert.True(Shown(Over + "btnOpenChest"));
        Assert.False(Shown(Over + "btnNext"));
    }

    [Fact]
    public void AfterTheChestRoomTheBarShowsTheEmptiedProgress()
    {
        StartBattle(rewardProgress: 95);
        FinishEveryHug();
        Assert.True(_game.AdvanceUntil(() => Shown(Over + "btnOpenChest"), 5));
        _game.TapUi(Over + "btnOpenChest");
        _game.Advance(0.5f);
        const string Room = "UIRoot/ModalCanvas/Win_ChestWindow/Root/OpenChest/";
        const string Tip = "UIRoot/TipCanvas/Win_TipWindow/imgBoard/btnGet";
        // Three taps spend the three keys and bring up the leave button. The skin tip lies on a
        // canvas of its own and is dismissed only if it is shown, since later chests may hold
        // gold.
        for (int i = 0; i < 3; i++)
        {
            _game.TapUi(Room + "chestRoot/chest" + i);
            _game.Advance(0.6f);
            if (Shown(Tip)) _game.TapUi(Tip); // the first chest ever holds a new skin
            _game.Advance(0.4f);
        }
        _game.TapUi(Room + "btnADClose");
        _game.Advance(0.5f);

        Assert.False(WindowMgr.Instance.IsOpen("ChestWindow"));
        Assert.Equal(0, LevelRewardMgr.Instance.RewardProgress);
        // The win screen stayed open behind the chest room, so its label and bar must be refreshed
        // from the full value they showed before.
        Assert.Equal("0", At<Text>(Over + "GetKey/imgFill/txtFill").Value);
        Assert.Equal(0f, At<Image>(Over + "GetKey/imgFill").FillAmount, 3);
    }
}
