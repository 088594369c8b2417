using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>A rectangle in 2D UI space, in pixels of the 1080×1920 reference canvas (y up).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// A UI transform placed by anchors in its parent's rectangle. The anchored position is the
/// pivot's offset from the anchor reference point; setting the local position moves it too.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Relayout(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; SyncLocalPosition(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    /// <summary>Sets both anchors to one point (the common case of a fixed-size element).</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { _anchorMin = min; _anchorMax = max; Relayout(); }

    /// <summary>Stretch over the whole parent with the given insets.</summary>
    public void Stretch(float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Relayout();
    }

    /// <summary>The size in pixels: the anchors' span of the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect.Size;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in this transform's own local space (pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            base.LocalPosition = value;
        }
    }

    /// <summary>Converts a canvas-space point to this rectangle's local space (what UI hit tests use).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var p = Vector3.Transform(new Vector3(canvasPoint, 0), WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : (Canvas?.ReferenceRect ?? new Rect(0, 0, 0, 0));

    private Canvas? Canvas => SceneObject.GetComponent<Canvas>();

    /// <summary>The point between the anchors, weighted by the pivot, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var origin = new Vector2(pr.X, pr.Y);
        var minPoint = origin + pr.Size * _anchorMin;
        var maxPoint = origin + pr.Size * _anchorMax;
        return minPoint + (maxPoint - minPoint) * _pivot;
    }

    private void SyncLocalPosition()
    {
        var reference = AnchorReference();
        base.LocalPosition = new Vector3(reference + _anchoredPosition, base.LocalPosition.Z);
    }

    private void Relayout()
    {
        SyncLocalPosition();
        foreach (var child in Children) child.OnParentRectChanged();
    }

    protected internal override void OnParentRectChanged() => Relayout();
}
