using System.Numerics;
using Cuddlebox.Engine;
using Image = Cuddlebox.Engine.Image;

namespace Cuddlebox.Desktop.Rendering;

public sealed partial class UiRenderer
{
    private const float CoverSlack = 0.5f;

    /// <summary>
    /// True when an opaque plain rectangle of the UI covers the whole target, so nothing drawn
    /// before the canvases (sky, 3D scene) can show. The home screen and the loading picture have
    /// such a background; the 3D pass under them cost its shaders and meshes for nothing.
    /// </summary>
    public static bool CoversTarget(IReadOnlyList<Canvas> canvases, FrameSpace space)
    {
        var toTarget = space.CanvasToTarget;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (CanvasGroup.EffectiveAlpha(canvas.SceneObject) < 1f) continue;
            if (Covers(canvas.SceneObject, isCanvasRoot: true, toTarget, space)) return true;
        }
        return false;
    }

    private static bool Covers(SceneObject obj, bool isCanvasRoot, Matrix3x2 toTarget, FrameSpace space)
    {
        if (!obj.ActiveInHierarchy) return false;
        // Nothing under a see-through group is opaque.
        if (!isCanvasRoot && obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: < 1f }) return false;
        if (!HidesOwnGraphic(obj) && obj.GetComponent<Image>() is { IsActiveAndEnabled: true } image && IsOpaqueCover(image, toTarget, space)) return true;
        // Children of a clipping object are cut to its rectangle; judging them is not worth it.
        if (obj.RectTransform is null || IsClipping(obj)) return false;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (Covers(children[i].SceneObject, isCanvasRoot: false, toTarget, space)) return true;
        return false;
    }

    private static bool IsOpaqueCover(Image image, Matrix3x2 toTarget, FrameSpace space)
    {
        // A sprite may have see-through pixels and a rounded rectangle leaves its corners.
        if (image.Sprite is not null || image.CornerRadius > 0f || image.Color.A < 1f) return false;
        if (image.Fill != ImageFill.None && image.FillAmount < 1f) return false;
        if (image.RectTransform is not { } rt) return false;
        var m = FrameSpace.Flatten(rt.LocalToWorld) * toTarget;
        // Only an upright rectangle is judged; a turned one is simply drawn over the scene.
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return false;
        var rect = rt.Rect;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return min.X <= CoverSlack && min.Y <= CoverSlack && max.X >= space.TargetWidth - CoverSlack && max.Y >= space.TargetHeight - CoverSlack;
    }
}
