/*
 * Checks the geometry of UI rectangles: anchors, stretching, a horizontal layout group and the
 * conversion from screen to local points. The tests build boxes through UiScene and compare
 * rectangles from RectTransformUtility with values worked out by hand. Canvas rectangles have
 * their origin at the canvas centre with y going up, while screen points count from the
 * bottom-left corner. Anchor and size changes show at once, but the layout group needs a frame
 * before its children are measured.
 */
using System.Numerics;

namespace Cuddlebox.Engine.Tests;

public class UiLayoutTests
{
    // Screen is half the reference canvas, so every canvas length shows at half size.
    [Theory]
    // Fixed size, pinned to the top-right corner with a margin.
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -40f, 200f, 100f, 480f, 915f, 100f, 50f)]
    // Fixed size in the centre, nudged.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, -200f, 300f, 300f, 320f, 380f, 150f, 150f)]
    // Bottom strip stretched across, 150 high, pivot at its bottom edge.
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 150f, 270f, 37.5f, 540f, 75f)]
    // Stretched over the parent with insets left 100, right 300, bottom 200, top 400.
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100f, -100f, -400f, -600f, 220f, 430f, 340f, 660f)]
    public void AnchorsPlaceTheRectangleOnScreen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float centerX, float centerY, float screenW, float screenH)
    {
        using var game = UiScene.Start(540, 960);
        var canvas = UiScene.Canvas();
        var obj = UiScene.Box(canvas, "Panel", Vector2.Zero, Vector2.Zero);
        var rt = obj.RectTransform!;
        // In the first case, on a 1080×1920 canvas, the box's top-right corner lies 20 left of and
        // 40 below the canvas corner, at (1060, 1880). The 200×100 box is then centred at (960,
        // 1830), which is (480, 915) on screen.
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(pivotX, pivotY);
        // SizeDelta is added to the span between the anchors, so the last case is 1080 - 400 = 680
        // wide and shows as 340.
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);

        var center = game.ScreenPointOfUi("Canvas/Panel");
        Assert.Equal(centerX, center.X, 2);
        Assert.Equal(centerY, center.Y, 2);
        var screenRect = RectTransformUtility.GetScreenRect(rt);
        Assert.Equal(screenW, screenRect.Width, 2);
        Assert.Equal(screenH, screenRect.Height, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, center));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(screenRect.XMax + 1, center.Y)));
    }

    [Fact]
    public void StretchInsetsFollowTheParentWhenItResizes()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var parent = UiScene.Box(canvas, "Parent", Vector2.Zero, new Vector2(400, 200));
        var child = UiScene.Box(parent, "Child", Vector2.Zero, Vector2.Zero);
        child.RectTransform!.Stretch(left: 10, right: 30, bottom: 20, top: 40);

        // The insets were set against a 400×200 parent. At 800×600 its edges are at ±400 and ±300,
        // so the child must run from -390 to 370 across and from -280 to 260 up.
        parent.RectTransform!.SizeDelta = new Vector2(800, 600);

        var rect = RectTransformUtility.GetCanvasRect(child.RectTransform!);
        Assert.Equal(-390f, rect.X, 3);
        Assert.Equal(370f, rect.XMax, 3);
        Assert.Equal(-280f, rect.Y, 3);
        Assert.Equal(260f, rect.YMax, 3);
    }

    [Fact]
    public void HorizontalLayoutLinesChildrenUpAtTheirOwnWidths()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var row = new SceneObject("Row", canvas.Transform, ui: true);
        row.RectTransform!.SizeDelta = new Vector2(600, 200);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(10, 10, 20, 20);
        layout.Spacing = 5;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // Stretches the 50-high children to the row height less its padding, 200 - 40 = 160, hence
        // -80 to 80 below.
        layout.ControlCrossSize = true;
        var a = UiScene.Box(row, "a", Vector2.Zero, new Vector2(100, 50));
        var b = UiScene.Box(row, "b", Vector2.Zero, new Vector2(200, 50));

        game.Frame();

        var ra = RectTransformUtility.GetCanvasRect(a.RectTransform!);
        var rb = RectTransformUtility.GetCanvasRect(b.RectTransform!);
        // The row begins at -300, so a starts after the padding at -290 and ends at -190. The gap
        // of 5 puts b at -185, and its width of 200 ends it at 15.
        Assert.Equal((-290f, -190f), (ra.X, ra.XMax));
        Assert.Equal((-185f, 15f), (rb.X, rb.XMax));
        Assert.Equal((-80f, 80f), (rb.Y, rb.YMax));
    }

    [Fact]
    public void ScreenPointToLocalPointUndoesParentScaleAndRotation()
    {
        using var game = UiScene.Start();
        var canvas = UiScene.Canvas();
        var parent = UiScene.Box(canvas, "Parent", new Vector2(100, 0), new Vector2(200, 200));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        // The parent doubles the offset of 50 and turns it upward, which puts the child's centre
        // at (100, 100) on the canvas.
        var child = UiScene.Box(parent, "Child", new Vector2(50, 0), new Vector2(20, 20));

        // The child's local +x now points up the screen, at twice the size.
        var screen = UiScene.Screen(100, 100 + 2 * 10);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(child.RectTransform!, screen, out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);

        // A zero scale cannot be undone, so the conversion must report failure.
        parent.Transform.LocalScale = Vector3.Zero;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(child.RectTransform!, screen, out _));
    }
}
