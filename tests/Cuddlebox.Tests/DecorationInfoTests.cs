/*
 * Covers when a decoration may be unlocked and what an unlock stores and posts. Each test starts a
 * `TownGame` at a chosen grade and builds the decoration from `Fixture`, whose row requires grade
 * 3. The tests then read the state, the preferences and the recorded messages.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>Decorations: a grade gate, one video each, unlocked for good under their own row key.</summary>
[Collection("Game")]
public sealed class DecorationInfoTests
{
    /// <summary>
    /// The building number varies while `DecorationsID` stays 305, which lets a test tell which of
    /// the two ends up in the save key.
    /// </summary>
    private static DecorationInfo Fixture(int building = 2) =>
        new(building, new RefDecorations { DecorationsID = 305, Exp = 45, RequiredLevel = 3, AdCosts = 1, ID = building, IconID = 2 });

    [Theory]
    [InlineData(2, IdleState.Lock)]
    [InlineData(3, IdleState.CanUnlock)]
    public void OnlyTheGradeDecidesWhetherADecorationCanBeUnlocked(int grade, IdleState state)
    {
        // With no gold at all, grade 3 still gives `CanUnlock`, so gold plays no part in the
        // state.
        using var town = TownGame.Start(grade: grade, gold: 0);

        Assert.Equal(state, Fixture().CurState);
    }

    [Fact]
    public void AnUnlockIsStoredUnderTheRowKeyWhicheverBuildingListsIt()
    {
        using var town = TownGame.Start(grade: 3);
        using var posts = new PostLog(SendType.AddExp, SendType.UnLockDecoration);

        Fixture(building: 2).TryUnlock();

        Assert.Equal(1, town.Prefs.GetInt("DECORATION_UNLOCK_305"));
        Assert.False(town.Prefs.HasKey("DECORATION_UNLOCK_2"));
        Assert.Equal(new[] { "45", "305,2" }, posts.Posts.Select(p => p.Args));
        Assert.Equal(IdleState.Unlock, Fixture(building: 4).CurState);
    }

    [Fact]
    public void ASecondUnlockOnlyLogs()
    {
        using var town = TownGame.Start(grade: 3);
        var decoration = Fixture();
        decoration.Unlock();
        // The log opens after the first unlock, so an empty log proves the second one posted
        // neither experience nor an unlock.
        using var posts = new PostLog(SendType.AddExp, SendType.UnLockDecoration);

        decoration.Unlock();

        Assert.Empty(posts.Posts);
        town.Game.ExpectErrors("Decoration has been unlocked : 305!");
        Assert.True(town.Game.Logs.Contains("Decoration has been unlocked : 305!", LogLevel.Error));
    }

    [Fact]
    public void AVideoPaidOutBelowTheGradeUnlocksNothing()
    {
        using var town = TownGame.Start(grade: 2);
        var decoration = Fixture();

        decoration.TryUnlock();

        Assert.False(decoration.IsUnlcok);
        Assert.False(town.Prefs.HasKey("DECORATION_UNLOCK_305"));
    }
}
