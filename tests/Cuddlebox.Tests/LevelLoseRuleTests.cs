namespace Cuddlebox.Tests;

/// <summary>The lose rule: one second after a walk the board is checked, and one second later checked again.</summary>
[Collection("Game")]
public sealed class LevelLoseRuleTests
{
    [Fact]
    public void AStuckCharacterLosesTheLevelAfterTwoChecksASecondApart()
    {
        using var board = PuzzleBoard.Start("lose");

        board.Tap(0);
        double tapped = board.Game.Runtime.Time.Time;
        board.Advance(0.5f + 1f + 0.9f); // walk, first check, most of the second
        Assert.Equal(1, board.Messages.Count(SendType.CheckIsLose));
        Assert.Equal(0, board.Messages.Count(SendType.GameLose));

        board.Advance(0.2f);
        Assert.Equal(1, board.Messages.Count(SendType.GameLose));
        Assert.InRange(board.Messages.FirstTime(SendType.GameLose)!.Value - tapped, 2.45, 2.6);
    }

    [Fact]
    public void TheSecondCheckSeesWhatChangedInBetween()
    {
        using var board = PuzzleBoard.Start("lose");

        board.Tap(0);
        board.Advance(1.6f); // the first check has found the board lost
        Assert.Equal(1, board.Messages.Count(SendType.CheckIsLose));
        BattleMgr.Instance.RestartGame(); // the character is back in front of the arm

        board.Advance(1f);
        Assert.Equal(0, board.Messages.Count(SendType.GameLose));
    }

    [Fact]
    public void AChargedCreationBoxKeepsTheBoardAlive()
    {
        using var board = PuzzleBoard.Start("lose_charged");

        board.Tap(0);
        board.Settle();
        Assert.Equal(0, board.Messages.Count(SendType.GameLose));

        board.Tap(1); // the last charge: now the stuck character loses the level
        board.Settle();
        Assert.True(board.Messages.Count(SendType.GameLose) >= 1);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]  // claimed by a consumer
    [InlineData(false, false, false)] // being hugged
    public void OnlyAFreeCharacterOffEveryArmAndConveyorIsStuck(bool claimed, bool canSee, bool lost)
    {
        using var board = PuzzleBoard.Start("lose");
        board.Tap(0);
        var character = board.Character(1001);
        character.HasHug = claimed;
        character.canSee = canSee;

        Assert.Equal(lost, LevelMgr.Instance.IsGameOver());
    }

    [Theory]
    [InlineData("lose", false)]    // the character stands in front of the arm
    [InlineData("belts", true)]    // the one at the conveyors' end is reachable only by a shove, which does not count
    [InlineData("release", false)] // stuck characters, but a creation box has charges
    public void TheRuleJudgesEachCharacterOnItsOwn(string fixture, bool lost)
    {
        using var board = PuzzleBoard.Start(fixture);
        Assert.Equal(lost, LevelMgr.Instance.IsGameOver());
    }

    [Fact]
    public void LeftoverCharactersDoNotLoseALevelThatIsBeingWon()
    {
        using var board = PuzzleBoard.Start("won_with_spare");
        Assert.True(LevelMgr.Instance.IsGameOver()); // the spare stands off every arm from the start

        board.Tap(0);
        board.Settle();

        Assert.Equal(1, board.Messages.Count(SendType.GameWin));
        Assert.Equal(0, board.Messages.Count(SendType.GameLose));
    }
}
