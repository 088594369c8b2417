/*
 * Checks where a GridLayoutGroup puts its children for different corners, axes, constraints and
 * alignments, and when a child is hidden. MakeGrid builds a grid with five boxes, a test changes
 * its settings and runs a frame, and AssertCell compares a child's rectangle with the column and
 * row it should fill. The frame is what applies the layout, so it must come between a change and
 * its assertion.
 */
using System.Numerics;

namespace Cuddlebox.Engine.Tests;

public class UiGridLayoutTests
{
    // A 400×400 grid, padding left/right 10 and top/bottom 20, cells 100×50 spaced 5 apart:
    // three columns fit. Expected cells are "column,row" counted from the top-left.
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, "0,0 1,0 2,0 0,1 1,1")]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, GridConstraint.Flexible, 0, "2,0 1,0 0,0 2,1 1,1")]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, "0,1 1,1 2,1 0,0 1,0")]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.FixedColumnCount, 2, "0,0 1,0 0,1 1,1 0,2")]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.FixedRowCount, 2, "0,0 0,1 1,0 1,1 2,0")]
    public void ChildrenFillCellsFromTheStartCorner(GridCorner corner, GridAxis axis, GridConstraint constraint, int count, string expected)
    {
        using var game = UiScene.Start();
        var grid = MakeGrid(out var children);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        if (count > 0) grid.ConstraintCount = count;

        game.Frame();

        var cells = expected.Split(' ').Select(c => c.Split(',').Select(int.Parse).ToArray()).ToArray();
        // startX stays 10 even for UpperRight: the corner reverses the order inside the block of
        // columns, but the block itself still begins at the left padding.
        for (int i = 0; i < children.Length; i++)
            AssertCell(children[i], cells[i][0], cells[i][1], startX: 10f);
    }

    [Fact]
    public void HidingAChildMovesTheRestUpAndAlignmentCentresTheBlock()
    {
        using var game = UiScene.Start();
        var grid = MakeGrid(out var children);
        game.Frame();

        // Children 0, 2, 3 and 4 remain for three columns, so child 2 takes column 1 and child 4
        // starts the second row.
        children[1].SetActive(false);
        game.Frame();
        AssertCell(children[2], 1, 0, startX: 10f);
        AssertCell(children[4], 0, 1, startX: 10f);

        // Three columns need 310 of the 380 inside the padding; centred, the block starts 35 further in.
        grid.ChildAlignment = TextAnchor.UpperCenter;
        game.Frame();
        AssertCell(children[0], 0, 0, startX: 45f);
    }

    private static GridLayoutGroup MakeGrid(out SceneObject[] children)
    {
        var canvas = UiScene.Canvas();
        var obj = new SceneObject("Grid", canvas.Transform, ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(400, 400);
        var grid = obj.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(10, 10, 20, 20);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(5, 5);
        // The boxes begin far off and only 10×10 in size, so the checks pass only if the layout
        // sets both position and size.
        children = Enumerable.Range(0, 5).Select(i => UiScene.Box(obj, "cell" + i, new Vector2(999, 999), new Vector2(10, 10))).ToArray();
        return grid;
    }

    /// <summary>The child's centre in the grid's space (grid centred on the canvas, 400×400).</summary>
    private static void AssertCell(SceneObject child, int column, int row, float startX)
    {
        var rect = RectTransformUtility.GetCanvasRect(child.RectTransform!);
        Assert.Equal(100f, rect.Width, 3);
        Assert.Equal(50f, rect.Height, 3);
        // Column 1 with startX 10 gives -200 + 10 + 105 + 50 = -35, where 105 is a cell plus its
        // gap and 50 is half a cell. Rows count down from the top edge at 200, so row 1 is centred
        // at 100.
        Assert.Equal(-200f + startX + 105f * column + 50f, rect.Center.X, 3);
        Assert.Equal(200f - 20f - 55f * row - 25f, rect.Center.Y, 3);
    }
}
