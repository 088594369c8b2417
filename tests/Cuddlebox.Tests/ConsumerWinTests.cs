/*
 * Plays small puzzle boards, picked by name, to check how hugs are counted, when the level is won
 * and when idle variations are posted. Each test starts a PuzzleBoard, taps characters or sends a
 * message, lets game time pass where needed, and compares ConsumerMgr's counts with the messages
 * the board recorded.
 */
namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class ConsumerWinTests
{
    [Fact]
    public void TheLevelIsWonOneSecondAfterTheLastExpectedHug()
    {
        using var board = PuzzleBoard.Start("win");
        Assert.Equal(3, ConsumerMgr.Instance.allAmount);

        board.Tap(0);
        board.Tap(1);
        board.Settle();
        Assert.Equal(2, ConsumerMgr.Instance.curAmount);
        Assert.Equal(0, board.Messages.Count(SendType.GameWin));

        board.Tap(2);
        double tapped = board.Game.Runtime.Time.Time;
        // 0.5 + 0.5 + 0.9 is 1.9 seconds, just short of the win at about 2.0; another 0.2 passes
        // it.
        board.Advance(0.5f + 0.5f + 0.9f); // walk, hug, then most of the second
        Assert.Equal(0, board.Messages.Count(SendType.GameWin));
        board.Advance(0.2f);
        Assert.Equal(1, board.Messages.Count(SendType.GameWin));
        Assert.Equal(3, board.Messages.Count(SendType.CheckIsWin));
        Assert.InRange(board.Messages.FirstTime(SendType.GameWin)!.Value - tapped, 1.95, 2.1);
    }

    [Fact]
    public void AFullConsumerLetsAnotherCharacterOntoItsCellUnclaimed()
    {
        using var board = PuzzleBoard.Start("claim");

        board.Tap(0);
        board.Tap(1);
        board.Settle();

        Assert.Equal(new[] { "1001" }, board.Messages.Of(SendType.HasHug));
        Assert.False(board.Character(1002).HasHug);
        Assert.True(board.Character(1002).canSee);
        Assert.Equal(1, ConsumerMgr.Instance.curAmount);
    }

    [Fact]
    public void RestartingResetsTheCountsBeforeAnyHug()
    {
        using var board = PuzzleBoard.Start("win");
        board.Tap(0);
        board.Settle();
        Assert.Equal(1, ConsumerMgr.Instance.curAmount);

        BattleMgr.Instance.RestartGame();

        Assert.Equal(0, ConsumerMgr.Instance.curAmount);
        Assert.Equal(3, ConsumerMgr.Instance.allAmount);
        // After the reset the two consumers stand at 1 and 2, which add up to allAmount, while the
        // manager's count starts at 0.
        Assert.Equal(new[] { 1, 2 }, board.Consumers.Select(c => c.curAmount));
    }

    [Fact]
    public void ALevelWithoutConsumersIsNeverWon()
    {
        using var board = PuzzleBoard.Start("line_push");
        Assert.Equal(0, ConsumerMgr.Instance.allAmount);
        // With no consumers, 0 of 0 would count as complete if only the two totals were compared,
        // so a win check must still post nothing.
        Send.SendMsg(SendType.CheckIsWin, Array.Empty<object>());
        board.Settle();
        Assert.Equal(0, board.Messages.Count(SendType.GameWin));
    }

    [Fact]
    public void IdleVariationsStopOnceAConsumerIsFullOrACharacterClaimed()
    {
        using var board = PuzzleBoard.Start("claim");
        // First proves that both post variations while free; otherwise their absence later would
        // prove nothing.
        board.Advance(12.2f);
        Assert.Contains("1001 ConsumerData", board.Messages.Of(SendType.ShowStandByAnim));
        Assert.Contains("1001", board.Messages.Of(SendType.ShowStandByAnim)); // character 1001 too

        board.Tap(0); // character 1001 is claimed and the consumer is full at once
        board.Messages.Clear();
        board.Advance(30f);

        var variations = board.Messages.Of(SendType.ShowStandByAnim);
        Assert.DoesNotContain("1001 ConsumerData", variations);
        Assert.DoesNotContain("1001", variations);
        Assert.Contains("1002", variations);
    }

    [Fact]
    public void APushedCharactersNextVariationIsAtLeastEightSecondsAway()
    {
        using var board = PuzzleBoard.Start("lose");
        var character = board.Character(1001);
        // Five seconds of idling come first: without a reset by the push, a variation could come 3
        // seconds later. The window checked is 7.9 to 12.1 seconds after it.
        board.Advance(5f);

        board.Tap(0);
        board.Messages.Clear();
        Assert.InRange(character.IdleSeconds, 0f, 0.05f);
        board.Advance(7.9f);
        Assert.Empty(board.Messages.Of(SendType.ShowStandByAnim));
        board.Advance(4.2f);
        Assert.Equal(new[] { "1001" }, board.Messages.Of(SendType.ShowStandByAnim));
    }
}
