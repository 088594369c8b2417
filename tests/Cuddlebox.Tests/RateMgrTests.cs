/*
 * Boots the whole game on a prepared save, wins levels through LevelMgr and checks whether the
 * rating window opens and what is stored about it. Boot has to run first in every test, because it
 * creates the game that the other helpers and Dispose use. Win and CloseRate let 0.4 s pass so
 * that a window can open or close before its state is read.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>When the rating prompt comes: after levels 3, 30 and 50, two hours apart, never after rating.</summary>
[Collection("Game")]
public sealed class RateMgrTests : IDisposable
{
    private const string Rate = "UIRoot/ModalCanvas/Win_RateWindow/Root/";
    private HeadlessGame _game = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Start of the headless clock in Unix seconds; Boot counts back from it, so an ask 90 minutes
    /// ago is stored as StartStamp - 5400.
    /// </summary>
    private static readonly long StartStamp = (long)(HeadlessOptions.DefaultStartUtc - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Boots on a save at <paramref name="level"/> with <paramref name="asks"/> earlier asks, the last one <paramref name="minutesSinceAsk"/> ago.</summary>
    private void Boot(int level = 0, int asks = 0, bool rated = false, int minutesSinceAsk = 100_000)
    {
        // The save is filled before the game starts, since the managers take their values from it
        // at boot. The default of 100,000 minutes, about 69 days, keeps the two-hour wait out of
        // tests that are not about it.
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt(LevelMgr.levelDesc, level);
        prefs.SetInt(RateMgr.RATE_COUNT_KEY, asks);
        if (asks > 0) prefs.SetString(RateMgr.LAST_RATE_TIME_KEY, (StartStamp - minutesSinceAsk * 60L).ToString());
        if (rated) prefs.SetInt(RateMgr.RATE_KEY, 1);
        _game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs });
        // An open main window is not enough: the loading window must be gone too.
        Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow")
            && !(_game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")?.ActiveInHierarchy ?? false), 5));
    }

    private static bool Asked => WindowMgr.Instance.IsOpen("RateWindow");

    /// <summary>A won level: the level manager moves on and posts NextLevel.</summary>
    private void Win()
    {
        LevelMgr.Instance.WinGame();
        _game.Advance(0.4f);
    }

    private void CloseRate()
    {
        _game.TapUi(Rate + "btnClose");
        _game.Advance(0.4f);
        Assert.False(Asked);
    }

    /// <summary>
    /// The rows pair the win just short of a milestone with the win that reaches it; after three
    /// asks even level 90 brings none. Winning adds one level, so a row for level 3 boots at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(0, 3, true)]
    [InlineData(1, 29, false)]
    [InlineData(1, 30, true)]
    [InlineData(2, 49, false)]
    [InlineData(2, 50, true)]
    [InlineData(3, 90, false)]
    public void TheMilestoneDependsOnHowOftenThePlayerWasAsked(int asks, int levelAfterWin, bool asked)
    {
        Boot(level: levelAfterWin - 1, asks: asks);

        Win();

        Assert.Equal(asked, Asked);
        Assert.Equal(asked ? asks + 1 : asks, LocalSave.GetInt(RateMgr.RATE_COUNT_KEY, 0));
    }

    [Fact]
    public void AFreshPlayerIsFirstAskedAfterTheThirdWin()
    {
        Boot();

        Win();
        Win();
        Assert.False(Asked);
        Win();

        Assert.True(Asked);
        Assert.Equal(1, RateMgr.Instance.RateCount);
        Assert.InRange(TimeMgr.GetTimeStamp(true) - RateMgr.Instance.LastRateTime, 0L, 2L);
    }

    [Fact]
    public void TheNextAskWaitsTwoHours()
    {
        // The win reaches level 30, but just 90 of the 120 minutes have passed. 31 more make 121,
        // and the win to level 31 asks, so a milestone missed by the wait is made up at a later
        // level.
        Boot(level: 29, asks: 1, minutesSinceAsk: 90);

        Win();
        Assert.False(Asked);

        _game.Clock.Advance(TimeSpan.FromMinutes(31));
        Win();
        Assert.True(Asked);
        Assert.Equal(2, RateMgr.Instance.RateCount);
        CloseRate();
    }

    [Fact]
    public void APlayerWhoHasRatedIsNeverAsked()
    {
        Boot(level: 2, rated: true);

        Win();

        Assert.False(Asked);
    }

    [Fact]
    public void AlreadyRateStopsEveryLaterAsk()
    {
        Boot(level: 2);
        Send.SendMsg(SendType.AlreadyRate);

        Win();

        Assert.Equal(1, LocalSave.GetInt(RateMgr.RATE_KEY, 0));
        Assert.False(Asked);
    }

    [Fact]
    public void ConfirmingClosesThePromptWithoutCountingAsRated()
    {
        Boot(level: 2);
        Win();

        _game.TapUi(Rate + "btnSure");
        _game.Advance(0.4f);

        Assert.False(Asked);
        // Unlike the AlreadyRate message, the confirm button leaves the rated flag at 0.
        Assert.Equal(0, LocalSave.GetInt(RateMgr.RATE_KEY, 0));
        Assert.Empty(_game.Logs.Errors);
    }
}
