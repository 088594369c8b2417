/*
 * Checks the scene objects that the board views make for a fixture level against the model's
 * lists, the level's cell positions and the messages posted. Each test starts its own ViewBoard,
 * reads the model through Boxes and Characters and the picture through the matching view lists,
 * then taps and advances game time to see animations and pooling. Managers and views are static
 * singletons, so the board has to be disposed at the end of a test, which resets them, and the
 * shared "Game" collection keeps these tests from running beside others that use the same statics.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>Which template each board item gets, where it stands, what shows on it, and what its animations do.</summary>
[Collection("Game")]
public sealed class BoardViewTemplateTests
{
    /// <summary>
    /// Names come out in FiringOrder, not in child order, so expected strings must follow it
    /// ("Right Back", "Left Forward"). Every template needs a child for each direction, shown or
    /// hidden, since a missing one would throw here.
    /// </summary>
    private static IEnumerable<string> ActiveArms(SceneObject box) =>
        DirecTypeExtensions.FiringOrder.Where(d => box.Find(PushBoxItemView.ArmPrefix + d)!.ActiveSelf).Select(d => d.ToString());

    [Theory]
    // big_boxes: two pairs pushing back (side by side along x), a big box pushing right with a back arm, a small one.
    [InlineData(0, "pushBoxBigHorizontal", "Back")]
    [InlineData(1, "pushBoxBigHorizontal", "Back")]
    [InlineData(2, "pushBoxBigVertical", "Right Back")]
    [InlineData(3, "pushBoxSmall", "Forward")]
    public void EachButtonGetsTheTemplateOfItsKindWithArmsOnlyWhereItPushes(int index, string template, string arms)
    {
        using var board = ViewBoard.Start("big_boxes");
        var box = board.BoxViews[index].curGO!;
        Assert.Equal(template + "(Clone)", box.Name);
        Assert.Equal(arms, string.Join(" ", ActiveArms(box)));
        Assert.Equal(EventTriggerProxy.PushBoxTag, box.Tag);
        Assert.NotNull(box.GetComponent<BoxCollider>());
        // The view and the model box are paired by list index alone, so this also fails if the two
        // lists stop sharing one order.
        Assert.Equal(board.Boxes[index].SId, box.GetComponent<PushBoxProxy>()!.pushTag);
        Assert.Equal(PushBoxItemView.PointOf(board.Boxes[index]), box.Transform.Position);
    }

    [Fact]
    public void ABigBoxStandsBetweenItsTwoCells()
    {
        using var board = ViewBoard.Start("big_boxes");
        var expected = (LevelMgr.Instance.GetPosition(2, 5) + LevelMgr.Instance.GetPosition(3, 5)) / 2f;
        Assert.Equal(expected, board.BoxViews[0].curGO!.Transform.Position);
    }

    [Fact]
    public void ATapShootsTheArmOutAndBack()
    {
        using var board = ViewBoard.Start("lose_charged");
        // The rest position is read before the tap because the checks below measure travel from it
        // along the piston's local Z.
        var piston = board.BoxViews[0].curGO!.Find("pushArmRight/Piston")!.Transform;
        var rest = piston.LocalPosition;

        board.Tap(0);
        Assert.Equal(PushBoxItemView.PushState, board.BoxViews[0].animPush!.CurrentStateName);
        board.Advance(0.12f);
        // The range leaves room for where a frame happens to fall: the arm must be at least 70%
        // out, with 1% over full reach allowed.
        Assert.InRange(piston.LocalPosition.Z - rest.Z, BoxArt.ArmReach * 0.7f, BoxArt.ArmReach * 1.01f);
        board.Advance(0.6f);
        Assert.Equal(rest.Z, piston.LocalPosition.Z, 3);
        Assert.Equal("Idle", board.BoxViews[0].animPush!.CurrentStateName);
    }

    [Fact]
    public void ACreationBoxCountsDownItsChargesAndWobblesWhenSpent()
    {
        // release: a box on (4, 4) with two charges; its dispensers (given on (7, 7)) face left and forward.
        using var board = ViewBoard.Start("release");
        var view = board.BoxViews.Single();
        Assert.Equal("CreateBox(Clone)", view.curGO!.Name);
        Assert.Equal("Left Forward", string.Join(" ", ActiveArms(view.curGO)));
        Assert.Equal("2", view.txtNumber!.Text);

        board.Tap(0);
        Assert.Equal("1", view.txtNumber.Text);
        // One tap fires both dispensers, and the messages name the box's own cell (4, 4), not the
        // (7, 7) the dispensers were given.
        Assert.Equal(new[] { "BeenCreatPush 4 4 Left", "BeenCreatPush 4 4 Forward" }, board.Sequence.Of(SendType.BeenCreatPush));
        // The level starts with three characters, so index 3 is the first one created by this tap,
        // caught while still small.
        var grown = board.CharacterViews[3].curGO!.Transform;
        Assert.InRange(grown.LocalScale.X, 0.3f, 0.4f);
        board.Advance(0.6f);
        Assert.Equal(1f, grown.LocalScale.X, 3);

        board.Tap(0);
        board.Advance(1f);
        Assert.Equal("0", view.txtNumber.Text);
        Assert.False(view.IsWobbling);
        // Kept as text, so the later comparison is with the cells as they were before the refused
        // tap.
        var cells = string.Join(" ", board.Characters.Select(c => (c.curPositionInfo.posX, c.curPositionInfo.posZ)));
        board.Tap(0);
        // A spent box says no: it shakes and sounds instead of popping its lid; the board stays as it was.
        Assert.True(view.IsWobbling);
        Assert.NotEqual(PushBoxItemView.PushState, view.animPush!.CurrentStateName);
        Assert.Contains(board.Game.PlayedSounds, s => s.ClipName == nameof(SoundType.Refuse));
        board.Advance(PushBoxItemView.WobbleSeconds / 4f);
        Assert.NotEqual(Quaternion.Identity, view.curGO.Transform.Rotation);
        board.Advance(PushBoxItemView.WobbleSeconds);
        Assert.False(view.IsWobbling);
        Assert.Equal(Quaternion.Identity, view.curGO.Transform.Rotation);
        Assert.Equal(cells, string.Join(" ", board.Characters.Select(c => (c.curPositionInfo.posX, c.curPositionInfo.posZ))));
        // The refused tap still posts ClickPush, hence three, but creates nothing: two charges
        // times two dispensers give four pushes, and 3 + 4 = 7 characters.
        Assert.Equal(3, board.Sequence.Count(SendType.ClickPush));
        Assert.Equal(4, board.Sequence.Count(SendType.BeenCreatPush));
        Assert.Equal(7, board.Characters.Count);
    }

    [Fact]
    public void ConveyorRunsSitOnTheirCentreTurnedTheWayTheyCarryAndALoneCellGetsAShortOne()
    {
        // view_belts: (5, 2), (4, 2), (3, 2) carry left; (0, 5) carries forward on its own.
        using var board = ViewBoard.Start("view_belts");
        var run = board.BeltViews.Single(v => v.beltInfoList.Count == 3);
        Assert.Equal("Conveyor_3(Clone)", run.curGO!.Name);
        // The middle of cells 5, 4 and 3 is cell 4; a yaw of 270 is −90, facing left.
        Assert.Equal(LevelMgr.Instance.GetPosition(4, 2), run.curGO.Transform.Position);
        Assert.Equal(270f, run.curGO.Transform.EulerAngles.Y, 1);

        var lone = board.BeltViews.Single(v => v.beltInfoList.Count == 1);
        Assert.Equal("Conveyor_1(Clone)", lone.curGO!.Name);
        Assert.Equal(0f, lone.curGO.Transform.EulerAngles.Y, 1);
        // A run of one cell logs this message and still gets its template.
        Assert.True(board.Game.Logs.Contains("Wrong Conveyor Length:1"));

        var stripe = run.curGO.Find("Stripe0")!.Transform;
        float before = stripe.LocalPosition.Z;
        board.Advance(0.1f);
        Assert.NotEqual(before, stripe.LocalPosition.Z);
    }

    [Fact]
    public void ARiderIsCarriedAlongTheWholeRun()
    {
        using var board = ViewBoard.Start("view_belts");
        board.Tap(0);
        board.Settle();
        // The arm's push lands the rider on (5, 2); the belt then carries it over (4, 2) and (3,
        // 2) and off the end to (2, 2).
        Assert.Equal(new[] { "GetHug 1001 5 2 Left", "GetHug 1001 4 2 Left", "GetHug 1001 3 2 Left", "GetHug 1001 2 2 Left" },
            board.Sequence.Of(SendType.GetHug));
        Assert.Equal(270f, board.ViewOf(1001).curGO!.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void TheFloorCoversEveryCellTheLevelUsesWithAMarginAndCharactersCastShadows()
    {
        using var board = ViewBoard.Start("win");
        var bounds = BoardFloorView.Instance.Bounds!.Value;
        foreach (var c in board.Characters) Assert.True(bounds.Contains(c.curPositionInfo.posX, c.curPositionInfo.posZ));
        Assert.Equal(new BoardBounds(-1, -1, 3, 6), bounds);
        Assert.All(board.CharacterViews, v => Assert.NotNull(v.curGO!.GetComponent<BlobShadow>()));
    }

    [Fact]
    public void ClearingTheBoardReturnsEveryPieceToThePool()
    {
        using var board = ViewBoard.Start("win");
        board.Tap(0);
        // Shorter than the half second a one-cell walk takes, so the board is cleared while the
        // tap's effects are still running.
        board.Advance(0.2f);
        BattleMgr.Instance.ClearBoard();
        var scene = Runtime.Current.Scene;
        // A piece counts as returned once it is inactive under the pool's transform; floor tiles
        // and slabs are left out of the check.
        var live = ObjectPool.Instance.GetTrans()!.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveSelf && !o.Name.StartsWith("BoardTile", StringComparison.Ordinal) && !o.Name.StartsWith("BoardSlab", StringComparison.Ordinal))
            .Select(o => o.Name).ToList();
        Assert.Empty(live);
        // Emptied so that only messages posted after the clearing count: five more seconds must
        // bring no late walk end, hug or lose check.
        board.Sequence.Clear();
        board.Settle();
        Assert.Empty(board.Sequence.Lines);
    }
}
