/*
 * Plays buildings through a booted game to pin down what a purchase costs and posts, how the
 * production timer runs down, and what collecting pays. Each test starts a TownGame, often with a
 * level and timer written to the save first, because the start loads them. It then buys, collects,
 * advances frames or moves the clock, and checks the singletons, the stored preferences and the
 * recorded posts. A PostLog hears only what is posted after it is created, so it is opened just
 * before the step under test.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>A building's level, purchase and production timer, played through the booted game.</summary>
[Collection("Game")]
public sealed class BuildingInfoTests
{
    /// <summary>
    /// Single makes a missing or duplicated row fail here, so a test never compares against the
    /// wrong level's numbers.
    /// </summary>
    private static RefBuilding Row(int building, int level) => RefBuilding.cacheMap.Values.Single(r => r.ID == building && r.Level == level);

    /// <summary>Building 1 at <paramref name="level"/> with <paramref name="timer"/> seconds left, in the save before the start.</summary>
    private static Action<PreferencesStore> Owned(int level, float timer, int building = 1) => prefs =>
    {
        prefs.SetInt(ToolMgr.GetSaveKey(BuildingInfo.BUILDING_LEVEL, building), level);
        prefs.SetFloat(ToolMgr.GetSaveKey(BuildingInfo.COLLECT_TIME, building), timer);
    };

    [Fact]
    public void AFreshTownHasFourUnbuiltBuildingsThatNeitherProduceNorPay()
    {
        using var town = TownGame.Start();
        // Two seconds of frames would shorten a running timer, so a timer still at the full cycle
        // shows that level 0 does not produce.
        town.Game.Advance(2f);

        Assert.Equal(new[] { 1, 2, 3, 4 }, IdleModeMgr.Instance.buildingInfoList.Select(b => b.ID));
        Assert.All(IdleModeMgr.Instance.buildingInfoList, b =>
        {
            Assert.Equal(0, b.BuildLevel);
            Assert.Equal(BuildingInfo.COLLECT_TOTAL_TIME, b.CollectTime);
            Assert.False(b.TryCollectGold());
        });
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Empty(town.Game.Logs.Errors);
    }

    [Fact]
    public void BuyingLevelOneWithExactlyItsPricePostsGoldThenExperienceThenTheUnlock()
    {
        var level1 = (Cost: 80, Exp: 80);
        using var town = TownGame.Start(gold: level1.Cost);
        // Checks the literals against the table first: if the price changes, the test fails here
        // and not in the exact post texts below.
        Assert.Equal((level1.Cost, level1.Exp), (Row(1, 1).CurrencyCosts, Row(1, 1).Exp));
        using var posts = new PostLog(SendType.GoldChange, SendType.AddExp, SendType.ExpChange, SendType.GradeChange, SendType.UnlockBuilding);

        town.Building(1).TryUnlcok();

        // The grade manager answers AddExp before this log hears it: its ExpChange comes inside that post.
        Assert.Equal(new[] { SendType.GoldChange, SendType.ExpChange, SendType.AddExp, SendType.UnlockBuilding }, posts.Kinds);
        Assert.Equal("-80,0", posts.Of(SendType.GoldChange).Single());
        Assert.Equal("80", posts.Of(SendType.AddExp).Single());
        Assert.Equal("101,1,1", posts.Of(SendType.UnlockBuilding).Single());
        Assert.Equal(0, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, town.Prefs.GetInt("BUILDING_LEVEL_1"));
        Assert.Equal(80, GradeMgr.Instance.CurExp);
    }

    [Fact]
    public void AGradeGainedByAPurchaseIsAnnouncedInsideItsExperience()
    {
        // 190 stored experience plus the 80 from level 1 makes 270, enough for grade 2.
        // GradeChange then comes before ExpChange, and both come before this log hears AddExp.
        using var town = TownGame.Start(gold: 1000, save: p => p.SetInt(GradeMgr.CUR_EXP_NAME, 190));
        using var posts = new PostLog(SendType.AddExp, SendType.ExpChange, SendType.GradeChange, SendType.UnlockBuilding);

        town.Building(1).TryUnlcok();

        Assert.Equal(new[] { SendType.GradeChange, SendType.ExpChange, SendType.AddExp, SendType.UnlockBuilding }, posts.Kinds);
        Assert.Equal("1,2", posts.Of(SendType.GradeChange).Single());
        Assert.Equal(2, GradeMgr.Instance.CurGrade);
    }

    [Theory]
    [InlineData(79, 1, false)] // a coin short
    [InlineData(80, 1, true)]
    [InlineData(5000, 0, false)] // the grade table starts at 1; nothing asks for less
    public void ALevelIsBoughtOnlyWhenGoldAndGradeBothAllowIt(int gold, int grade, bool bought)
    {
        // The save gets at least grade 1; the grade 0 case is forced on the running manager in the
        // next line, so 5000 gold alone must not buy.
        using var town = TownGame.Start(gold: gold, save: p => p.SetInt(GradeMgr.GRADE, Math.Max(grade, 1)));
        if (grade == 0) GradeMgr.Instance.CurGrade = 0;
        using var posts = new PostLog(SendType.GoldChange, SendType.UnlockBuilding);

        town.Building(1).TryUnlcok();

        Assert.Equal(bought ? 1 : 0, town.Building(1).BuildLevel);
        Assert.Equal(bought ? 2 : 0, posts.Posts.Count);
        Assert.Equal(bought ? gold - 80 : gold, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// 10 - 0.016 gives 9.984, while 0.01 - 0.016 would be negative and is held at 0. The last
    /// number is used per frame: the four later ticks give 4 * 1 posts, or none once the timer
    /// stands at 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.984f, 1)]
    [InlineData(0.01f, 0f, 1)]
    public void OneFrameTakesItsTimeOffAnOwnedBuildingsTimerAndStopsAtZero(float timer, float after, int postsInFiveFrames)
    {
        using var town = TownGame.Start(save: Owned(1, timer));
        // Sets the timer again because frames run during the start have already taken time off the
        // saved value.
        town.Building(1).CollectTime = timer;
        using var posts = new PostLog(SendType.CollectTimeChange);

        town.Game.Runtime.Tick(0.016f);
        Assert.Equal(after, town.Building(1).CollectTime, 4);
        // The invariant culture keeps the decimal point, so the expected text is 1,9.984 on a
        // machine that writes decimals with a comma too.
        Assert.Equal("1," + after.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), posts.Of(SendType.CollectTimeChange).Single());

        posts.Clear();
        for (int i = 0; i < 4; i++) town.Game.Runtime.Tick(0.016f);
        Assert.Equal(after == 0f ? 0 : 4 * postsInFiveFrames, posts.Posts.Count);
        Assert.Equal(town.Building(1).CollectTime, town.Prefs.GetFloat("COLLECT_TIME_1"));
    }

    public enum Mode { Home, Town, Puzzle }

    [Theory]
    [InlineData(Mode.Home)]
    [InlineData(Mode.Town)]
    [InlineData(Mode.Puzzle)]
    public void ProductionRunsInEveryMode(Mode mode)
    {
        using var town = TownGame.Start(save: Owned(1, 100f));
        if (mode == Mode.Town) town.EnterTown();
        if (mode == Mode.Puzzle) town.Game.TapUi(TownGame.Home + "btnStart");
        float before = town.Building(1).CollectTime;

        town.Game.Advance(10f);

        Assert.Equal(before - 10f, town.Building(1).CollectTime, 1);
    }

    /// <summary>
    /// The first row gives the cycle as 14400 seconds: 3600 away leaves 10800. 20000 is longer than
    /// the cycle, so the timer stops at 0 and the extra 5600 seconds are lost.
    /// </summary>
    [Theory]
    [InlineData(3600, 10800f)]
    [InlineData(20000, 0f)] // only one cycle's gold ever waits
    public void TimeAwayIsCreditedOnReturnUpToOneCycle(int secondsAway, float left)
    {
        using var town = TownGame.Start(save: Owned(1, BuildingInfo.COLLECT_TOTAL_TIME));
        town.Game.Runtime.Focus(false);
        town.Game.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        town.Game.Runtime.Focus(true);

        Assert.Equal(left, town.Building(1).CollectTime, 0);
        Assert.Equal(BuildingInfo.COLLECT_TOTAL_TIME, town.Building(2).CollectTime); // not built: not touched
    }

    [Fact]
    public void QuittingAndStartingAgainHoursLaterFindsTheProductionReady()
    {
        var town = TownGame.Start(save: Owned(2, 3000f));
        town.Game.Advance(1f);
        // Five hours are 18000 seconds, well over the 3000 left. The variable now holds the
        // restarted game, and only that one is disposed by this test.
        town = town.Restart(TimeSpan.FromHours(5));
        using var again = town;

        Assert.Equal(2, again.Building(1).BuildLevel);
        Assert.True(again.Building(1).IsCollectReady());
        Assert.Equal(BuildingInfo.COLLECT_TOTAL_TIME, again.Building(2).CollectTime);
        Assert.True(IdleModeMgr.Instance.IsIdleTip());
    }

    [Fact]
    public void ATimerCarriesOnAcrossAShortRestart()
    {
        var town = TownGame.Start(save: Owned(1, 5000f));
        town.Game.Advance(1f);
        using var again = town.Restart(TimeSpan.FromMinutes(10));

        // Ten minutes away, and a second or two of play across both starts.
        Assert.InRange(again.Building(1).CollectTime, 5000f - 600f - 3f, 5000f - 600f - 1f);
    }

    [Fact]
    public void CollectingPaysTheLevelTheBuildingHasNowAndStartsANewCycle()
    {
        using var town = TownGame.Start(gold: 1000, grade: 5, save: Owned(1, 0f));
        town.Building(1).TryUnlcok(); // an upgrade while the cycle is ready
        // Read after the upgrade, so its price does not mix with the payout. The upgrade leaves
        // the ready timer at 0, and the gain paid is level 2's, not that of the level which ran
        // the cycle.
        int gold = CurrencyMgr.Instance.Gold;

        Assert.True(town.Building(1).TryCollectGold());

        Assert.Equal(gold + Row(1, 2).CurrencyGain, CurrencyMgr.Instance.Gold);
        Assert.Equal(BuildingInfo.COLLECT_TOTAL_TIME, town.Building(1).CollectTime);
        Assert.False(town.Building(1).TryCollectGold());
    }

    [Fact]
    public void AtTheTopLevelTheOfferIsTheCurrentLevelAndNothingCanBeBought()
    {
        // Gold and grade are set far above need, so only the top level can be the reason for the
        // refusal.
        using var town = TownGame.Start(gold: 100000, grade: 20, save: Owned(5, 100f));
        var building = town.Building(1);

        Assert.True(building.IsMax());
        Assert.Same(building.CurRefBuilding, building.NextRefBuilding);
        Assert.False(building.IsCanUnlcok());
        Assert.Equal("Building_1_1_5", building.GetIconName());
        building.TryUnlcok();
        Assert.Equal(5, building.BuildLevel);
        Assert.Equal(100000, CurrencyMgr.Instance.Gold);
    }

    [Theory]
    [InlineData(9, 5)]
    [InlineData(-3, 0)]
    public void AStoredLevelTheTableDoesNotHaveIsKeptInRangeWithAWarning(int stored, int kept)
    {
        using var town = TownGame.Start(save: p => p.SetInt("BUILDING_LEVEL_3", stored));

        Assert.Equal(kept, town.Building(3).BuildLevel);
        Assert.NotNull(town.Building(3).CurRefBuilding);
        Assert.Contains(town.Game.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Building 3: stored level " + stored));
    }
}
