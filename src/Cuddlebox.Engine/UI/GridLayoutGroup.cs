/*
 * Lays out UI children in equal cells, as the grid variant of the layout base class. The base
 * collects the active children and calls Arrange from LayoutNow, either directly or from its
 * per-frame check. Arrange settles the columns and rows, sizes the block they fill, aligns it in
 * the rectangle and then places each child by its index.
 */
using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Arrange reads the numeric values as flags: bit 0 means right and bit 1 means bottom, so
/// LowerRight is 3. Renumbering them would break the fill direction.
/// </summary>
public enum GridCorner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

public enum GridAxis { Horizontal = 0, Vertical = 1 }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Places the active children in a grid of equal cells, filling from <see cref="StartCorner"/>
/// along <see cref="StartAxis"/>. With <see cref="GridConstraint.Flexible"/> the number of
/// columns (or rows) is as many as fit in the rectangle.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridCorner _startCorner = GridCorner.UpperLeft;
    private GridAxis _startAxis = GridAxis.Horizontal;
    private GridConstraint _constraint = GridConstraint.Flexible;
    /// <summary>
    /// The setter keeps this at 1 or more, since Arrange divides by it.
    /// </summary>
    private int _constraintCount = 2;

    /// <summary>
    /// Set marks the layout dirty only when the value differs, so assigning the same value costs no
    /// new layout.
    /// </summary>
    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }
    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }
    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    protected override void Arrange(RectTransform rect, IReadOnlyList<RectTransform> children)
    {
        int count = children.Count;
        if (count == 0) return;
        var size = rect.Size;
        var pitch = _cellSize + _spacing;

        int cellsX, cellsY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = CeilDiv(count, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = CeilDiv(count, cellsY);
                break;
            default:
                cellsX = Fit(size.X - Padding.Horizontal, pitch.X, _spacing.X);
                cellsY = Fit(size.Y - Padding.Vertical, pitch.Y, _spacing.Y);
                break;
        }

        int perLine = _startAxis == GridAxis.Horizontal ? cellsX : cellsY;
        int actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            // Shrinks the block to the cells in use, so alignment ignores empty columns: 3
            // children with 5 fixed columns give a block 3 wide.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(count, perLine));
        }
        else
        {
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(count, perLine));
        }

        // n cells have n - 1 gaps: 3 cells of 100 with spacing 10 need 320. Padding is left out
        // because StartOffset adds it.
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(StartOffset(rect, 0, required.X), StartOffset(rect, 1, required.Y));
        bool fromRight = ((int)_startCorner & 1) != 0;
        bool fromBottom = ((int)_startCorner & 2) != 0;

        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { y = i % perLine; x = i / perLine; }
            // Positions run from the top-left, so other corners mirror the index: in 3 columns, x
            // = 0 becomes 2.
            if (fromRight) x = actualX - 1 - x;
            if (fromBottom) y = actualY - 1 - y;
            PlaceAlongAxis(children[i], 0, start.X + pitch.X * x, _cellSize.X);
            PlaceAlongAxis(children[i], 1, start.Y + pitch.Y * y, _cellSize.Y);
        }
    }

    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    /// <summary>
    /// The last cell needs no gap after it, so one spacing is added before dividing: 320 wide with
    /// pitch 110 fits 330 / 110 = 3. The 0.001 absorbs float rounding.
    /// </summary>
    private static int Fit(float available, float pitch, float spacing) =>
        pitch <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((available + spacing + 0.001f) / pitch));
}
