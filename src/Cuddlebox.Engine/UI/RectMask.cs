namespace Cuddlebox.Engine;

/// <summary>
/// Clips the drawing of this object's children to its rectangle (the host scissors to
/// <see cref="GetScreenRect"/>); children outside it do not catch the pointer either.
/// </summary>
public class RectMask : Component
{
    /// <summary>The clip rectangle on the logical screen (axis-aligned bounds of the rotated rectangle).</summary>
    public Rect GetScreenRect() => RectTransform is { } rt ? RectTransformUtility.GetScreenRect(rt) : default;

    /// <summary>The clip rectangle in canvas space.</summary>
    public Rect GetCanvasRect() => RectTransform is { } rt ? RectTransformUtility.GetCanvasRect(rt) : default;

    /// <summary>Whether a canvas point lies inside the mask.</summary>
    public bool ContainsCanvasPoint(System.Numerics.Vector2 canvasPoint) =>
        RectTransform is { } rt && RectTransformUtility.TryCanvasToLocal(rt, canvasPoint, out var local) && rt.Rect.Contains(local);
}
