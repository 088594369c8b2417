/*
 * Turns a sprite's vector shapes into pixels in two halves. Draw paints the shapes in order into
 * an enlarged render texture and reads it back, and Finish averages that picture down and hands it
 * to SpritePixels for the mip chain. Most shapes first put an outline into a shared list, have it
 * rotated, and are then cut into triangles; rings, lines and text go their own ways. The shared
 * lists and flip matrix serve one Draw at a time, but Finish touches none of them, so it may run
 * while the next sprite is drawn.
 */
using System.Numerics;
using Cuddlebox.Desktop.Host;
using Cuddlebox.Desktop.Rendering.Geometry;
using Cuddlebox.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Draws a vector sprite into a texture once. Shapes are drawn supersampled into a render
/// texture in premultiplied alpha, then scaled down to the sprite's pixel size with mipmaps.
/// </summary>
public sealed class SpriteRasterizer(FontAtlas font)
{
    /// <summary>Raise when the drawing changes, so pixels cached on disk by an older build are not reused.</summary>
    public const int Version = 1;
    /// <summary>
    /// Bounds the supersampling, not the sprite: a side above 2048 is still drawn, at factor 1.
    /// </summary>
    private const int MaxSide = 2048;
    /// <summary>
    /// Scratch outline in enlarged pixels with y up, overwritten by the next shape, so it must be
    /// filled, rotated and drawn before another one starts.
    /// </summary>
    private readonly List<Vector2> _outline = new();
    private readonly List<int> _triangles = new();
    private readonly List<PlacedGlyph> _glyphs = new();
    /// <summary>
    /// Set by Draw before any shape is drawn, because it depends on the height of the current
    /// target.
    /// </summary>
    private Matrix3x2 _flip;

    public IGlyphSource Font => font;

    /// <summary>The sprite's pixels at its pixel size, with their mip chain.</summary>
    public SpritePixels Rasterize(Sprite sprite) => Draw(sprite).Finish();

    /// <summary>
    /// The GPU half: draws the sprite supersampled and reads the picture back (main thread).
    /// <see cref="SpriteDrawing.Finish"/> does the rest on the CPU, on any thread.
    /// </summary>
    public SpriteDrawing Draw(Sprite sprite)
    {
        // Rounded and kept at least 1 just as SpriteCache does for the disk file name; the two
        // must agree or the name would state another size than the pixels have.
        int w = Math.Max(1, (int)MathF.Round(sprite.PixelSize.X));
        int h = Math.Max(1, (int)MathF.Round(sprite.PixelSize.Y));
        // Integer division picks the largest whole factor that fits, up to 4: a longest side of
        // 256 gives 8, held to 4 (1024 drawn), 800 gives 2 (1600), and 3000 gives 0, raised to 1.
        int factor = Math.Clamp(MaxSide / Math.Max(w, h), 1, 4);
        var target = Raylib.LoadRenderTexture(w * factor, h * factor);
        // Shapes are laid out with y up; the render texture's 2D space has y down.
        _flip = ScreenFlip.ToPixels(0, 0, h * factor);

        Raylib.BeginTextureMode(target);
        // Starts from fully transparent black, so uncovered pixels add neither colour nor alpha
        // when blocks are averaged.
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var size = new Vector2(w * factor, h * factor);
        foreach (var shape in sprite.Shapes) DrawShape(shape, size);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Read back only after the texture mode has ended, and before the render texture that owns
        // the pixels is unloaded.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // DownsampleFlipped steps through the data four bytes per pixel, so the format is forced
        // here.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new SpriteDrawing(image, w, h, factor);
    }

    /// <summary>A sprite's picture as read back from the GPU, bottom row first, supersampled.</summary>
    public sealed unsafe class SpriteDrawing(Image image, int width, int height, int factor)
    {
        /// <summary>Scales the picture down to the sprite's size and builds its mip chain; frees the picture.</summary>
        public SpritePixels Finish()
        {
            // Works once per drawing, since the picture is released even when scaling fails.
            try
            {
                var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                return SpritePixels.WithMipmaps(width, height, DownsampleFlipped(source, image.Width, factor));
            }
            finally
            {
                Raylib.UnloadImage(image);
                // Forgets the freed pointer, so a repeated call cannot free the same memory twice.
                image = default;
            }
        }
    }

    /// <summary>
    /// Averages each factor×factor block, reading the rows bottom up (GPU order) so the result
    /// stands the right way up. raylib's own resize treats colours as straight alpha, which
    /// would brighten the premultiplied edges into a pale fringe.
    /// </summary>
    private static byte[] DownsampleFlipped(ReadOnlySpan<byte> source, int sourceWidth, int factor)
    {
        int sourceHeight = source.Length / 4 / sourceWidth;
        int w = sourceWidth / factor, h = sourceHeight / factor;
        var pixels = new byte[w * h * 4];
        int area = factor * factor;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    // Row 0 of the result comes from the last source rows: with factor 2 and 4
                    // source rows, y = 0 reads rows 3 and 2, and y = 1 reads rows 1 and 0.
                    int row = ((sourceHeight - 1 - (y * factor + dy)) * sourceWidth + x * factor) * 4;
                    for (int dx = 0; dx < factor * 4; dx += 4)
                    {
                        r += source[row + dx];
                        g += source[row + dx + 1];
                        b += source[row + dx + 2];
                        a += source[row + dx + 3];
                    }
                }
                int o = (y * w + x) * 4;
                // Adding half the area rounds to nearest instead of down: at factor 4 a sum of 24
                // over 16 samples gives 32 / 16 = 2, and a full 4080 still gives 255. At factor 1
                // the half is 0 and the byte is copied.
                pixels[o] = (byte)((r + area / 2) / area);
                pixels[o + 1] = (byte)((g + area / 2) / area);
                pixels[o + 2] = (byte)((b + area / 2) / area);
                pixels[o + 3] = (byte)((a + area / 2) / area);
            }
        }
        return pixels;
    }

    private void DrawShape(SpriteShape shape, Vector2 size)
    {
        // Areas are fractions of the sprite, scaled here to enlarged pixels. Corner radius and
        // thickness scale by the height alone, so they stay even in both directions on a sprite
        // that isn't square.
        var area = new Rect(shape.Area.X * size.X, shape.Area.Y * size.Y, shape.Area.Width * size.X, shape.Area.Height * size.Y);
        var color = shape.Color.Premultiplied();
        if (color.A == 0) return;
        // A thickness of zero or less falls back to 6% of the height, 15.36 pixels on a target 256
        // high.
        float thickness = (shape.Thickness > 0 ? shape.Thickness : 0.06f) * size.Y;
        switch (shape.Kind)
        {
            case SpriteShapeKind.RoundedRect:
                Polygon2D.RoundedRectangle(area, shape.CornerRadius * size.Y, _outline, 12);
                Rotate(area.Center, shape.RotationDegrees);
                Fan(color);
                break;
            case SpriteShapeKind.Ellipse:
                Polygon2D.Ellipse(area.Center, area.Size / 2f, _outline, 96);
                Rotate(area.Center, shape.RotationDegrees);
                Fan(color);
                break;
            case SpriteShapeKind.Ring:
                Ring(area, thickness, color);
                break;
            case SpriteShapeKind.Polygon:
                // Points are fractions of the whole sprite, not of the area, which only supplies
                // the centre of rotation. Fewer than three points draw nothing.
                if (shape.Points is not { Length: >= 3 } points) break;
                _outline.Clear();
                foreach (var p in points) _outline.Add(p * size);
                Rotate(area.Center, shape.RotationDegrees);
                Filled(color);
                break;
            case SpriteShapeKind.Star:
                Star(area);
                Rotate(area.Center, shape.RotationDegrees);
                Filled(color);
                break;
            case SpriteShapeKind.Heart:
                Heart(area);
                Rotate(area.Center, shape.RotationDegrees);
                Filled(color);
                break;
            case SpriteShapeKind.Line:
                if (shape.Points is { Length: >= 2 } line) Polyline(line, size, thickness, color);
                break;
            case SpriteShapeKind.Text:
                Text(shape.Text ?? "", area, color);
                break;
        }
    }

    private void Ring(Rect area, float thickness, RlColor color)
    {
        const int segments = 96;
        var centre = area.Center;
        var outer = area.Size / 2f;
        // A thickness beyond the radius stops at zero on that axis, so a thick ring closes into a
        // filled ellipse instead of turning inside out.
        var inner = Vector2.Max(Vector2.Zero, outer - new Vector2(thickness));
        for (int i = 0; i < segments; i++)
        {
            float a0 = 2 * MathF.PI * i / segments, a1 = 2 * MathF.PI * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Tri(color, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner);
            Tri(color, centre + d0 * outer, centre + d1 * inner, centre + d0 * inner);
        }
    }

    /// <summary>
    /// Ten corners 36 degrees apart, starting straight up, alternate between the full radius and
    /// 0.48 of it. The inner corners make the outline concave, so it needs Filled rather than Fan.
    /// </summary>
    private void Star(Rect area)
    {
        _outline.Clear();
        var centre = area.Center;
        var outer = area.Size / 2f;
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? 1f : 0.48f;
            _outline.Add(centre + new Vector2(MathF.Cos(a) * outer.X, MathF.Sin(a) * outer.Y) * r);
        }
    }

    private void Heart(Rect area)
    {
        const int steps = 72;
        var raw = new Vector2[steps];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < steps; i++)
        {
            float t = 2 * MathF.PI * i / steps;
            float s = MathF.Sin(t);
            // With y up, t = 0 gives the notch at (0, 5) and t = π the bottom tip at (0, -17).
            var p = new Vector2(16 * s * s * s, 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t));
            raw[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        _outline.Clear();
        // The measured extent stretches the curve to fill the area exactly, whatever the curve's
        // own units are.
        var span = max - min;
        foreach (var p in raw)
            _outline.Add(new Vector2(area.X + (p.X - min.X) / span.X * area.Width, area.Y + (p.Y - min.Y) / span.Y * area.Height));
    }

    private void Polyline(Vector2[] points, Vector2 size, float thickness, RlColor color)
    {
        float half = thickness / 2f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i] * size;
            var b = points[i + 1] * size;
            var d = b - a;
            // Points closer than a thousandth of a pixel have no usable direction, and normalising
            // a zero vector would give NaN corners. The discs below still mark them.
            if (d.LengthSquared() < 1e-6f) continue;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * half;
            Tri(color, a + n, a - n, b - n);
            Tri(color, a + n, b - n, b + n);
        }
        // A disc on each point rounds the ends and fills the wedge left open where two segments
        // meet at an angle.
        foreach (var p in points)
        {
            Polygon2D.Ellipse(p * size, new Vector2(half), _outline, 20);
            Fan(color);
        }
    }

    private void Text(string text, Rect area, RlColor color)
    {
        if (text.Length == 0) return;
        float fontSize = area.Height;
        float width = TextLayout.MeasureLine(font, text, fontSize);
        // Text starts at the area's height and only ever shrinks: a line measuring 200 in an area
        // 100 wide is set at half size.
        if (width > area.Width && width > 0) fontSize *= area.Width / width;
        TextLayout.Layout(font, text, fontSize, area, TextAnchor.MiddleCenter, wrap: false, _glyphs);
        foreach (var g in _glyphs)
        {
            // With y up the top edge is Max.Y, while the glyph's texture rows start at UvMin.Y,
            // hence the crossed pairs of Min and Max.
            Batch.Quad(font.TextureId, color,
                Flip(new Vector2(g.Min.X, g.Max.Y)), g.UvMin,
                Flip(g.Min), new Vector2(g.UvMin.X, g.UvMax.Y),
                Flip(new Vector2(g.Max.X, g.Min.Y)), g.UvMax,
                Flip(g.Max), new Vector2(g.UvMax.X, g.UvMin.Y));
        }
    }

    /// <summary>
    /// Positive angles turn counter-clockwise with y up. It runs on scaled points, because turning
    /// the fractions first would skew shapes on a sprite that isn't square.
    /// </summary>
    private void Rotate(Vector2 centre, float degrees)
    {
        if (degrees == 0) return;
        float r = degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        for (int i = 0; i < _outline.Count; i++)
        {
            var d = _outline[i] - centre;
            _outline[i] = centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
    }

    /// <summary>
    /// Joins the first point to each following edge, which covers the outline correctly when it is
    /// convex; n points give n - 2 triangles.
    /// </summary>
    private void Fan(RlColor color)
    {
        for (int i = 1; i + 1 < _outline.Count; i++) Tri(color, _outline[0], _outline[i], _outline[i + 1]);
    }

    /// <summary>
    /// Takes concave outlines too. The triangles are index triples into the outline, so it must
    /// stay unchanged until they are drawn.
    /// </summary>
    private void Filled(RlColor color)
    {
        _triangles.Clear();
        Polygon2D.Triangulate(_outline, _triangles);
        for (int i = 0; i + 2 < _triangles.Count; i += 3)
            Tri(color, _outline[_triangles[i]], _outline[_triangles[i + 1]], _outline[_triangles[i + 2]]);
    }

    /// <summary>
    /// Callers pass points with y up; the flip happens here once, so flipping beforehand would turn
    /// the shape upside down.
    /// </summary>
    private void Tri(RlColor color, Vector2 a, Vector2 b, Vector2 c) =>
        Batch.Triangle(0, color, Flip(a), Vector2.Zero, Flip(b), Vector2.Zero, Flip(c), Vector2.Zero);

    private Vector2 Flip(Vector2 p) => Vector2.Transform(p, _flip);
}
