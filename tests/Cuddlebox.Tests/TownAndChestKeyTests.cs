/*
 * Sends keys, wheel turns, drags and taps through the engine's input and checks how the town and
 * the chest room answer. Each test starts its own TownGame or ChestRoom, enters it, and disposes
 * it at the end. Input takes effect only when frames run, so steps are followed by Frame or
 * Advance before anything is checked. Camera checks compare CameraX before and after an action.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>Back, the wheel and drags on the town and in the chest room, through the engine's input.</summary>
[Collection("Game")]
public sealed class TownAndChestKeyTests
{
    private const string Window = TownGame.Window;

    /// <summary>
    /// What moves is the town's own transform, not a camera: a smaller X means the view has gone
    /// further along the town.
    /// </summary>
    private static float CameraX => BattleMgr.Instance.idleRT!.LocalPosition.X;

    [Fact]
    public void BackClosesTheTownsPurchasePanelAndFreesTheCamera()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        town.OpenPanel(1);
        Assert.True(town.Shown(Window + "btnCloseChoose"));

        town.Game.PressKey(Key.Escape);
        town.Game.Advance(0.3f);
        Assert.False(town.Shown(Window + "btnCloseChoose"));
        // The panel going away is not enough: this flag has to drop too, or the town would still
        // count as having a building chosen.
        Assert.False(BattleMgr.Instance.isClickBuilding);
        Assert.True(WindowMgr.Instance.IsOpen("IdleModeWindow"), "back closed the town itself, not its panel");
    }

    [Fact]
    public void ADragWhileThePanelIsUpIsIgnoredForGoodAndTheCameraDoesNotJumpWhenItCloses()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        town.OpenPanel(1);
        town.Game.Advance(0.5f);
        // Read only after half a second, so that any movement caused by opening the panel is over
        // and cannot be taken for the drag.
        float parked = CameraX;

        // A drag on the town above the panel.
        var s = town.Game.Runtime.Screen;
        var from = new Vector2(s.Width * 0.7f, s.Height * 0.75f);
        town.Game.Drag(from, from - new Vector2(s.Width * 0.4f, 0), frames: 4);
        Assert.Equal(parked, CameraX, 3);

        town.Game.PressKey(Key.Escape);
        // A full second after closing, so that a drag stored while the panel was up would have
        // time to show as a jump.
        town.Game.Advance(1f);
        Assert.Equal(parked, CameraX, 3);
    }

    [Fact]
    public void TheWheelOverTheTownPansItWithinItsRange()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        var s = town.Game.Runtime.Screen;
        // The pointer is placed over the town, and a frame run, before the first wheel turn,
        // because the wheel acts on what lies under it.
        town.Game.Input.Move(new Vector2(s.Width / 2f, s.Height * 0.6f));
        town.Game.Frame();
        float start = CameraX;

        town.Game.Input.Scroll(new Vector2(0, -1));
        town.Game.Frame();
        Assert.Equal(start - BattleMgr.WheelPanStep, CameraX, 3);
        town.Game.Input.Scroll(new Vector2(0, 1));
        town.Game.Frame();
        Assert.Equal(start, CameraX, 3);

        for (int i = 0; i < 40; i++)
        {
            town.Game.Input.Scroll(new Vector2(0, -1));
            town.Game.Frame();
        }
        // Turning down lowers X by one WheelPanStep each time, and forty turns are enough to reach
        // the end of the range. MAX_LIMIT is therefore the lowest X, not the highest.
        Assert.Equal(BattleMgr.MAX_LIMIT, CameraX, 3);
    }

    [Fact]
    public void BackLeavesTheChestRoomOnlyOnceItsWayOutShows()
    {
        using var room = new ChestRoom();
        room.Open();
        // No chest has been opened yet, so the key must do nothing; it works only after three
        // chests are open and btnADClose is showing.
        room.Game.PressKey(Key.Escape);
        room.Game.Advance(0.3f);
        Assert.True(WindowMgr.Instance.IsOpen("ChestWindow"), "back left before the way out showed");

        room.TapChest(0);
        room.TapChest(4);
        room.TapChest(8);
        room.Game.Advance(1f);
        Assert.True(room.Shown("Root/OpenChest/btnADClose"));
        // Escape was used above and Back here: both keys mean the same to the game.
        room.Game.PressKey(Key.Back);
        room.Game.Advance(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen("ChestWindow"));
    }

    [Fact]
    public void ArrowsRingTheBuildingsEnterChoosesOneAndSidewaysPastTheLastOneMovesTheTownOn()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        var focus = town.Game.Scene.Find("HomeKeys")!.GetComponent<KeyboardFocus>()!;
        town.Game.PressKey(Key.Up);
        Assert.Equal(town.View(1).BuildingTransform!.SceneObject, focus.Focused);

        // Created after the ring is on the building, so the single post counted below comes from
        // Enter and not from moving the ring.
        using var posts = new PostLog(SendType.OpenIdleChoose);
        town.Game.PressKey(Key.Enter);
        town.Game.Advance(0.5f);
        Assert.Single(posts.Posts);
        Assert.NotNull(focus.Focused); // the ring stays for the next key
        town.Game.PressKey(Key.Escape);
        town.Game.Advance(0.5f);

        float start = CameraX;
        // The loop stops as soon as the ring leaves the first building and gives up after four
        // presses, so the test does not depend on how many presses that takes.
        for (int i = 0; i < 4 && focus.Focused == town.View(1).BuildingTransform!.SceneObject; i++) town.Game.PressKey(Key.Right);
        Assert.True(CameraX < start, "Right past the first building did not move the town on");
    }
}
