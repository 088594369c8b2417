/*
 * Checks how a ScrollRect moves its content under drags, glides, the wheel and direct positioning,
 * and how it shares the pointer with a button inside it. The tests build a ScrollScene, which owns
 * the game and ends it on Dispose, and read the content's x and the click count from it. That x is
 * 0 at the start and falls as the view moves on, down to 600 - 1800 = -1200 at the far end.
 */
using System.Numerics;
using Cuddlebox.Testing;

namespace Cuddlebox.Engine.Tests;

public class UiScrollRectTests
{
    /// <summary>
    /// A 600×300 sideways view at the canvas centre; its content is 1800 wide, left edge on the
    /// view's left edge, with a button whose centre is at the screen centre.
    /// </summary>
    private sealed class ScrollScene : IDisposable
    {
        public ScrollScene(ScrollMovement movement = ScrollMovement.Elastic)
        {
            Game = UiScene.Start();
            var canvas = UiScene.Canvas();
            var view = UiScene.Box(canvas, "SR", Vector2.Zero, new Vector2(600, 300));
            view.With<RectMask>();
            var content = new SceneObject("content", view.Transform, ui: true);
            Content = content.RectTransform!;
            Content.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            Content.Pivot = new Vector2(0, 0.5f);
            Content.SizeDelta = new Vector2(1800, 300);
            Content.AnchoredPosition = Vector2.Zero;
            var item = UiScene.Box(content, "item", new Vector2(300, 0), new Vector2(200, 200));
            item.RectTransform!.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            // The position counts from the anchors, so it is set again once they are at the
            // content's left edge; 300 from there is the middle of the 600-wide view.
            item.RectTransform!.AnchoredPosition = new Vector2(300, 0);
            Button = item.With<Button>();
            Button.OnClick.AddListener(() => Clicks++);
            Scroll = view.With<ScrollRect>();
            Scroll.Content = Content;
            Scroll.Vertical = false;
            Scroll.MovementType = movement;
        }

        public HeadlessGame Game { get; }
        public RectTransform Content { get; }
        public ScrollRect Scroll { get; }
        public Button Button { get; }
        public int Clicks { get; private set; }
        public float X => Content.AnchoredPosition.X;

        public void Dispose() => Game.Dispose();
    }

    private static readonly Vector2 Center = UiScene.Screen(0, 0);

    [Fact]
    public void DraggingAChildScrollsTheViewAndDoesNotClickIt()
    {
        using var s = new ScrollScene();
        Assert.Equal(Center, s.Game.ScreenPointOfUi("Canvas/SR/content/item"));

        s.Game.PressAt(Center);
        s.Game.DragTo(Center - new Vector2(250, 0), frames: 10);
        Assert.Equal(-250f, s.X, 2);
        Assert.True(s.Scroll.IsDragging);

        s.Game.ReleaseAt(Center - new Vector2(250, 0));
        // The item moved along with the pointer, so the release is still over the button that was
        // pressed. No click follows because the press became a drag.
        Assert.Equal(0, s.Clicks);
        Assert.False(s.Button.IsPressed);

        // It glides on after the release and comes to rest.
        float atRelease = s.X;
        Assert.True(s.Game.AdvanceUntil(() => s.Scroll.Velocity == Vector2.Zero, 5f));
        Assert.True(s.X < atRelease - 20f, $"content stopped at {s.X}, released at {atRelease}");
        Assert.True(s.X >= -1200f - 0.5f);

        // Back at the start, a plain tap on the item clicks it.
        s.Scroll.HorizontalNormalizedPosition = 0;
        s.Game.TapUi("Canvas/SR/content/item");
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void ElasticContentPulledPastItsEndSpringsBack()
    {
        using var s = new ScrollScene(ScrollMovement.Elastic);
        s.Game.PressAt(Center);
        s.Game.DragTo(Center + new Vector2(300, 0), frames: 10);
        Assert.InRange(s.X, 1f, 299f);   // follows the finger, but less and less

        s.Game.ReleaseAt(Center + new Vector2(300, 0));
        s.Game.Advance(1f);
        Assert.Equal(0f, s.X, 1);
    }

    [Fact]
    public void ClampedContentNeverPassesItsEnds()
    {
        using var s = new ScrollScene(ScrollMovement.Clamped);
        var path = new List<float>();
        // Recorded at each change, so a brief overshoot during a drag or glide is caught as well
        // as the resting place.
        s.Scroll.OnValueChanged.AddListener(_ => path.Add(s.X));

        s.Game.Drag(Center, Center - new Vector2(500, 0), frames: 3);
        s.Game.Advance(3f);
        // Each drag covers 580 and stays inside the view, which ends at ±300. Three make 1740,
        // more than the whole travel of 1200, so the content gets back to its start however far it
        // glided before.
        for (int i = 0; i < 3; i++) s.Game.Drag(UiScene.Screen(-290, 0), UiScene.Screen(290, 0), frames: 2);
        s.Game.Advance(3f);

        // Assert.All passes on an empty list, so this makes sure that some movement was recorded.
        Assert.NotEmpty(path);
        Assert.All(path, x => Assert.InRange(x, -1200.01f, 0.01f));
        Assert.Equal(0f, s.X, 2);
    }

    /// <summary>
    /// The value is a share of the 1200 the content can travel, so 0.5 gives -600 and 1 lines up
    /// the right edges of content and view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -600f)]
    [InlineData(1f, -1200f)]
    public void NormalizedPositionMapsToTheContentEnds(float normalized, float expectedX)
    {
        using var s = new ScrollScene();
        s.Scroll.HorizontalNormalizedPosition = normalized;
        Assert.Equal(expectedX, s.X, 2);
        Assert.Equal(normalized, s.Scroll.NormalizedPosition.X, 3);
    }

    [Fact]
    public void StopMovementEndsTheGlide()
    {
        using var s = new ScrollScene();
        // A drag of 300 leaves the content well inside its range, so no spring pulls on it and
        // only leftover speed could move it after the release.
        s.Game.Drag(Center, Center - new Vector2(300, 0), frames: 3);
        Assert.NotEqual(Vector2.Zero, s.Scroll.Velocity);

        s.Scroll.StopMovement();
        float x = s.X;
        s.Game.Frames(10);
        Assert.Equal(x, s.X);
    }

    [Theory]
    [InlineData(-1f, true)]  // wheel down: on to later items, the content moves left
    [InlineData(1f, false)]  // wheel up: back again
    public void TheWheelScrollsASidewaysViewInTheNaturalDirection(float wheel, bool forward)
    {
        // The content sits at its start, and unrestricted movement lets the wheel-up case carry it
        // past there to a positive x.
        using var s = new ScrollScene(ScrollMovement.Unrestricted);
        // The pointer has to be over the view before the wheel turns, so the move gets a frame of
        // its own.
        s.Game.Input.Move(Center);
        s.Game.Frame();
        s.Game.Input.Scroll(new Vector2(0, wheel));
        s.Game.Frame();
        Assert.True(forward ? s.X < 0 : s.X > 0, $"content at {s.X} after a wheel of {wheel}");
    }
}
