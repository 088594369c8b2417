/*
 * Turns a UI tree into textured triangles and quads in target pixels. Draw stores the frame's
 * space and matrix in fields, then DrawSubtree recurses through the objects, passing alpha down as
 * a parameter and keeping clip rectangles on a stack. Images and texts are laid out in the
 * element's local rectangle and transformed only as they are batched. The outline, piece and glyph
 * lists are scratch buffers refilled per element, so one element must be batched before the next
 * is laid out, and one renderer cannot serve two threads at once.
 */
using System.Numerics;
using Cuddlebox.Desktop.Rendering.Geometry;
using Cuddlebox.Engine;
using Raylib_cs;
using Image = Cuddlebox.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Draws canvases in sorting order, each subtree depth first in hierarchy order: images
/// (sprite or rounded colour, with fills), texts (outline and shadow), and clip rectangles
/// for masks. Everything goes through the element's world matrix, so scale and rotation hold.
/// </summary>
public sealed partial class UiRenderer(FontAtlas font, SpriteCache sprites, ParticleRenderer particles)
{
    private readonly ParticleRenderer _particles = particles;
    private readonly List<Vector2> _outline = new();
    private readonly List<List<Vector2>> _pieces = new();
    private readonly List<PlacedGlyph> _glyphs = new();
    /// <summary>
    /// Each entry is already cut by the ones below it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<ClipRect> _clips = new();
    private FrameSpace _space;
    private Matrix3x2 _canvasToTarget;

    public void Draw(IReadOnlyList<Canvas> canvases, FrameSpace space)
    {
        _space = space;
        _canvasToTarget = space.CanvasToTarget;
        // An exception in an earlier frame can leave entries behind, which would shrink this
        // frame's clips.
        _clips.Clear();
        // Indexed, not foreach: an enumerator over the interface is boxed every frame.
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            float alpha = CanvasGroup.EffectiveAlpha(canvas.SceneObject);
            DrawSubtree(canvas.SceneObject, alpha, isCanvasRoot: true);
        }
        while (_clips.Count > 0) PopClip();
    }

    /// <summary>UI particle systems that sit under no canvas, drawn over everything in canvas space.</summary>
    public void DrawLooseParticles(IReadOnlyList<ParticleSystem> systems, FrameSpace space)
    {
        // The matrix comes from the argument, not the stored field, so this does not depend on an
        // earlier Draw.
        for (int i = 0; i < systems.Count; i++) _particles.DrawUi(systems[i], space.CanvasToTarget, CanvasGroup.EffectiveAlpha(systems[i].SceneObject));
    }

    private void DrawSubtree(SceneObject obj, float alpha, bool isCanvasRoot = false)
    {
        if (!obj.ActiveInHierarchy) return;
        // The root's alpha came from EffectiveAlpha in Draw, so its group is not applied again
        // here. Below it the factors multiply: 0.5 inside 0.5 draws at 0.25.
        if (!isCanvasRoot && obj.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;

        var components = obj.Components;
        bool hideGraphic = HidesOwnGraphic(obj);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Image image) { if (!hideGraphic) DrawImage(image, alpha); }
            else if (c is Text text) { if (!hideGraphic) DrawText(text, alpha); }
            else if (c is ParticleSystem { IsUi: true } particles) _particles.DrawUi(particles, _canvasToTarget, alpha);
        }

        // Pushed after the object's own graphics, so only its children are cut. The early returns
        // come before this, which keeps pushes and pops paired.
        bool clipped = obj.RectTransform is not null && IsClipping(obj) && PushClip(obj.RectTransform);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawSubtree(children[i].SceneObject, alpha);
        if (clipped) PopClip();
    }

    private void DrawImage(Image image, float alpha)
    {
        if (image.RectTransform is not { } rt) return;
        var rect = rt.Rect;
        // Uv and FitAspect divide by these sizes, so an empty rectangle must stop here.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = image.Color.Premultiplied(alpha);
        if (color.A == 0) return;

        uint texture = 0;
        if (image.Sprite is { } sprite)
        {
            // Without a texture the image is left out, not drawn as a plain coloured block.
            if (!sprites.TryGet(sprite, out var tex)) return;
            texture = tex.Id;
            // Replacing rect itself makes the fill and the texture coordinates follow the fitted
            // area.
            if (image.PreserveAspect) rect = FitAspect(rect, sprite.PixelSize);
            Polygon2D.Rectangle(rect, _outline);
        }
        else
        {
            Polygon2D.RoundedRectangle(rect, image.CornerRadius, _outline, CornerSegments(image.CornerRadius, rt));
        }

        Polygon2D.Fill(_outline, rect, image.Fill, image.FillOrigin, image.FillAmount, _pieces);
        var m = FrameSpace.Flatten(rt.LocalToWorld) * _canvasToTarget;
        foreach (var piece in _pieces)
        {
            if (piece.Count < 3) continue;
            var p0 = Vector2.Transform(piece[0], m);
            var uv0 = Uv(piece[0], rect);
            // Fans out from the first point: four points give triangles 0-1-2 and 0-2-3. This
            // relies on the pieces being convex.
            for (int i = 1; i + 1 < piece.Count; i++)
            {
                Batch.Triangle(texture, color,
                    p0, uv0,
                    Vector2.Transform(piece[i], m), Uv(piece[i], rect),
                    Vector2.Transform(piece[i + 1], m), Uv(piece[i + 1], rect));
            }
        }
    }

    private void DrawText(Text text, float alpha)
    {
        if (text.RectTransform is not { } rt || string.IsNullOrEmpty(text.Value)) return;
        float size = text.FontSize;
        // Laid out once; shadow, outline and face then redraw the same glyphs, back to front.
        TextLayout.Layout(font, text.Value, size, rt.Rect, text.Alignment, wrap: true, _glyphs);
        if (_glyphs.Count == 0) return;
        var m = FrameSpace.Flatten(rt.LocalToWorld) * _canvasToTarget;

        if (text.ShadowColor is { } shadow)
            Glyphs(m, new Vector2(size * 0.05f, -size * 0.08f), shadow.Premultiplied(alpha));
        if (text.OutlineColor is { } outline)
        {
            var oc = outline.Premultiplied(alpha);
            // The floor keeps small text outlined: size 20 would give 1.4 and gets 1.5, size 40
            // gives 2.8.
            float r = MathF.Max(size * 0.07f, 1.5f);
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI / 4f * i;
                Glyphs(m, new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, oc);
            }
        }
        Glyphs(m, Vector2.Zero, text.Color.Premultiplied(alpha));
    }

    private void Glyphs(Matrix3x2 m, Vector2 offset, RlColor color)
    {
        if (color.A == 0) return;
        foreach (var g in _glyphs)
        {
            var min = g.Min + offset;
            var max = g.Max + offset;
            Batch.Quad(font.TextureId, color,
                Vector2.Transform(new Vector2(min.X, max.Y), m), g.UvMin,
                Vector2.Transform(min, m), new Vector2(g.UvMin.X, g.UvMax.Y),
                Vector2.Transform(new Vector2(max.X, min.Y), m), g.UvMax,
                Vector2.Transform(max, m), new Vector2(g.UvMax.X, g.UvMin.Y));
        }
    }

    /// <summary>
    /// A scissor is upright, so a turned element clips to the bounding box of its four corners.
    /// Edges round outwards: 10.3 to 20.2 becomes 10 to 21, keeping partly covered pixels.
    /// </summary>
    private bool PushClip(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(new Vector2(c.X, c.Y), _canvasToTarget);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var clip = new ClipRect((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
        if (_clips.Count > 0) clip = clip.Intersect(_clips.Peek());
        _clips.Push(clip);
        Apply(clip);
        return true;
    }

    private void PopClip()
    {
        _clips.Pop();
        // Scissor rectangles do not nest in raylib, so the parent's has to be set again.
        if (_clips.Count > 0) Apply(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Apply(ClipRect c) => Raylib.BeginScissorMode(c.Left, c.Top, Math.Max(0, c.Right - c.Left), Math.Max(0, c.Bottom - c.Top));

    /// <summary>
    /// Local y grows upwards but v grows downwards: the bottom edge gets v = 1, the top v = 0.
    /// </summary>
    private static Vector2 Uv(Vector2 p, Rect r) => new((p.X - r.X) / r.Width, 1f - (p.Y - r.Y) / r.Height);

    /// <summary>
    /// Shrinks one side and keeps the centre: a square sprite in 200 x 100 gets 100 x 100. A sprite
    /// without a size leaves the rectangle as it is.
    /// </summary>
    private static Rect FitAspect(Rect rect, Vector2 pixelSize)
    {
        if (pixelSize.X <= 0 || pixelSize.Y <= 0) return rect;
        float aspect = pixelSize.X / pixelSize.Y;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var c = rect.Center;
        return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    private int CornerSegments(float radius, RectTransform rt)
    {
        // Enough steps that a corner stays round at its drawn size.
        float drawn = radius * rt.LossyScale.X * _space.ScreenWidth / Canvas.ReferenceWidth * _space.Supersample;
        // Grows with the square root: up to 4 pixels gives 3 steps, 16 gives 6, and above 100 the
        // cap of 16 holds. The inner Max also keeps a negative scale from reaching the root as
        // NaN.
        return Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(drawn, 1f)) * 1.5f), 3, 16);
    }

    private readonly record struct ClipRect(int Left, int Top, int Right, int Bottom)
    {
        /// <summary>
        /// Rectangles that do not meet give an empty one, never a negative size: 0 to 10 with 20 to
        /// 30 becomes 20 to 20.
        /// </summary>
        public ClipRect Intersect(ClipRect o) =>
            new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Max(Math.Max(Left, o.Left), Math.Min(Right, o.Right)), Math.Max(Math.Max(Top, o.Top), Math.Min(Bottom, o.Bottom)));
    }

    /// <summary>Marks objects whose children are clipped to their rectangle.</summary>
    private static partial bool IsClipping(SceneObject obj);
}
