/*
 * Checks which UI object receives the pointer in a headless game, covering stacking, masks, canvas
 * groups, drags, button state and the errors for impossible taps. A test starts its own game
 * through UiScene, builds boxes on a canvas, sends pointer input through the game and reads the
 * outcome from recorders, listeners or properties. Boxes are placed by offsets from the canvas
 * centre, so Center hits whatever sits at Vector2.Zero. Input takes effect only as frames run, so
 * tests that queue raw input must run the frames themselves.
 */
using System.Numerics;
using Cuddlebox.Testing;

namespace Cuddlebox.Engine.Tests;

public class UiEventTests
{
    private static readonly Vector2 Center = UiScene.Screen(0, 0);

    /// <summary>
    /// The same tap is tried on three ways of stacking. A handled event must neither fall through
    /// to a lower box nor climb to a parent.
    /// </summary>
    [Theory]
    [InlineData("later sibling")]
    [InlineData("child over parent")]
    [InlineData("higher canvas made first")]
    public void TopmostTargetTakesTheTap(string arrangement)
    {
        using var game = UiScene.Start();
        ClickRecorder top, below;
        switch (arrangement)
        {
            case "later sibling":
            {
                var canvas = UiScene.Canvas();
                below = UiScene.Box(canvas, "A", Vector2.Zero, new Vector2(300, 300)).With<ClickRecorder>();
                top = UiScene.Box(canvas, "B", Vector2.Zero, new Vector2(300, 300)).With<ClickRecorder>();
                break;
            }
            case "child over parent":
            {
                var canvas = UiScene.Canvas();
                var parent = UiScene.Box(canvas, "Parent", Vector2.Zero, new Vector2(300, 300));
                below = parent.With<ClickRecorder>();
                top = UiScene.Box(parent, "Child", Vector2.Zero, new Vector2(100, 100)).With<ClickRecorder>();
                break;
            }
            default:
            {
                // The canvas with sortingOrder 5 is made before the one with 1, so going by
                // creation order alone would pick the wrong box.
                var high = UiScene.Canvas("High", sortingOrder: 5);
                top = UiScene.Box(high, "A", Vector2.Zero, new Vector2(300, 300)).With<ClickRecorder>();
                var low = UiScene.Canvas("Low", sortingOrder: 1);
                below = UiScene.Box(low, "B", Vector2.Zero, new Vector2(300, 300)).With<ClickRecorder>();
                break;
            }
        }

        game.TapAt(Center);

        Assert.Equal(new[] { "down", "up", "click" }, top.Events);
        Assert.Empty(below.Events);
        Assert.Same(top.SceneObject, game.Events.RaycastUI(Center)!.SceneObject);
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycastsLetsTheTapThrough()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var below = UiScene.Box(canvas, "Below", Vector2.Zero, new Vector2(300, 300)).With<ClickRecorder>();
        var overlay = UiScene.Box(canvas, "Overlay", Vector2.Zero, new Vector2(600, 600));
        var overlayRecorder = overlay.With<ClickRecorder>();
        // Inner has no recorder. With blocking on, a tap that hits it has to climb to the
        // overlay's recorder; with blocking off, the group must let the pointer through this child
        // too.
        UiScene.Box(overlay, "Inner", Vector2.Zero, new Vector2(100, 100));
        var group = overlay.With<CanvasGroup>();

        group.BlocksRaycasts = false;
        game.TapAt(Center);
        Assert.Equal(1, below.Clicks);
        Assert.Empty(overlayRecorder.Events);

        group.BlocksRaycasts = true;
        game.TapAt(Center);
        Assert.Equal(1, below.Clicks);
        Assert.Equal(1, overlayRecorder.Clicks);
    }

    /// <summary>
    /// Pressed covers x from -100 to 100 and Other from 200 to 400, so 40 stays on the first, 300
    /// lands in the middle of the second and 800 passes both.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]      // released where it was pressed
    [InlineData(40f, 1)]     // moved, but still over the same target and nothing to drag
    [InlineData(300f, 0)]    // released over another target
    [InlineData(800f, 0)]    // released over nothing
    public void ClickNeedsTheReleaseOverThePressedTarget(float releaseX, int expectedClicks)
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var pressed = UiScene.Box(canvas, "Pressed", Vector2.Zero, new Vector2(200, 200)).With<ClickRecorder>();
        var other = UiScene.Box(canvas, "Other", new Vector2(300, 0), new Vector2(200, 200)).With<ClickRecorder>();

        game.Drag(Center, Center + new Vector2(releaseX, 0), frames: 4);

        Assert.Equal(expectedClicks, pressed.Clicks);
        // The press target always hears its release, wherever it happens.
        Assert.Equal(new[] { "down", "up" }, pressed.Events.Where(e => e != "click"));
        // Other hears no "up" even when the pointer is released over it, because the release goes
        // to the target that was pressed.
        Assert.Empty(other.Events);
    }

    [Fact]
    public void PressAndReleaseInOneFrameStillClick()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var button = UiScene.Box(canvas, "Button", Vector2.Zero, new Vector2(200, 200)).With<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Both inputs are queued before a frame runs. The first frame handles only the press and
        // the second the release, so a tap shorter than a frame still shows as pressed and clicks
        // once.
        game.Input.Press(Center);
        game.Input.Release(Center);
        game.Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);

        game.Frame();
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("interactable", 1)]
    [InlineData("button off", 0)]
    [InlineData("group off", 0)]
    public void ButtonClicksOnlyWhenInteractable(string state, int expected)
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var parentRecorder = canvas.With<ClickRecorder>();
        var button = UiScene.Box(canvas, "Button", Vector2.Zero, new Vector2(200, 200)).With<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        if (state == "button off") button.Interactable = false;
        // The group sits on the parent, so this case shows that a button obeys the groups above it
        // as well as its own flag.
        if (state == "group off") canvas.With<CanvasGroup>().Interactable = false;

        game.TapAt(Center);

        Assert.Equal(expected, clicks);
        // A button that cannot be clicked still swallows the click rather than passing it up.
        Assert.Equal(0, parentRecorder.Clicks);
    }

    [Fact]
    public void ButtonShrinksWhileHeldEvenWithTheGamePaused()
    {
        using var game = UiScene.Start();
        // Scaled time now stands still, so the size changes checked below have to run on time that
        // ignores TimeScale.
        game.Runtime.Time.TimeScale = 0;
        var canvas = UiScene.Canvas();
        var button = UiScene.Box(canvas, "Button", Vector2.Zero, new Vector2(200, 200)).With<Button>();
        // A resting scale other than 1 shows that the pressed and hover factors multiply the
        // button's own scale instead of replacing it.
        button.Transform.LocalScale = new Vector3(2, 2, 1);

        game.PressAt(Center);
        game.Advance(0.2f);
        Assert.Equal(2f * Button.PressedScale, button.Transform.LocalScale.X, 4);

        // Released, the mouse still over it lifts it a little; moved away, it rests.
        game.ReleaseAt(Center);
        game.Advance(0.2f);
        Assert.Equal(2f * Button.HoverScale, button.Transform.LocalScale.X, 4);
        // This point is in a corner of the screen, away from the button, so hovering ends and the
        // resting scale must come back exactly.
        game.Input.Move(new Vector2(1, 1));
        game.Advance(0.2f);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }

    [Fact]
    public void ListenerThatThrowsIsLoggedAndTheNextStillRuns()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var button = UiScene.Box(canvas, "Button", Vector2.Zero, new Vector2(200, 200)).With<Button>();
        bool second = false;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => second = true);

        game.ExpectErrors("boom");
        game.TapAt(Center);

        Assert.True(second);
        Assert.Contains(game.Logs.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void MaskedChildOutsideTheMaskDoesNotCatchThePointer()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        // Below and Clipped cover the same area, x from 200 to 400. Clipped comes later in the
        // hierarchy and would win the tap, but the viewport's mask ends at x = 100.
        var below = UiScene.Box(canvas, "Below", new Vector2(300, 0), new Vector2(200, 200)).With<ClickRecorder>();
        var viewport = UiScene.Box(canvas, "Viewport", Vector2.Zero, new Vector2(200, 200));
        // The viewport's own image is taken out of the hit test, so the outcome depends on the
        // children and the mask alone.
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        viewport.With<RectMask>();
        var inside = UiScene.Box(viewport, "Inside", Vector2.Zero, new Vector2(100, 100)).With<ClickRecorder>();
        var clipped = UiScene.Box(viewport, "Clipped", new Vector2(300, 0), new Vector2(200, 200)).With<ClickRecorder>();

        game.TapAt(UiScene.Screen(300, 0));
        game.TapAt(Center);

        Assert.Empty(clipped.Events);
        Assert.Equal(1, below.Clicks);
        Assert.Equal(1, inside.Clicks);
    }

    [Fact]
    public void EventTriggerTakesOnlyTheEventsItListensFor()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var view = UiScene.Box(canvas, "SR", Vector2.Zero, new Vector2(600, 600));
        var content = UiScene.Box(view, "content", Vector2.Zero, new Vector2(600, 600));
        var scroll = view.With<ScrollRect>();
        scroll.Content = content.RectTransform;
        // The content is just as large as the view and has no room to scroll; unrestricted
        // movement lets it follow the pointer anyway.
        scroll.MovementType = ScrollMovement.Unrestricted;
        var surface = UiScene.Box(content, "surface", Vector2.Zero, new Vector2(300, 300)).With<EventTrigger>();
        var heard = new List<string>();
        surface.AddListener(EventTriggerType.PointerDown, e => heard.Add("down"));
        surface.AddListener(EventTriggerType.PointerUp, e => heard.Add($"up {e.Position.X - e.PressPosition.X}"));

        game.Drag(Center, Center + new Vector2(100, 0), frames: 4);
        Assert.Equal(new[] { "down", "up 100" }, heard);
        // The surface does not listen to drags yet, so the drag climbs to the scroll view. This is
        // a lower bound because the content may glide on past the 100 dragged.
        Assert.True(content.RectTransform!.AnchoredPosition.X >= 100f);

        // Once it listens to drags, the drag is its own.
        scroll.StopMovement();
        // Read only after the glide is stopped, since leftover speed would spoil the exact
        // comparison at the end.
        float x = content.RectTransform!.AnchoredPosition.X;
        surface.AddListener(EventTriggerType.Drag, e => heard.Add("drag"));
        game.Drag(Center + new Vector2(100, 0), Center + new Vector2(200, 0), frames: 4);
        Assert.Equal(4, heard.Count(h => h == "drag"));
        Assert.Equal(x, content.RectTransform!.AnchoredPosition.X);
    }

    [Fact]
    public void TapUiExplainsWhyItCannotTap()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var panel = UiScene.Box(canvas, "Panel", Vector2.Zero, new Vector2(400, 400));
        UiScene.Box(panel, "btnOk", Vector2.Zero, new Vector2(100, 100)).With<Button>();
        UiScene.Box(canvas, "Cover", Vector2.Zero, new Vector2(600, 600));

        var covered = Assert.Throws<HeadlessGameException>(() => game.TapUi("Canvas/Panel/btnOk"));
        Assert.Contains("\"Canvas/Cover\" is on top", covered.Message);

        var missing = Assert.Throws<HeadlessGameException>(() => game.TapUi("Canvas/Panel/btnNo"));
        Assert.Contains("\"Canvas/Panel\" has no child \"btnNo\" (children: btnOk)", missing.Message);

        panel.SetActive(false);
        // Cover still lies over the button, yet the message must name the inactive parent, so the
        // switched-off state is reported ahead of the covering.
        var hidden = Assert.Throws<HeadlessGameException>(() => game.TapUi("Canvas/Panel/btnOk"));
        Assert.Contains("\"Canvas/Panel\" is switched off", hidden.Message);
    }
}
