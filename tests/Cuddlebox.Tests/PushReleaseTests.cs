using System.Numerics;

namespace Cuddlebox.Tests;

/// <summary>Creation boxes: each tap spends a charge and releases one character per dispenser on the box's cell.</summary>
[Collection("Game")]
public sealed class PushReleaseTests
{
    [Fact]
    public void EachTapReleasesOneCharacterPerDispenserOnTheBoxCell()
    {
        using var board = PuzzleBoard.Start("release");
        var box = board.Boxes[0];

        board.Tap(0);
        Assert.Equal(new[] { "4 4 Left", "4 4 Forward" }, board.Messages.Of(SendType.BeenCreatPush));
        Assert.Equal(new[] { "1004 (3,4) Left", "1005 (4,5) Forward" }, board.Messages.Of(SendType.CreatPushView));
        Assert.Equal(1, box.curChanges);
        board.Settle();

        board.Tap(0); // the new ones shove the first ones one cell on
        Assert.Equal(0, box.curChanges);
        Assert.Equal(new[] { 1004, 1005, 1006, 1007 }, board.Characters.Skip(3).Select(c => c.SId));
        Assert.Equal("(2,4) (4,6) (3,4) (4,5)", string.Join(" ", board.Characters.Skip(3).Select(c => $"({c.curPositionInfo.posX},{c.curPositionInfo.posZ})")));
        Assert.Equal(new[] { "1004 (2,4) Left", "1005 (4,6) Forward" }, board.Messages.Of(SendType.PushView));
        board.Settle();

        board.Tap(0); // spent: the box still answers the tap but releases nothing
        Assert.Equal(4, board.Messages.Count(SendType.BeenCreatPush));
        Assert.Equal(3, board.Messages.Count(SendType.ClickPush));
        Assert.Equal(7, board.Characters.Count);
    }

    [Fact]
    public void AReleasedCharacterIsANewRecordOnTheReleaseCell()
    {
        using var board = PuzzleBoard.Start("release");

        board.Tap(0);

        var released = board.Character(1004);
        Assert.Equal((4, 0, 4), (released.pushablesData.Position.x, released.pushablesData.Position.y, released.pushablesData.Position.z));
        Assert.Equal((0, 0), (released.pushablesData.Position.magnitude, released.pushablesData.Position.sqrMagnitude));
        Assert.NotSame(LevelMgr.Instance.CurLevelInfo.GetPushablesData(0), released.pushablesData);
        Assert.True(released.canSee);
        Assert.False(released.HasHug);
    }

    [Fact]
    public void EveryBattleFramesTheFloorAndNeverTheDispensersFileCells()
    {
        using var board = PuzzleBoard.Start("release");
        var level = LevelMgr.Instance;
        // Dispensers at (7, 7) in the file are released on the box (4, 4), to (3, 4) and (4, 5);
        // with the characters on (1..3, 7) and a cell of margin the floor is x 0..5, z 3..8.
        var floorCentre = (level.GetPosition(0, 3) + level.GetPosition(5, 8)) / 2;
        AssertClose(floorCentre, BattleMgr.Instance.curCenterPos);
        Assert.All(board.Boxes[0].buttonData.dispensersList, d => Assert.Equal((4, 4), (d.Position.x, d.Position.z)));

        BattleMgr.Instance.RestartGame();
        AssertClose(floorCentre, BattleMgr.Instance.curCenterPos);
    }

    [Fact]
    public void WhileAChargeIsLeftTheBoardIsNeverLost()
    {
        using var board = PuzzleBoard.Start("release");
        Assert.False(LevelMgr.Instance.IsGameOver()); // all three characters stand off every arm

        board.Tap(0);
        board.Settle();
        Assert.Equal(0, board.Messages.Count(SendType.GameLose));

        board.Tap(0);
        board.Settle();
        Assert.True(board.Messages.Count(SendType.GameLose) > 0);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
