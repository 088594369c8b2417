/*
 * Tests the push boxes, the buttons a player taps: how their pushers combine, which cells they
 * push and block, and how ids are given out. Each test starts a board from a named fixture, taps
 * boxes by index, and then reads either the box objects or the messages recorded on the bus. The
 * order of those messages is part of what is checked.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class PushBoxTests
{
    private static string Cells(IEnumerable<PositionInfo> cells) => string.Join(" ", cells.Select(c => $"({c.posX},{c.posZ})"));

    /// <summary>
    /// Two pushers with the same direction turn the box into a big one, placed halfway between
    /// them. For the first box they stand on (2, 5) and (3, 5), so x is (2 + 3) / 2 = 2 in whole
    /// numbers. A box without such a pair keeps its own position.
    /// </summary>
    [Theory]
    [InlineData(0, true, DirecType.Back, 2, 5)]
    [InlineData(1, true, DirecType.Back, -2, 5)] // the midpoint truncates toward zero
    [InlineData(2, true, DirecType.Right, 7, 1)] // Right, Back, Right: the two Right pushers pair up
    [InlineData(3, false, DirecType.Right, 1, 1)]
    public void TwoPushersFacingOneWayMakeABigBoxAtTheirMidpoint(int index, bool big, DirecType shared, int x, int z)
    {
        using var board = PuzzleBoard.Start("big_boxes");
        var box = board.Boxes[index];

        Assert.Equal(big, box.isBigBox);
        // The direction given for the small box is only a filler and is not compared.
        if (big) Assert.Equal(shared, box.doubleDirectType);
        Assert.Equal((x, z), (box.buttonData.Position.x, box.buttonData.Position.z));

        // The midpoint is written into the shared level record and comes out the same on a rebuild.
        BattleMgr.Instance.RestartGame();
        Assert.Equal((x, z), (board.Boxes[index].buttonData.Position.x, board.Boxes[index].buttonData.Position.z));
    }

    [Fact]
    public void PushCellsFollowTheFileOrderOfThePushers()
    {
        using var board = PuzzleBoard.Start("big_boxes");
        Assert.Equal("(2,4) (3,4)", Cells(board.Boxes[0].positionList));
        // Each push cell is one step from its pusher: (7, 0) Right gives (8, 0), (7, 1) Back gives
        // (7, 0) and (7, 2) Right gives (8, 2). The pair is not moved together, so the odd pusher
        // stays in the middle.
        Assert.Equal("(8,0) (7,0) (8,2)", Cells(board.Boxes[2].positionList));
        Assert.Equal("(1,2)", Cells(board.Boxes[3].positionList));

        using var order = PuzzleBoard.Start("push_order");
        Assert.Equal("(5,4) (5,6) (4,5) (6,5)", Cells(order.Boxes[0].positionList));
        Assert.True(order.Boxes[0].ContainPushPos(4, 5));
        Assert.False(order.Boxes[0].ContainPushPos(5, 5));
    }

    [Theory]
    [InlineData(2, 5, true)]  // a big box stands on its pushers' cells
    [InlineData(3, 5, true)]
    [InlineData(9, 9, false)] // not on the cell its file named
    [InlineData(7, 2, true)]
    [InlineData(1, 1, true)]  // a small box on its own cell
    [InlineData(1, 2, false)]
    public void ButtonsAreObstaclesOnTheCellsTheyStandOn(int x, int z, bool taken)
    {
        using var board = PuzzleBoard.Start("big_boxes");
        // The midpoint (2, 5) alone would leave (3, 5) free, so a big box has to block by its
        // pushers' cells.
        Assert.Equal(taken, PushBoxMgr.Instance.HasObstacle(new PositionInfo(x, z), DirecType.Left));
    }

    [Fact]
    public void ArmsFireSideBySideRightLeftForwardBackAndInFileOrderWithinASide()
    {
        using var board = PuzzleBoard.Start("push_order");

        board.Tap(0);
        // Characters are numbered from 1001 in file order. The fourth stands on (6, 5), so the
        // Right arm, though last in the file, fires first and moves 1004 to (7, 5).
        Assert.Equal(new[] { "1004 (7,5) Right", "1003 (3,5) Left", "1002 (5,7) Forward", "1001 (5,3) Back" },
            board.Messages.Of(SendType.PushView));

        board.Messages.Clear();
        board.Tap(1); // the big box lists its (9, 5) pusher before its (8, 5) one
        Assert.Equal(new[] { "1006 (9,3) Back", "1005 (8,3) Back" }, board.Messages.Of(SendType.PushView));
    }

    [Fact]
    public void ABigBoxStillPushesWithItsOddPusher()
    {
        using var board = PuzzleBoard.Start("bigbox_tap");

        board.Tap(0);

        // Both Right pushes are announced before the Back ones, the same side order as for a small
        // box.
        Assert.Equal(new[] { "0 0 Right", "0 2 Right", "0 1 Back", "0 0 Back" }, board.Messages.Of(SendType.BeenPush));
        Assert.Equal("(0,-1)", board.Cells());
    }

    [Fact]
    public void ButtonIdsRunOnAcrossBattlesAndWrapBelowTenThousand()
    {
        using var board = PuzzleBoard.Start("claim");
        Assert.Equal(new[] { 1000, 1001, 1002 }, board.Boxes.Select(b => b.SId));

        BattleMgr.Instance.RestartGame();
        Assert.Equal(new[] { 1003, 1004, 1005 }, board.Boxes.Select(b => b.SId));

        // The old board is cleared before the counter is set, so that the next battle hands out
        // its ids from 9998: two more, then back to 1000.
        BattleMgr.Instance.ClearBoard();
        PushBoxMgr.Instance.index = 9998;
        BattleMgr.Instance.StartBattle();
        Assert.Equal(new[] { 9998, 9999, 1000 }, board.Boxes.Select(b => b.SId));
        Assert.Equal(1001, PushBoxMgr.Instance.index);

        // A tap still reaches the right box after the wrap.
        board.Tap(2);
        Assert.Equal(new[] { "1000" }, board.Messages.Of(SendType.BoxPush).TakeLast(1));
    }

    [Fact]
    public void ClearingTheButtonsTellsTheirViewsToLeave()
    {
        using var board = PuzzleBoard.Start("claim");
        // Clear empties the live list, so a copy is needed to look at the removed boxes
        // afterwards.
        var boxes = board.Boxes.ToList();

        PushBoxMgr.Instance.Clear();

        Assert.Equal(new[] { "1000 ButtonData", "1001 ButtonData", "1002 ButtonData" }, board.Messages.Of(SendType.ClearGO));
        // The messages above still carry the old ids, although the boxes themselves end up with
        // -1. Views need the old id to know that they are meant.
        Assert.All(boxes, b => Assert.Equal(-1, b.SId));
        Assert.Empty(board.Boxes);
    }

    [Theory]
    [InlineData(2, 5, 0)]
    [InlineData(3, 5, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(4, 4, 0)] // nothing there: the first button, with an error
    public void AHintCellFindsItsButton(int x, int z, int expected)
    {
        using var board = PuzzleBoard.Start("tutorial_boxes");
        Assert.Same(board.Boxes[expected], PushBoxMgr.Instance.GetPos(x, z));
        board.Game.ExpectErrors("Wrong TeachClick Pos");
        // Index 0 is expected both for real hits and for the fallback. Only the row with x = 4 is
        // a miss, so only there must the error appear.
        Assert.Equal(expected == 0 && x == 4, board.Game.Logs.Contains("Wrong TeachClick Pos", LogLevel.Error));
    }
}
