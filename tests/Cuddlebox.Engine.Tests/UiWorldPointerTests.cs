/*
 * Checks how one pointer gesture is shared between UI graphics and a box collider behind them.
 * Each test starts a headless game, places the camera and box with MakeWorld, then adds a canvas
 * whose images either cover the screen centre or stay clear of it. Recorder components on both
 * sides log their callbacks as strings, and the assertions compare those lists, so both the choice
 * of receiver and the order of calls are checked.
 */
using System.Numerics;
using Cuddlebox.Testing;

namespace Cuddlebox.Engine.Tests;

public class UiWorldPointerTests
{
    /// <summary>
    /// Equals (540, 960), the middle of the 1080×1920 screen that UiScene.Start uses by default;
    /// another screen size would move it off the box.
    /// </summary>
    private static readonly Vector2 Center = UiScene.Screen(0, 0);

    /// <summary>A main camera 10 units behind a unit box at the origin, which fills the screen centre.</summary>
    private static BoxCollider MakeWorld()
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var box = new SceneObject("Box");
        return box.AddComponent<BoxCollider>();
    }

    [Fact]
    public void TapWithNoUiUnderItGoesToTheColliderAndUpItsParents()
    {
        using var game = UiScene.Start();
        var collider = MakeWorld();
        var parent = new SceneObject("Holder");
        collider.Transform.SetParent(parent.Transform);
        // The recorder sits on the parent and not on the box, so it fills only if the events climb
        // from the collider that was hit.
        var recorder = parent.AddComponent<ClickRecorder>();
        var canvas = UiScene.Canvas();
        // Spans 90 to 190 by 1710 to 1810 on screen, far from the tap at (540, 960), so a canvas
        // is present but not under the pointer.
        var corner = UiScene.Box(canvas, "Corner", new Vector2(-400, 800), new Vector2(100, 100)).With<ClickRecorder>();

        game.TapWorld(Vector3.Zero);

        Assert.Equal(new[] { "down", "up", "click" }, recorder.Events);
        Assert.Empty(corner.Events);
        // The hit still names the box itself, although its parent handled the events.
        Assert.Same(collider.SceneObject, game.Events.GetPointerData()!.CurrentWorldHit!.Value.SceneObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UiOverTheColliderTakesTheTapAndMayPassMouseCallbacksThrough(bool passThrough)
    {
        using var game = UiScene.Start();
        var collider = MakeWorld();
        var pointer = collider.SceneObject.AddComponent<ClickRecorder>();
        var mouse = collider.SceneObject.AddComponent<MouseRecorder>();
        var canvas = UiScene.Canvas();
        var surface = UiScene.Box(canvas, "Surface", Vector2.Zero, new Vector2(1080, 1920));
        surface.GetComponent<Image>()!.PassPointerToWorld = passThrough;
        var surfaceRecorder = surface.With<ClickRecorder>();

        game.TapAt(Center);

        Assert.Equal(new[] { "down", "up", "click" }, surfaceRecorder.Events);
        // Pointer handlers on the collider stay silent in both cases; passing through concerns
        // only the mouse callbacks.
        Assert.Empty(pointer.Events);
        Assert.Equal(passThrough ? new[] { "mouseDown", "mouseUp", "mouseUpAsButton" } : Array.Empty<string>(), mouse.Events);
    }

    /// <summary>
    /// From x 540 the release lands at 590, still over the box, or at 940, which is off the box but
    /// still on the 1080-wide surface.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(400f, false)]
    public void MouseUpAsButtonNeedsTheReleaseOverTheSameCollider(float moveX, bool expected)
    {
        using var game = UiScene.Start();
        var collider = MakeWorld();
        var mouse = collider.SceneObject.AddComponent<MouseRecorder>();
        // A drag surface over the town keeps its drag while the collider still sees the press.
        var canvas = UiScene.Canvas();
        var surface = UiScene.Box(canvas, "Surface", Vector2.Zero, new Vector2(1080, 1920));
        surface.GetComponent<Image>()!.PassPointerToWorld = true;
        surface.With<ScrollRect>();

        game.Drag(Center, Center + new Vector2(moveX, 0), frames: 5);

        Assert.Equal(expected, mouse.Events.Contains("mouseUpAsButton"));
        // Press and release reach the collider in both cases, so the button callback is filtered
        // out and one assertion serves both rows.
        Assert.Equal(new[] { "mouseDown", "mouseUp" }, mouse.Events.Where(e => e != "mouseUpAsButton"));
    }
}
