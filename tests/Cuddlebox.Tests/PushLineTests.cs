/*
 * Plays small fixture levels through PuzzleBoard and compares the recorded board messages, as
 * text, and the characters' cells with what a push should cause. Each test starts its own board
 * and taps buttons by their index in the level file. A character's cell changes within the tap
 * itself, while walk-end messages such as GetHug and CheckIsLose need Advance or Settle to let
 * game time pass. Disposing the board resets the game's static state, so no test sees the board of
 * another.
 */
namespace Cuddlebox.Tests;

/// <summary>What one arm push does to the characters in front of it, tapped on the real input path.</summary>
[Collection("Game")]
public sealed class PushLineTests
{
    [Fact]
    public void ALineOfThreeMovesFrontFirst()
    {
        using var board = PuzzleBoard.Start("line_push");

        board.Tap(0);

        // The push is handed on outward from cell 0 to cell 3, but the moves come back from the
        // far end: 1003 to x 4, 1002 to x 3, 1001 to x 2.
        Assert.Equal(new[] { "0 0 Right", "1 0 Right", "2 0 Right", "3 0 Right" }, board.Messages.Of(SendType.BeenPush));
        Assert.Equal(new[] { "1003 (4,0) Right", "1002 (3,0) Right", "1001 (2,0) Right" }, board.Messages.Of(SendType.PushView));
        Assert.Equal("(2,0) (3,0) (4,0)", board.Cells());
    }

    [Fact]
    public void TwoCharactersOnOneCellBothMoveAndTheFirstIsShovedOnAgain()
    {
        using var board = PuzzleBoard.Start("shared_cell");

        board.Tap(0);

        // 1001 steps to (2,0) first. 1002 is heading for the same cell and shoves it on to (3,0)
        // before its own move is posted, so 1001 is listed twice.
        Assert.Equal(new[] { "1001 (2,0) Right", "1001 (3,0) Right", "1002 (2,0) Right" }, board.Messages.Of(SendType.PushView));
        Assert.Equal("(3,0) (2,0)", board.Cells());
    }

    [Fact]
    public void APushedCharacterWalksOneCellAndReportsTheWalkEnd()
    {
        using var board = PuzzleBoard.Start("lose");
        board.Tap(0);
        Assert.Equal(new[] { "1001 2 0 Right" }, board.Messages.Of(SendType.StartHug));
        Assert.Empty(board.Messages.Of(SendType.GetHug));

        // 0.55 s covers the walk and the belt check at its end, but not the lose check, which
        // follows within the next second.
        board.Advance(0.55f);
        Assert.Equal(new[] { "1001 2 0 Right" }, board.Messages.Of(SendType.GetHug));
        Assert.Equal(new[] { "1001 (2,0)" }, board.Messages.Of(SendType.CheckIsInBelt));
        Assert.Equal(0, board.Messages.Count(SendType.CheckIsLose));

        board.Advance(1f);
        Assert.Equal(1, board.Messages.Count(SendType.CheckIsLose));
    }

    [Fact]
    public void AnArmPushIntoAButtonBouncesBackOnce()
    {
        using var board = PuzzleBoard.Start("bounce");

        board.Tap(0);
        board.Settle();

        // The button at (3,0) answers with a push to the left, so 1001 ends where it began. Exact
        // lists after Settle also show that its return does not set off the first arm again.
        Assert.Equal(new[] { "1001 (2,0) Right", "1001 (1,0) Left" }, board.Messages.Of(SendType.PushView));
        Assert.Equal(new[] { "0 0 Right", "1 0 Right", "3 0 Left", "2 0 Left" }, board.Messages.Of(SendType.BeenPush));
        Assert.Equal("(1,0)", board.Cells());
    }

    [Fact]
    public void APushMidWalkRetargetsAtOnceAndOnlyTheLastWalkEnds()
    {
        using var board = PuzzleBoard.Start("retarget");

        board.Tap(0);
        board.Advance(0.1f);
        board.Tap(1); // the second arm faces the cell the character is walking to
        Assert.Equal("(2,-1)", board.Cells());

        board.Settle();
        // One GetHug, for the second target: the walk to (2,0) was replaced at 0.1 s, so its end
        // is not reported.
        Assert.Equal(new[] { "1001 2 -1 Back" }, board.Messages.Of(SendType.GetHug));
        Assert.Equal(1, board.Messages.Count(SendType.CheckIsLose));
    }

    [Fact]
    public void AClaimedCharacterIsNoLongerPushedAndBlocksNothing()
    {
        using var board = PuzzleBoard.Start("claim");
        var a = board.Character(1001);
        var b = board.Character(1002);

        board.Tap(0); // A walks onto the consumer, which claims it at once
        // The claim counts at once, yet the character stays visible until its walk and hug have
        // run out; hence canSee is checked again after Settle.
        Assert.True(a.HasHug);
        Assert.True(a.canSee);
        Assert.Equal(0, board.Consumers[0].curAmount);

        board.Tap(2); // an arm facing A's cell: A stays
        Assert.Equal("(2,0)", $"({a.curPositionInfo.posX},{a.curPositionInfo.posZ})");
        Assert.DoesNotContain(board.Messages.Of(SendType.PushView), m => m.StartsWith("1001 (2,1)"));

        board.Settle();
        Assert.False(a.canSee);

        board.Tap(1); // B is pushed into the claimed cell and shares it, unclaimed
        board.Settle();
        Assert.Equal("(2,0) (2,0)", board.Cells());
        Assert.False(b.HasHug);

        board.Tap(2); // now the arm moves B and leaves A
        Assert.Equal("(2,0) (2,1)", board.Cells());
    }
}
