using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>How a character's view walks: its timing, an interrupted walk, and what follows a walk, in order.</summary>
[Collection("Game")]
public sealed class BoardViewWalkTests
{
    private const float Frame = HeadlessGame.FrameSeconds;

    // A walk starts with the frame of the tap, so its end is posted one frame less than its length after StartHug.
    private static void AssertWalkTook(double seconds, double started, double ended) =>
        Assert.InRange(ended - started, seconds - Frame - 0.002, seconds + 0.002);

    [Fact]
    public void AOneCellWalkAtWalkingHeightTakesHalfASecondAndTheFirstClimbsSlightlyLonger()
    {
        // retarget: the arm at (0, 0) pushes the character on (1, 0) to (2, 0); the arm at (2, 1) then pushes it to (2, -1).
        using var board = ViewBoard.Start("retarget");
        var view = board.ViewOf(1001);
        float firstWalk = 0.5f * new Vector2(1f, 0.035f / 0.2f).Length();

        board.Tap(0);
        Assert.Equal(firstWalk, view.curTween!.Duration, 4);
        board.Advance(1f);
        board.Tap(1);
        Assert.Equal(0.5f, view.curTween!.Duration, 4);
        board.Advance(0.45f);
        Assert.Equal(1, board.Sequence.Count(SendType.GetHug));
        board.Advance(0.1f);

        var starts = board.Sequence.TimesOf(SendType.StartHug);
        var ends = board.Sequence.TimesOf(SendType.GetHug);
        Assert.Equal(new[] { "GetHug 1001 2 0 Right", "GetHug 1001 2 -1 Back" }, board.Sequence.Of(SendType.GetHug));
        AssertWalkTook(firstWalk, starts[0], ends[0]);
        AssertWalkTook(0.5, starts[1], ends[1]);
        Assert.Equal(LevelMgr.Instance.GetPosition(2, -1) with { Y = LevelMgr.Instance.onePlatformHight }, view.curGO!.Transform.Position);
    }

    [Fact]
    public void AConveyorStepIsAOneCellWalkOfHalfASecond()
    {
        // belts: the arm at (0, 3) pushes (1, 3) onto the conveyor (2, 3), (3, 3) running right.
        using var board = ViewBoard.Start("belts");
        board.Tap(0);
        board.Settle();
        int start = board.Sequence.Of(SendType.StartHug).ToList().IndexOf("StartHug 1001 3 3 Right");
        int end = board.Sequence.Of(SendType.GetHug).ToList().IndexOf("GetHug 1001 3 3 Right");
        Assert.True(start >= 0 && end >= 0);
        AssertWalkTook(0.5, board.Sequence.TimesOf(SendType.StartHug)[start], board.Sequence.TimesOf(SendType.GetHug)[end]);
    }

    [Fact]
    public void AWalkInterruptedByAnotherPushNeverCompletesAndTheNewOneTakesItsShareOfTheWay()
    {
        // retarget: the arm at (0, 0) pushes the character on (1, 0) to (2, 0), where the arm at (2, 1) faces it.
        using var board = ViewBoard.Start("retarget");
        var view = board.ViewOf(1001);
        board.Tap(0);
        board.Advance(0.25f);
        var halfWay = view.curGO!.Transform.Position;

        board.Tap(1);
        var target = LevelMgr.Instance.GetPosition(2, -1) with { Y = LevelMgr.Instance.onePlatformHight };
        float expected = Vector3.Distance(halfWay, target) / 0.2f * 0.5f;
        // The old walk still took the tap's frames: the new one starts a little further on.
        Assert.InRange(view.curTween!.Duration, expected - 0.03f, expected + 0.002f);
        Assert.InRange(expected, 0.53f, 0.6f);
        board.Settle();

        Assert.Equal(new[] { "GetHug 1001 2 -1 Back" }, board.Sequence.Of(SendType.GetHug));
        Assert.Equal(new[] { "CheckIsInBelt 1001 (2,-1)" }, board.Sequence.Of(SendType.CheckIsInBelt));
        Assert.Equal(1, board.Sequence.Count(SendType.CheckIsLose));
        Assert.Equal(target, view.curGO!.Transform.Position);
    }

    [Fact]
    public void AWalkEndsWithTheHugTheConveyorStepAndALoseCheckASecondLater()
    {
        using var board = ViewBoard.Start("lose_charged");
        board.Tap(0);
        board.Settle();

        var after = board.Sequence.Only(SendType.GetHug, SendType.CheckIsInBelt, SendType.CheckIsLose);
        Assert.Equal(new[] { "GetHug 1001 2 0 Right", "CheckIsInBelt 1001 (2,0)", "CheckIsLose" }, after);
        double walked = board.Sequence.TimesOf(SendType.GetHug)[0];
        double checkedAt = board.Sequence.TimesOf(SendType.CheckIsLose)[0];
        Assert.InRange(checkedAt - walked, 1.0 - Frame - 0.002, 1.0 + Frame + 0.002);
    }

    [Fact]
    public void AnArmPushIntoABoxBouncesBackExactlyOnceAfterTheHugAndConveyorChecks()
    {
        // bounce: the arm at (0, 0) pushes the character on (1, 0) into the box standing on (2, 0).
        using var board = ViewBoard.Start("bounce");
        board.Tap(0);
        board.Settle();

        var bounces = board.Sequence.Of(SendType.BeenPush).Where(l => l.EndsWith("Left", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "BeenPush 3 0 Left", "BeenPush 2 0 Left" }, bounces); // the bounce, then the character's own shove check
        var order = board.Sequence.Only(SendType.GetHug, SendType.CheckIsInBelt, SendType.BeenPush);
        int firstArrival = order.ToList().IndexOf("CheckIsInBelt 1001 (2,0)");
        Assert.Equal("BeenPush 3 0 Left", order[firstArrival + 1]);
        Assert.Equal(new[] { "GetHug 1001 2 0 Right", "GetHug 1001 1 0 Left" }, board.Sequence.Of(SendType.GetHug));
        Assert.Equal("(1, 0)", board.Characters[0].curPositionInfo.ToString());
    }

    [Fact]
    public void AConveyorCarriesARiderCellByCellShovingTheOneInFront()
    {
        // belts: an arm at (0, 3) pushes (1, 3) onto a two-cell conveyor (2, 3), (3, 3) running right; (4, 3) is taken.
        // The shoved one's walk is its first, from the floor, so it ends a moment after the rider's.
        using var board = ViewBoard.Start("belts");
        board.Tap(0);
        board.Settle();

        Assert.Equal(new[] { "GetHug 1001 2 3 Right", "GetHug 1001 3 3 Right", "GetHug 1001 4 3 Right", "GetHug 1002 5 3 Right" },
            board.Sequence.Of(SendType.GetHug));
        Assert.Equal("(4, 3) (5, 3)", string.Join(" ", board.Characters.Select(c => c.curPositionInfo.ToString())));
    }

    [Fact]
    public void ARiderOnAConveyorLoopNeverStandsStillBetweenCellsAndArrivesWithTheModel()
    {
        // belt_loop: the arm at (-2, 0) pushes (-1, 0) onto a loop it rides for ever.
        using var board = ViewBoard.Start("belt_loop");
        var view = board.ViewOf(1001);
        var rider = board.Characters[0];
        board.Tap(0);
        board.Advance(1f);

        var last = view.curGO!.Transform.Position;
        for (int frame = 0; frame < 120; frame++)
        {
            board.Game.Frames(1);
            var now = view.curGO!.Transform.Position;
            Assert.NotEqual(last, now);
            last = now;
            // The picture arrives on the frame the model's walk ends.
            Assert.Equal(rider.IsWalking, view.curTween is { IsActive: true });
        }
    }
}
