/*
 * Plays a level to its win in a headless game, cuts the run off at chosen moments and checks what
 * the next start restores. StartFresh seeds a new store and boots on it, WinTheLevel brings up the
 * win screen, and KillAndRestart boots a second game on a copy of the files the first had on disk.
 * Boot replaces _game, _prefs and _events together, so expected values must be read into locals
 * before a restart, and event counts cover the current run alone.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Kest;

namespace Cuddlebox.Tests;

/// <summary>
/// A run that ends on the win screen or inside the chest room (a kill: only what was on disk
/// survives) loses nothing on the next start and grants nothing twice: the win is counted once,
/// its gold paid once, and the chest room comes back as it was left.
/// </summary>
[Collection("Game")]
public sealed class ReliabilityWinTests : IDisposable
{
    private const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";
    private const string Chest = "UIRoot/ModalCanvas/Win_ChestWindow/Root/";
    private readonly SaveFolders _folders = new();
    private HeadlessGame? _game;
    private PreferencesStore _prefs = null!;
    private MemoryAnalyticsLog _events = null!;

    public void Dispose()
    {
        // The game goes first, because the store it still uses lies in the folders that the next
        // call deletes.
        _game?.Dispose();
        _folders.Dispose();
    }

    /// <summary>
    /// Starts a game on the given store and returns once the main window can be tapped. The
    /// analytics log is new on each call, so completions reported by an earlier run are not counted
    /// again.
    /// </summary>
    private void Boot(PreferencesStore prefs, DateTime utc)
    {
        _prefs = prefs;
        _game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs, StartUtc = utc, Game = new GameOptions { Ads = "instant" } });
        _events = new MemoryAnalyticsLog();
        FBMgr.Instance.Sdk = new LocalAppEventLog(_events, 0.1f);
        // A loading window that is absent from the scene counts as gone; one that is still active
        // would cover the button the tests tap next.
        Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow")
            && !(_game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")?.ActiveInHierarchy ?? false), 5));
        _game.Advance(0.5f);
    }

    // The kill comes after the save interval, so what the test did is on disk; what a kill
    // within that second loses is lost as one piece (a save is one snapshot).
    private void KillAndRestart()
    {
        _game!.Advance((float)PreferencesStore.WriteInterval + 0.2f);
        var disk = _folders.Kill(_prefs);
        // The clock has to be read before the game is disposed. The next run starts five seconds
        // after the kill.
        var at = _game.Clock.UtcNow + TimeSpan.FromSeconds(5);
        _game.Dispose();
        // Cleared so that Dispose does not dispose the old game a second time if Boot throws.
        _game = null;
        Boot(disk, at);
    }

    /// <summary>
    /// The values go into the store before Boot, since the managers take their starting state from
    /// it.
    /// </summary>
    private void StartFresh(int level, int progress, int gold)
    {
        var prefs = _folders.Fresh();
        prefs.SetInt(LevelMgr.levelDesc, level);
        prefs.SetInt(LevelRewardMgr.REWARD_PROGRESS, progress);
        prefs.SetInt(CurrencyMgr.GOLD, gold);
        Boot(prefs, HeadlessOptions.DefaultStartUtc);
    }

    /// <summary>
    /// Wins without playing: one CheckIsWin message is sent per consumer of the level. It needs the
    /// main window open, and returns when either the next button or the chest button is showing.
    /// </summary>
    private void WinTheLevel()
    {
        _game!.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnStart");
        _game.Advance(0.5f);
        for (int i = 0; i < ConsumerMgr.Instance.allAmount; i++) Send.SendMsg(SendType.CheckIsWin);
        Assert.True(_game.AdvanceUntil(() => Shown(Over + "btnNext") || Shown(Over + "btnOpenChest"), 6), "the win screen never offered a way on");
    }

    private bool Shown(string path) => _game!.Scene.Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>
    /// Adds the events still held in storedComplexEvent to those that reached the log, so a win
    /// reported before Boot attached the Sdk is counted too.
    /// </summary>
    private int Completions => _events.Entries.Count(e => e.Name == "Level_Complete")
        + FBMgr.Instance.storedComplexEvent.Count(e => e.Name == "Level_Complete");

    private void OpenChest(int i)
    {
        _game!.TapUi(Chest + "OpenChest/chestRoot/chest" + i);
        _game.Advance(0.6f);
    }

    /// <summary>
    /// Progress starts at 95, and a win adds at least 8, so the bar is full and the win screen
    /// offers the chest room.
    /// </summary>
    [Fact]
    public void AKillInsideTheChestRoomCountsTheWinOnceAndResumesTheRoomAsItWasLeft()
    {
        StartFresh(level: 3, progress: 95, gold: 100);
        WinTheLevel();
        int reward = LevelRewardMgr.Instance.RewardGold;
        _game!.TapUi(Over + "btnOpenChest");
        _game.Advance(0.5f);
        OpenChest(0);
        int firstChest = ChestMgr.Instance.chestList[0].rewardIndex;
        // Read after the first chest, so it holds whatever that chest paid but not yet the win's
        // own gold, which the restart has to add.
        int goldInRoom = CurrencyMgr.Instance.Gold;
        Assert.Equal(2, ChestMgr.Instance.KeyNumber);

        KillAndRestart();

        Assert.Equal(4, LevelMgr.Instance.level);
        Assert.Equal(goldInRoom + reward, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, Completions);
        Assert.True(WindowMgr.Instance.IsOpen("ChestWindow"), "the chest room was not given back");
        Assert.Equal(2, ChestMgr.Instance.KeyNumber);
        Assert.True(ChestMgr.Instance.chestList[0].isOpen);
        Assert.Equal(firstChest, ChestMgr.Instance.chestList[0].rewardIndex);
        // One of nine chests was opened, so eight must still be closed.
        Assert.Equal(8, ChestMgr.Instance.chestList.Count(c => !c.isOpen));

        // Another kill before anything happens: the same room again, the win not counted twice.
        KillAndRestart();

        Assert.Equal(4, LevelMgr.Instance.level);
        Assert.Equal(goldInRoom + reward, CurrencyMgr.Instance.Gold);
        // The win was reported by the run before, and this run has a new log, so the count is zero
        // here rather than one.
        Assert.Equal(0, Completions);
        Assert.Equal(2, ChestMgr.Instance.KeyNumber);

        OpenChest(1);
        OpenChest(2);
        Assert.Equal(0, ChestMgr.Instance.KeyNumber);
        _game!.TapUi(Chest + "OpenChest/btnADClose");
        _game.Advance(0.5f);
        Assert.Equal(0, LevelRewardMgr.Instance.RewardProgress);

        KillAndRestart();

        Assert.False(WindowMgr.Instance.IsOpen("ChestWindow"));
        Assert.Equal(0, LevelRewardMgr.Instance.RewardProgress);
        // With the bar emptied, a single win adds 11 at most, so the screen must offer the next
        // button and not the chest.
        WinTheLevel();
        Assert.True(Shown(Over + "btnNext"));
        Assert.False(Shown(Over + "btnOpenChest"));
        Assert.Equal(0, Completions);
    }

    /// <summary>
    /// Two restarts in a row: the first has to settle the win left on the screen, the second must
    /// find nothing more to settle. Level 2 therefore becomes 3 once, and the completion count goes
    /// from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillOnTheWinScreenCountsTheWinAndPaysItsGoldOnce(bool watchedVideo)
    {
        StartFresh(level: 2, progress: 0, gold: 50);
        WinTheLevel();
        if (watchedVideo)
        {
            _game!.TapUi(Over + "txtGold/btnAdReward");
            Assert.True(_game.AdvanceUntil(() => !Shown(Over + "txtGold/btnAdReward"), 3), "the video never paid");
        }
        // Read after the optional video, so in the watched case the restart must pay the raised
        // amount.
        int reward = LevelRewardMgr.Instance.RewardGold;
        int progress = LevelRewardMgr.Instance.RewardProgress;

        KillAndRestart();

        Assert.Equal(3, LevelMgr.Instance.level);
        Assert.Equal(50 + reward, CurrencyMgr.Instance.Gold);
        Assert.Equal(progress, LevelRewardMgr.Instance.RewardProgress);
        Assert.Equal(1, Completions);

        KillAndRestart();

        Assert.Equal(3, LevelMgr.Instance.level);
        Assert.Equal(50 + reward, CurrencyMgr.Instance.Gold);
        Assert.Equal(0, Completions);
    }

    /// <summary>
    /// Here the win is settled by the next button before the kill. Gold starts at 0, so a second
    /// payment would show as twice the reward, and the pending-win key must be gone.
    /// </summary>
    [Fact]
    public void AfterNextAKillChangesNothing()
    {
        StartFresh(level: 2, progress: 0, gold: 0);
        WinTheLevel();
        int reward = LevelRewardMgr.Instance.RewardGold;
        Assert.True(_game!.AdvanceUntil(() => Shown(Over + "btnNext"), 3));
        _game.TapUi(Over + "btnNext");
        _game.Advance(1.5f);

        KillAndRestart();

        Assert.Equal(3, LevelMgr.Instance.level);
        Assert.Equal(reward, CurrencyMgr.Instance.Gold);
        Assert.False(LocalSave.HasKey(PendingWin.PENDING_WIN_LEVEL));
    }
}
