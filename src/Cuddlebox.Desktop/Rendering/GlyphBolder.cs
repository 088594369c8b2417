using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Thickens rasterised glyphs by a round brush, so a light rounded face keeps its soft ends but
/// reads as chunky as the game's buttons. Each glyph grows by the brush on every side; its
/// offsets move out to match and its advance widens by most of the brush, so letters keep nearly their gaps.
/// </summary>
public static unsafe class GlyphBolder
{
    public static void Thicken(GlyphInfo* glyphs, int count, float radius)
    {
        if (radius <= 0f) return;
        int reach = (int)MathF.Ceiling(radius + 1f);
        // Each brush offset with its weight: full inside the radius, fading over the next pixel.
        var brush = new List<(int Dx, int Dy, float W)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float w = Math.Clamp(radius + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (w > 0f) brush.Add((dx, dy, w));
            }
        int widen = (int)MathF.Round(1.5f * radius);
        for (int i = 0; i < count; i++) Thicken(ref glyphs[i], brush, reach, widen);
    }

    private static void Thicken(ref GlyphInfo glyph, List<(int Dx, int Dy, float W)> brush, int reach, int widen)
    {
        var image = glyph.Image;
        if (image.Data is null || image.Format != PixelFormat.UncompressedGrayscale || image.Width <= 0 || image.Height <= 0) return;
        int w = image.Width, h = image.Height, ow = w + 2 * reach, oh = h + 2 * reach;
        var source = new ReadOnlySpan<byte>(image.Data, w * h);
        var grown = (byte*)Raylib.MemAlloc((uint)(ow * oh));
        var target = new Span<byte>(grown, ow * oh);
        target.Clear();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte a = source[y * w + x];
                if (a == 0) continue;
                foreach (var (dx, dy, weight) in brush)
                {
                    int at = (y + reach + dy) * ow + x + reach + dx;
                    byte v = (byte)(a * weight);
                    if (v > target[at]) target[at] = v;
                }
            }
        Raylib.MemFree(image.Data);
        glyph.Image = new Image { Data = grown, Width = ow, Height = oh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        glyph.OffsetX -= reach;
        glyph.OffsetY -= reach;
        glyph.AdvanceX += widen;
    }
}
