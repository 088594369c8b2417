/*
 * Raycast converts the screen point to canvas space once, then passes each canvas root to
 * HitSubtree, which recurses depth first and stops at the first hit. Each object can rule out its
 * whole branch before its children, and lastly its own graphics, are tried.
 */
using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Finds the topmost UI graphic under a screen point: canvases from the highest sorting order
/// down, and within a canvas the reverse of draw order (later siblings and children first).
/// </summary>
internal static class UiRaycaster
{
    /// <summary>
    /// Created on demand in Raycast, because an initializer on a thread-static field runs on one
    /// thread only.
    /// </summary>
    [ThreadStatic] private static List<Canvas>? _canvases;

    public static Graphic? Raycast(Scene scene, ScreenInfo screen, Vector2 screenPoint)
    {
        var canvases = _canvases ??= new List<Canvas>();
        Canvas.GetDrawOrder(scene, canvases);
        var canvasPoint = Canvas.ScreenToCanvas(screenPoint, screen);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitSubtree(canvases[i].Transform, canvasPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitSubtree(Transform t, Vector2 canvasPoint)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return null;

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Returning here skips the descendants too, so a nested group that blocks raycasts
                // cannot bring its branch back.
                case CanvasGroup g when g.IsActiveAndEnabled && !g.BlocksRaycasts:
                    return null;
                case RectMask m when m.IsActiveAndEnabled && !m.ContainsCanvasPoint(canvasPoint):
                    return null;
            }
        }

        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitSubtree(t.GetChild(i), canvasPoint);
            if (hit is not null) return hit;
        }

        // Tested after the children, so a plain transform can still hold hittable descendants.
        if (t is not RectTransform rect) return null;
        // Null until a graphic qualifies; the rectangle test then runs once for the object, and a
        // failed conversion counts as outside.
        bool? inside = null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            inside ??= RectTransformUtility.TryCanvasToLocal(rect, canvasPoint, out var local) && rect.Rect.Contains(local);
            if (inside.Value) return g;
        }
        return null;
    }
}
