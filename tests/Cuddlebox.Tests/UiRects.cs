using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>Where laid-out elements end up on the canvas, and whether they clash.</summary>
internal static class UiRects
{
    public static Rect Of(SceneObject obj) => RectTransformUtility.GetCanvasRect(obj.RectTransform!);

    /// <summary>The bounds of the shown ones among <paramref name="parts"/> (each a rectangle).</summary>
    public static Rect Union(IEnumerable<SceneObject> parts)
    {
        var rects = parts.Where(p => p.ActiveInHierarchy).Select(Of).ToList();
        float x0 = rects.Min(r => r.X), y0 = rects.Min(r => r.Y), x1 = rects.Max(r => r.XMax), y1 = rects.Max(r => r.YMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>True when the two share more than a hairline.</summary>
    public static bool Overlap(Rect a, Rect b, float slack = 1f) =>
        a.X + slack < b.XMax && b.X + slack < a.XMax && a.Y + slack < b.YMax && b.Y + slack < a.YMax;

    public static bool Inside(Rect inner, Rect outer, float slack = 1f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    public static string Show(Rect r) => $"({r.X:0},{r.Y:0})-({r.XMax:0},{r.YMax:0})";
}
