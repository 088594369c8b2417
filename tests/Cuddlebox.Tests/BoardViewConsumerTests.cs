using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>The consumer's side of a hug: the claim, the turn, the platforms, the second consumer and the heart.</summary>
[Collection("Game")]
public sealed class BoardViewConsumerTests
{
    private const float Half = 0.0965f / 2f;

    private static bool IsHeartShown() =>
        ObjectPool.Instance.GetTrans()!.Children.Any(c => c.Name == "FxHeart(Clone)" && c.SceneObject.ActiveSelf);

    private static int ActiveConsumers() =>
        Runtime.Current.Scene.Roots.Concat(ObjectPool.Instance.GetTrans()!.Children.Select(c => c.SceneObject))
            .Count(o => o.Name == "Woman(Clone)" && o.ActiveSelf);

    [Fact]
    public void ADoubleConsumerHugsTwiceWithASecondConsumerRisingAndPostsCheckIsWinTwice()
    {
        // view_double: a consumer waiting for two on (2, 0); arms bring one from the left and one from above.
        using var board = ViewBoard.Start("view_double");
        var view = board.ConsumerViews.Single();
        var first = view.curGO!;
        var small = view.smallPlatformItem!;
        Assert.True(small.ActiveSelf);
        board.Advance(0.7f);
        Assert.Equal(LevelMgr.Instance.doublePlatformHight, first.Transform.Position.Y, 4);

        board.Tap(0);
        board.Advance(0.4f);
        Assert.Equal(270f, first.Transform.EulerAngles.Y, 0); // yaw −90 faces a character walking right
        Assert.Equal(view.startPos.X + Half, first.Transform.Position.X, 4);

        Assert.True(board.Game.AdvanceUntil(() => board.Sequence.Count(SendType.GetHug) == 1, 1f));
        board.Advance(0.31f);                                // the stacked platform has sunk into the big one
        Assert.Equal(0f, small.Transform.Position.Y, 4);
        Assert.False(small.ActiveSelf);
        Assert.Null(view.smallPlatformItem);                 // hidden means handed back to the pool, free for another
        var second = view.curGO!;
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf);                       // the first still hugs for a moment
        board.Advance(0.25f);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, board.Sequence.Count(SendType.CheckIsWin));
        Assert.True(IsHeartShown());
        board.Advance(0.6f);                                 // the second consumer has risen onto the big platform
        Assert.True(second.ActiveSelf);
        Assert.Equal(view.startPos with { Y = LevelMgr.Instance.onePlatformHight }, second.Transform.Position);
        board.Advance(1f);
        Assert.False(IsHeartShown());

        board.Tap(1);
        board.Advance(0.35f);
        Assert.Equal(0f, second.Transform.EulerAngles.Y, 0); // yaw 0 faces a character walking back
        board.Settle();
        Assert.Equal(2, board.Sequence.Count(SendType.CheckIsWin));
        Assert.Equal(1, board.Sequence.Count(SendType.GameWin));
        Assert.Equal(Vector3.Zero, view.platformItem!.Transform.LocalScale);
        Assert.Equal(0, ActiveConsumers());
        Assert.All(board.CharacterViews, v => Assert.Null(v.curGO));
    }

    [Fact]
    public void ADoubleConsumersBadgeCountsDownAsItIsHugged()
    {
        using var board = ViewBoard.Start("view_double");
        var view = board.ConsumerViews.Single();
        Assert.Equal("×2", view.CountShown);

        board.Tap(0);
        Assert.True(board.Game.AdvanceUntil(() => board.Sequence.Count(SendType.GetHug) == 1, 2f));
        Assert.Equal("×1", view.CountShown);
        board.Advance(2f);
        Assert.Equal("×1", view.CountShown);                // the second consumer still waits for one

        board.Tap(1);
        board.Settle();
        Assert.Null(view.CountShown);
    }

    [Fact]
    public void OnlyAConsumerWaitingForTwoShowsACount()
    {
        using var board = ViewBoard.Start("win");               // one waiting for one, one for two
        Assert.Equal(new[] { null, "×2" }, board.ConsumerViews.OrderBy(v => v.consumerInfo.consumerDataItem.Amount).Select(v => v.CountShown));
    }

    [Fact]
    public void ASecondCharacterSettingOffDuringTheFirstHugIsFacedByTheConsumerThatRises()
    {
        using var board = ViewBoard.Start("view_double");
        var view = board.ConsumerViews.Single();
        board.Tap(0);
        Assert.True(board.Game.AdvanceUntil(() => board.Sequence.Count(SendType.GetHug) == 1, 1f));
        board.Tap(1);                                        // while the first hug is still on
        Assert.Equal(2, view.posList.Count);
        board.Advance(0.4f);
        Assert.Equal(0f, view.curGO!.Transform.EulerAngles.Y, 0);

        board.Settle();
        Assert.Equal(2, board.Sequence.Count(SendType.CheckIsWin));
        Assert.Equal(1, board.Sequence.Count(SendType.GameWin));
    }

    [Fact]
    public void AConsumerWaitingForOneClaimsOnlyTheFirstArrival()
    {
        // claim: a consumer waiting for one on (2, 0); arms bring one from the left and one from above.
        using var board = ViewBoard.Start("claim");
        board.Tap(0);
        board.Advance(0.2f);
        board.Tap(1);
        board.Settle();

        Assert.Equal(new[] { "HasHug 1001" }, board.Sequence.Of(SendType.HasHug));
        Assert.Equal(1, board.Sequence.Count(SendType.CheckIsWin));
        var spare = board.ViewOf(1002);
        Assert.True(spare.curGO!.ActiveSelf);
        Assert.Equal(PushablesItemView.MarkerScale, spare.cube!.Transform.LocalScale.X, 5);
        Assert.Equal(0f, board.ViewOf(1001).cube!.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void ARestartDuringAHugFinishesNothingOnTheNewBoard()
    {
        using var board = ViewBoard.Start("view_double");
        board.Tap(0);
        Assert.True(board.Game.AdvanceUntil(() => board.Sequence.Count(SendType.GetHug) == 1, 1f));
        board.Advance(0.1f);
        BattleMgr.Instance.RestartGame();
        board.Sequence.Clear();
        board.Settle();

        Assert.Equal(0, board.Sequence.Count(SendType.CheckIsWin));
        Assert.Equal(0, board.Sequence.Count(SendType.HidePushablesItem));
        Assert.Equal(0, ConsumerMgr.Instance.curAmount);
        Assert.Equal(1, ActiveConsumers());
        Assert.All(board.Characters, c => Assert.True(c.canSee && !c.HasHug));
        var fresh = board.ViewOf(1001).curGO!;
        Assert.Equal(LevelMgr.Instance.GetPosition(1, 0), fresh.Transform.Position);
    }
}
