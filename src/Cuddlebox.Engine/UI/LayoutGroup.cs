using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cuddlebox.Engine;

/// <summary>
/// Places the active children of its rectangle. It lays out again when a child joins, leaves,
/// is shown or hidden, when its own size changes or a setting changes; the check each frame is
/// a pass over the children without allocation. Call <see cref="LayoutNow"/> to place them at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private int _signature;
    private bool _dirty = true;
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }
    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    /// <summary>Lays out on the next frame.</summary>
    public void SetLayoutDirty() => _dirty = true;

    /// <summary>Lays out the active children now.</summary>
    public void LayoutNow()
    {
        if (RectTransform is not { } rect) return;
        _children.Clear();
        foreach (var child in rect.Children)
            if (child is RectTransform rt && child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed) _children.Add(rt);
        Arrange(rect, _children);
        _signature = ComputeSignature();
        _dirty = false;
    }

    protected abstract void Arrange(RectTransform rect, IReadOnlyList<RectTransform> children);

    protected override void OnEnable() => _dirty = true;

    protected override void Update()
    {
        if (_dirty || ComputeSignature() != _signature) LayoutNow();
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    /// <summary>Offset of the block of children from the top-left corner along one axis (0 = x, 1 = y down).</summary>
    protected float StartOffset(RectTransform rect, int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = axis == 0 ? rect.Size.X : rect.Size.Y;
        float alignment = axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;
        return (axis == 0 ? _padding.Left : _padding.Top) + (available - required) * alignment;
    }

    /// <summary>
    /// Anchors the child to the top-left corner and puts its rectangle at <paramref name="pos"/>
    /// from that corner (x right, y down), <paramref name="size"/> long on the axis.
    /// </summary>
    protected static void PlaceAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft) child.SetAnchors(topLeft, topLeft);
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchored.X = pos + size * child.Pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchored.Y = -pos - size * (1f - child.Pivot.Y);
        }
        if (child.SizeDelta != sizeDelta) child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    // Who the active children are, their sizes and the rectangle's size; a change means a new layout.
    private int ComputeSignature()
    {
        if (RectTransform is not { } rect) return 0;
        var hash = new HashCode();
        hash.Add(rect.Size);
        var children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            hash.Add(RuntimeHelpers.GetHashCode(obj));
            hash.Add(i);
            if (children[i] is RectTransform rt) hash.Add(rt.SizeDelta);
        }
        return hash.ToHashCode();
    }
}
