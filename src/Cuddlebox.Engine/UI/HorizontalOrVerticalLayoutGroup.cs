namespace Cuddlebox.Engine;

/// <summary>
/// Places the active children in one row (or column) at their own sizes, <see cref="Spacing"/>
/// apart. With <see cref="ControlCrossSize"/> each child also takes the full inner height (or width).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlCrossSize;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public bool ControlCrossSize { get => _controlCrossSize; set => Set(ref _controlCrossSize, value); }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    protected override void Arrange(RectTransform rect, IReadOnlyList<RectTransform> children)
    {
        if (children.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        var size = rect.Size;
        float innerCross = cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;

        float total = 0;
        foreach (var c in children) total += Along(c, main);
        total += _spacing * (children.Count - 1);

        float pos = StartOffset(rect, main, total);
        foreach (var c in children)
        {
            float length = Along(c, main);
            float crossLength = _controlCrossSize ? innerCross : Along(c, cross);
            PlaceAlongAxis(c, main, pos, length);
            PlaceAlongAxis(c, cross, StartOffset(rect, cross, crossLength), crossLength);
            pos += length + _spacing;
        }
    }

    private static float Along(RectTransform c, int axis) => axis == 0 ? c.Size.X : c.Size.Y;
}

/// <summary>Places the active children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Places the active children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
