using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>Conversions between the logical screen, the canvas and UI rectangles.</summary>
public static class RectTransformUtility
{
    private static readonly ScreenInfo FallbackScreen = new(1080, 1920);

    /// <summary>A screen point in <paramref name="rect"/>'s local space (pivot at the origin); false when the rectangle has collapsed (zero scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local) =>
        TryCanvasToLocal(rect, Canvas.ScreenToCanvas(screen, CurrentScreen), out local);

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen) =>
        ScreenPointToLocalPointInRectangle(rect, screen, out var local) && rect.Rect.Contains(local);

    /// <summary>A point in the rectangle's local space on the logical screen.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 local)
    {
        var canvas = Vector3.Transform(new Vector3(local, 0), rect.LocalToWorld);
        return Canvas.CanvasToScreen(new Vector2(canvas.X, canvas.Y), CurrentScreen);
    }

    /// <summary>The centre of the rectangle on the logical screen.</summary>
    public static Vector2 GetScreenCenter(RectTransform rect) => LocalPointToScreenPoint(rect, rect.Rect.Center);

    /// <summary>Axis-aligned bounds of the rectangle in canvas space.</summary>
    public static Rect GetCanvasRect(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Axis-aligned bounds of the rectangle on the logical screen.</summary>
    public static Rect GetScreenRect(RectTransform rect)
    {
        var r = GetCanvasRect(rect);
        var screen = CurrentScreen;
        var min = Canvas.CanvasToScreen(new Vector2(r.X, r.Y), screen);
        var max = Canvas.CanvasToScreen(new Vector2(r.XMax, r.YMax), screen);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A canvas point in the rectangle's local space; false when its matrix cannot be inverted (scaled to zero).</summary>
    public static bool TryCanvasToLocal(RectTransform rect, Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix4x4.Invert(rect.LocalToWorld, out var inv))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(canvasPoint, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    private static ScreenInfo CurrentScreen => Runtime.HasCurrent ? Runtime.Current.Screen : FallbackScreen;
}
