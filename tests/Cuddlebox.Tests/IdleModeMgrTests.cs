/*
 * Runs the whole headless game for each test case and checks what the town's manager decides and
 * which messages go out. The tests write wins, gold or owned levels into the save through
 * TownGame.Start, act, then read IdleModeMgr.Instance and the saved flags. The managers are
 * reached through static instances, so the shared collection keeps these tests from running beside
 * others in it. A PostLog is created after the game has started and before the step it watches,
 * because it records every message of its kinds from then on.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>The town's root: when it is offered, its two tutorial flags, its attention test and its refresh chain.</summary>
[Collection("Game")]
public sealed class IdleModeMgrTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheTownIsOfferedFromTheFifthWonLevel(int won, bool shown)
    {
        using var town = TownGame.Start(wonLevels: won);

        Assert.Equal(shown, IdleModeMgr.Instance.IsShowIdle());
    }

    [Fact]
    public void TheFirstVisitClearsTheHomePointerOnceAndForAll()
    {
        using var town = TownGame.Start();
        using var posts = new PostLog(SendType.TutorialClickChange);
        Assert.True(IdleModeMgr.Instance.IsTutorialClick);

        town.EnterTown();
        Assert.Equal(new[] { "False" }, posts.Of(SendType.TutorialClickChange));
        // The default of 1 is what a missing key would return, so reading 0 proves that the
        // cleared flag was written to the save.
        Assert.Equal(0, town.Prefs.GetInt(IdleModeMgr.TUTORIAL_CLICK, 1));

        town.Game.TapUi(TownGame.Window + "btnMain");
        town.Game.Advance(0.5f);
        town.EnterTown();
        // The log spans both visits, so a single entry means the second visit posted nothing.
        Assert.Single(posts.Posts);
    }

    [Fact]
    public void TheFirstTapOnABuildingClearsItsPointerAndEveryTapOpensTheChoice()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        using var posts = new PostLog(SendType.OpenIdleChoose);
        Assert.True(town.Shown(town.View(1).TutorialGO!.Transform.GetPath()));

        town.TapBuilding(1);

        Assert.Equal(new[] { "building 1" }, posts.Of(SendType.OpenIdleChoose));
        Assert.Same(town.Building(1), IdleModeMgr.Instance.CurBuildingInfo);
        Assert.False(IdleModeMgr.Instance.IsTutorialBuilding);
        Assert.Equal(0, town.Prefs.GetInt(IdleModeMgr.TUTORIAL_BUILDING, 1));
        Assert.False(town.View(1).TutorialGO!.ActiveSelf);
    }

    [Fact]
    public void ReadyGoldAloneIsEnoughForTheAttentionMarker()
    {
        // Gold for nothing, a grade for nothing, and a land already claimed as far as the wins allow.
        using var town = TownGame.Start(gold: 0, save: p =>
        {
            // Building 2 is owned with half a second left on its timer, and land 1's next level
            // needs 12 wins against the 5 here, so the timer running out is what changes the
            // answer.
            p.SetInt("BUILDING_LEVEL_2", 1);
            p.SetFloat("COLLECT_TIME_2", 0.5f);
            p.SetInt("LAND_LEVEL_1", 1);
        });
        Assert.False(IdleModeMgr.Instance.IsIdleTip());

        town.Game.Advance(1f);

        Assert.True(IdleModeMgr.Instance.IsIdleTip());
        Assert.True(town.Building(2).IsAnyCanUnlock());
        Assert.False(town.Building(1).IsAnyCanUnlock());
    }

    [Theory]
    [InlineData(79, false)]
    [InlineData(80, true)] // the first level becomes affordable
    public void AnAffordableLevelOrAClaimableLandAlsoCalls(int gold, bool tip)
    {
        // Claiming land 1's first level beforehand keeps it from raising the marker, which leaves
        // the price of 80 to decide between the two rows.
        using var town = TownGame.Start(gold: gold, save: p => p.SetInt("LAND_LEVEL_1", 1));

        Assert.Equal(tip, IdleModeMgr.Instance.IsIdleTip());
        LevelMgr.Instance.level = 12;
        GradeMgr.Instance.CurGrade = 2;
        Assert.True(IdleModeMgr.Instance.IsIdleTip()); // land 1's second level is claimable now
    }

    [Fact]
    public void AnUnlockRefreshesItsBuildingThenAsksForTheEffectAndTheRedraw()
    {
        using var town = TownGame.Start(gold: 500);
        using var posts = new PostLog(SendType.UnlockBuilding, SendType.CreateBuildEffect, SendType.RefreshBuildComplete, SendType.RefreshAllBuildComplete);

        town.Building(1).TryUnlcok();

        // The gold write refreshes everything first; the unlock then refreshes building 1 alone.
        Assert.Equal(new[] { SendType.RefreshAllBuildComplete, SendType.CreateBuildEffect, SendType.RefreshBuildComplete, SendType.UnlockBuilding }, posts.Kinds);
        Assert.Equal("1", posts.Of(SendType.CreateBuildEffect).Single());
        // Paying 80 of the 500 leaves 420, enough for the next price of 150, so the building can
        // be unlocked again at once.
        Assert.Equal(IdleState.CanUnlock, town.Building(1).CurState);
    }

    [Fact]
    public void CompletingTheIdleTimeReadiesEveryOwnedBuildingOnly()
    {
        using var town = TownGame.Start(save: p => p.SetInt("BUILDING_LEVEL_3", 2));

        Send.SendMsg(SendType.CompleteIdleTime);

        Assert.True(town.Building(3).IsCollectReady());
        // The exact comparison also shows that the timers of unowned buildings did not run while
        // the game started.
        Assert.All(new[] { 1, 2, 4 }, n => Assert.Equal(BuildingInfo.COLLECT_TOTAL_TIME, town.Building(n).CollectTime));
    }
}
