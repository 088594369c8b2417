/*
 * Checks when a building's land can be claimed and what a claim changes. Each test starts a
 * TownGame with chosen won levels, grade or save before making its land, because the land's state
 * depends on them. PostLog then records the messages a claim sends.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>A land's levels: claimable for free once enough levels are won and the grade suffices.</summary>
[Collection("Game")]
public sealed class LandInfoTests
{
    /// <summary>A land of building 7 whose level 1 needs 3 won levels and grade 2, level 2 needs 8 won levels and grade 2.</summary>
    private static LandInfo Fixture() => new(7, new List<RefLand>
    {
        new() { LandID = 70, Level = 0, ID = 7 },
        new() { LandID = 71, Level = 1, Exp = 40, RequiredLevel = 2, LevelCost = 3, ID = 7, IconID = 1 },
        new() { LandID = 72, Level = 2, Exp = 60, RequiredLevel = 2, LevelCost = 8, ID = 7, IconID = 2 },
    });

    /// <summary>
    /// Both limits are inclusive: 3 won levels and grade 2 exactly meet the level 1 row.
    /// </summary>
    [Theory]
    [InlineData(2, 5, IdleState.Lock)] // too few won levels, whatever the grade
    [InlineData(3, 1, IdleState.Lock)] // enough levels, grade too low
    [InlineData(3, 2, IdleState.CanUnlock)]
    public void ALandOpensOnWonLevelsFirstAndThenOnTheGrade(int won, int grade, IdleState state)
    {
        using var town = TownGame.Start(wonLevels: won, grade: grade);
        var land = Fixture();

        Assert.Equal(state, land.CurState);
        Assert.Equal(state == IdleState.CanUnlock, land.IsCanUnlcok());
    }

    [Fact]
    public void ClaimingTakesNoGoldAwardsItsExperienceAndAnnouncesTheNewLevel()
    {
        using var town = TownGame.Start(wonLevels: 3, grade: 2, gold: 30);
        var land = Fixture();
        // GoldChange is watched although none is expected, so the exact list below also proves
        // that no gold message was sent.
        using var posts = new PostLog(SendType.GoldChange, SendType.AddExp, SendType.UnLockLand);

        land.TryUnlcok();

        Assert.Equal(new[] { SendType.AddExp, SendType.UnLockLand }, posts.Kinds);
        // The row's LandID 71, its new level 1 and the building's ID 7.
        Assert.Equal("71,1,7", posts.Of(SendType.UnLockLand).Single());
        Assert.Equal(30, CurrencyMgr.Instance.Gold);
        Assert.Equal(1, town.Prefs.GetInt("LAND_LEVEL_7"));
        Assert.Equal(IdleState.Lock, land.CurState); // level 2 wants 8 won levels
        Assert.Equal("3/8", land.GetLevelProgressDes());
        // 3 / 8 is exact in binary, so no tolerance is needed.
        Assert.Equal(0.375f, land.GetLevelProgress());
    }

    [Fact]
    public void ALandAtItsTopLevelOffersItsOwnRowAndCannotBeClaimed()
    {
        // 50 wins and grade 9 exceed every row's needs, so being at the top level is the one thing
        // left to refuse the claim.
        using var town = TownGame.Start(wonLevels: 50, grade: 9, save: p => p.SetInt("LAND_LEVEL_7", 2));
        var land = Fixture();
        using var posts = new PostLog(SendType.UnLockLand);

        Assert.True(land.IsMax());
        Assert.Same(land.CurRefLand, land.NextRefLand);
        Assert.False(land.IsCanUnlcok());
        Assert.Equal("IslandUpgrade_7_1_2", land.GetIconName());
        land.TryUnlcok();
        Assert.Empty(posts.Posts);
    }

    [Fact]
    public void TheShippedFirstLandCanBeClaimedTheMomentTheTownOpens()
    {
        // Starts with exactly SHOW_IDLE_LEVEL wins, so a shipped first row that asked for more
        // would fail here.
        using var town = TownGame.Start(wonLevels: IdleModeMgr.SHOW_IDLE_LEVEL);
        var land = town.Building(1).CurLandInfo!;

        Assert.True(land.IsCanUnlcok());
        land.TryUnlcok();
        Assert.Equal(1, land.LandLevel);
        Assert.Equal(new List<string> { "11" }, town.Building(1).GetLandUnlockID());
    }
}
