/*
 * Exercises BattleMgr on small fixture levels: camera framing, the order in which a battle is
 * built, the change between board and town, touches, and the gliding town camera.
 * PuzzleBoard.Start gives a level already in play, while Prepare stops short of StartBattle so
 * that a test can put in its own board views. Tests act through touches on the headless game or by
 * posting messages with Send, then read BattleMgr's state and the messages the board recorded. The
 * managers are shared singletons, so each board is disposed at the end of its test.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class BattleTests
{
    private static BattleMgr Battle => BattleMgr.Instance;

    [Fact]
    public void TheBoardCameraIsShiftedToFrameTheCentreOfTheLevel()
    {
        using var board = PuzzleBoard.Start("camera");

        // Cells 0..6 both ways: scene x −0.633…0.567, z −1.521…−0.321.
        Assert.Equal(-0.033f, Battle.curCenterPos.X, 4);
        // The centre is the midpoint of the extent: x is (−0.633 + 0.567) / 2 = −0.033 and z is
        // (−1.521 − 0.321) / 2 = −0.921.
        Assert.Equal(-0.921f, Battle.curCenterPos.Z, 4);
        // Measured from the camera's initial position, so the numbers are the shift alone; the
        // height must not change.
        var moved = Battle.trMainCamera!.Position - Battle.mainCameraInitV3;
        Assert.Equal(-0.003f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0.449f, moved.Z, 4);
        // Once the camera is placed the bounds are back at their initial values, so this level's
        // extent does not leak into the next centring.
        Assert.Equal(BattleMgr.InitialLowLeft, Battle.LowLeft);
        Assert.Equal(BattleMgr.InitialUpperRight, Battle.UpperRight);
    }

    [Fact]
    public void ATutorialLevelLeavesTheCameraAndTheBoundsAlone()
    {
        // The same fixture as in the centring test; the level index of 0 is what turns centring
        // off.
        using var board = PuzzleBoard.Start("camera", levelIndex: 0);

        Assert.Equal(Battle.mainCameraInitV3, Battle.trMainCamera!.Position);
        Assert.Equal(BattleMgr.InitialLowLeft, Battle.LowLeft);
        Assert.Equal(BattleMgr.InitialUpperRight, Battle.UpperRight);
    }

    [Fact]
    public void CharactersReleasedDuringPlayCountTowardsTheNextCentring()
    {
        using var board = PuzzleBoard.Start("release");
        board.Tap(0);
        // The tap lets a character out at cell (4,4). The bounds were at their initial values, so
        // this single point becomes the lower-left corner.
        var released = LevelMgr.Instance.GetPosition(4, 4);
        Assert.Equal(released.X, Battle.LowLeft.X, 4);
        Assert.Equal(released.Z, Battle.LowLeft.Z, 4);
    }

    [Fact]
    public void ModelsAreBuiltInOrderAndTheFirstHintComesBeforeAnyView()
    {
        using var board = PuzzleBoard.Prepare("tutorial", levelIndex: 0);
        var probe = new OrderProbe(board.Messages);
        // Has to be in place before StartBattle, because the snapshot is taken inside the
        // StartView call.
        Battle.boardViews = probe;

        Battle.StartBattle();

        // In order: boxes, characters, consumers, belts, hints. The filled model counts and the
        // one hint show that all of these came before the views; counts read after StartBattle
        // could not prove that.
        Assert.Equal((3, 3, 1, 0, 1), probe.SeenAtStartView);
        Assert.Equal(BattleState.Game, Battle.state);
        Assert.Equal(1, board.Messages.Count(SendType.StartBattle));
    }

    private sealed class OrderProbe(BoardMessages messages) : IBoardViews
    {
        public (int Boxes, int Characters, int Consumers, int Belts, int Hints) SeenAtStartView;

        public void StartView() => SeenAtStartView = (
            PushBoxMgr.Instance.pushBoxInfoList.Count,
            PushablesMgr.Instance.pushablesInfoList.Count,
            ConsumerMgr.Instance.consumerInfoList.Count,
            BeltMgr.Instance.beltInfoList.Count,
            messages.Count(SendType.ShowClickPush));

        public void AddNewOne(PushablesInfo character) { }
    }

    [Fact]
    public void AModeChangeSwitchesBetweenTheBoardAndTheTown()
    {
        using var board = PuzzleBoard.Start("line_push");
        int restarts = 0;
        // Registered once the battle is running, so the counter sees only restarts caused by the
        // mode changes below.
        Send.RegisterMsg(SendType.RestartGame, _ => restarts++);
        Assert.True(Battle.mainRoot!.ActiveSelf);
        Assert.False(Battle.IsIdleMode());

        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Idle });
        Assert.False(Battle.mainRoot.ActiveSelf);
        Assert.True(Battle.IsIdleMode());
        // Going to the town posts no restart; the two counted at the end come from the changes to
        // Main and Battle.
        Assert.Equal(0, restarts);

        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Main });
        Assert.True(Battle.mainRoot.ActiveSelf);
        Assert.False(Battle.IsIdleMode());
        Assert.Equal(BattleState.Wait, Battle.state);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);

        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Battle });
        Assert.Equal(BattleState.Game, Battle.state);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.curState);
        Assert.Equal(2, restarts);
    }

    [Fact]
    public void TheSceneRootsComeFromTheEnvCategoryWithTheirCameras()
    {
        using var board = PuzzleBoard.Start("line_push");
        Assert.Equal("MainRoot(Clone)", Battle.mainRoot!.Name);
        Assert.Equal("IdleRoot(Clone)", Battle.idleRoot!.Name);
        Assert.Equal("Mode Root", Battle.mainRoot.Transform.Parent!.Name);
        Assert.Equal("Main Camera", Battle.trMainCamera!.Name);
        Assert.Equal("IdleCamera", Battle.idleRT!.Name);
        Assert.NotNull(Battle.m_camera);
        Assert.Same(Battle.trMainCamera.SceneObject.GetComponent<Camera>(), Camera.Main);
    }

    [Fact]
    public void ATouchReleasedOverAButtonAfterALongDragStillTapsIt()
    {
        using var board = PuzzleBoard.Start("line_push");
        var box = board.ScreenPointOf(board.Boxes[0]);

        // The touch goes down 400 by 600 pixels away from the box and ends on it, so the tap is
        // decided by where the finger lifts and not by where it landed or how far it moved.
        board.Game.Drag(box + new Vector2(400, 600), box, frames: 20);

        Assert.Equal(new[] { "1000" }, board.Messages.Of(SendType.BoxPush));
        Assert.Equal("(2,0) (3,0) (4,0)", board.Cells());
    }

    [Fact]
    public void ATouchOverNothingOnlyReportsTheRelease()
    {
        using var board = PuzzleBoard.Start("line_push");
        var empty = board.Game.ScreenPointOfWorld(LevelMgr.Instance.GetPosition(2, 3));

        board.Game.TapAt(empty);

        Assert.Equal(1, board.Messages.Count(SendType.CtrlUp));
        Assert.Equal(0, board.Messages.Count(SendType.BoxPush));
    }

    [Fact]
    public void TapsDoNothingWhileTheBoardIsSwitchedOffOrClicksAreBlocked()
    {
        using var board = PuzzleBoard.Start("line_push");
        var box = board.ScreenPointOf(board.Boxes[0]);

        Battle.mainRoot!.Find("TouchSurface")!.GetComponent<EventTriggerProxy>()!.canClick = false;
        board.Game.TapAt(box);
        Assert.Equal(0, board.Messages.Count(SendType.BoxPush));

        // Clicks are allowed again before the board is switched off; otherwise the second tap
        // would be ignored for the first reason and prove nothing about the mode.
        Battle.mainRoot.Find("TouchSurface")!.GetComponent<EventTriggerProxy>()!.canClick = true;
        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Idle });
        board.Game.TapAt(box);
        Assert.Equal(0, board.Messages.Count(SendType.BoxPush));
    }

    [Fact]
    public void AFlickGlidesOnSlowingToATenthOfAPercentPerSecondWithinItsClamp()
    {
        using var board = PuzzleBoard.Start("line_push");
        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Idle });
        board.Game.Frame();
        var rig = Battle.idleRT!;
        rig.LocalPosition = rig.LocalPosition with { X = -298f };
        var touch = new PointerEventData { Position = new Vector2(300, 900) };

        Send.SendMsg(SendType.IdleCtrlDown, new object[] { touch });
        touch.Position = new Vector2(500, 900);
        Send.SendMsg(SendType.IdleCtrlDrag, new object[] { touch });
        Send.SendMsg(SendType.IdleCtrlUp, new object[] { touch });
        float flick = Battle.Speed.X;
        Assert.True(flick > 1f);

        board.Game.Frames(30);
        // Thirty frames are half a second, and a whole second leaves a thousandth of the speed, so
        // 0.001^0.5 ≈ 0.032 of the flick remains. The tolerance is a thousandth of the flick.
        Assert.Equal(flick * MathF.Pow(0.001f, 0.5f), Battle.Speed.X, flick * 1e-3f);
        // The second half second would bring the speed down to flick × 0.001, which is under the
        // cut-off of 1 for a flick slower than 1000.
        board.Game.Frames(30);
        Assert.Equal(Vector3.Zero, Battle.Speed); // below 1 unit per second it stops

        // However hard the flick, the camera stays between −300 and −284.5.
        touch.Position = new Vector2(0, 900);
        Send.SendMsg(SendType.IdleCtrlDown, new object[] { touch });
        touch.Position = new Vector2(1080, 900);
        Send.SendMsg(SendType.IdleCtrlDrag, new object[] { touch });
        board.Game.Frames(60);
        // A drag to the right ends at the lower limit and a drag to the left at the upper one: the
        // camera moves against the finger, so the town appears to follow it.
        Assert.Equal(BattleMgr.MIN_LIMIT, rig.LocalPosition.X);
        touch.Position = new Vector2(0, 900);
        Send.SendMsg(SendType.IdleCtrlDrag, new object[] { touch });
        board.Game.Frames(60);
        Assert.Equal(BattleMgr.MAX_LIMIT, rig.LocalPosition.X);
    }

    [Fact]
    public void ADragOnAFrameWithoutTimeLeavesTheSpeedFinite()
    {
        using var board = PuzzleBoard.Start("line_push");
        Send.SendMsg(SendType.ModeChange, new object[] { ModeType.Idle });
        // With a time scale of 0 the next frame has a delta of zero, and a speed worked out as
        // distance over time would divide by it. The frame is run so that this delta is in force
        // when the drag arrives.
        board.Game.Runtime.Time.TimeScale = 0f;
        board.Game.Frame();
        var touch = new PointerEventData { Position = new Vector2(300, 900) };

        Send.SendMsg(SendType.IdleCtrlDown, new object[] { touch });
        touch.Position = new Vector2(500, 900);
        Send.SendMsg(SendType.IdleCtrlDrag, new object[] { touch });
        // Time runs again, so a speed that was not finite would now spread to the camera's
        // position, which is checked as well.
        board.Game.Runtime.Time.TimeScale = 1f;
        board.Game.Frames(10);

        Assert.True(float.IsFinite(Battle.Speed.X));
        Assert.True(float.IsFinite(Battle.idleRT!.LocalPosition.X));
    }

    [Fact]
    public void ChoosingNothingIsRefusedAndClosingTheChoiceFreesTheCamera()
    {
        using var board = PuzzleBoard.Start("line_push");

        // An empty argument list carries no building; the choice is refused with an error and the
        // flag stays false.
        Send.SendMsg(SendType.OpenIdleChoose, Array.Empty<object>());
        board.Game.ExpectErrors("BuildingInfo is null!");
        Assert.True(board.Game.Logs.Contains("BuildingInfo is null!", LogLevel.Error));
        Assert.False(Battle.isClickBuilding);

        // Set by hand, because the refused choice left it false and closing would then have
        // nothing to clear.
        Battle.isClickBuilding = true;
        Send.SendMsg(SendType.CloseIdleChoose, Array.Empty<object>());
        Assert.False(Battle.isClickBuilding);
    }

    [Theory]
    [InlineData(1, -284.5f)]
    [InlineData(3, -294.5f)]
    [InlineData(4, -299.5f)]
    public void EachBuildingHasItsCameraStop(int building, float x)
    {
        // In these rows the stops lie 5 units apart, going down from the first: building 3 is
        // −284.5 − 2 × 5 = −294.5.
        Assert.Equal(x, BattleMgr.IdleChooseX(building));
    }
}
