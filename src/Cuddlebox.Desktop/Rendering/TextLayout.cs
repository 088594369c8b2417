using System.Numerics;
using System.Text;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>A glyph placed in layout space (y up): its corners and atlas texture coordinates.</summary>
public readonly record struct PlacedGlyph(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

/// <summary>
/// Lays text out in a rectangle: lines one <c>size</c> high, word wrap at the rectangle's width,
/// the nine anchors of <see cref="TextAnchor"/>. Pure, so the same layout serves UI and 3D labels.
/// </summary>
public static class TextLayout
{
    // Layout runs for every text of every frame: its line list is reused.
    [ThreadStatic] private static List<string>? t_lines;

    public static void Layout(IGlyphSource font, string text, float size, Rect rect, TextAnchor alignment,
        bool wrap, List<PlacedGlyph> output)
    {
        output.Clear();
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var lines = t_lines ??= new List<string>();
        lines.Clear();
        BreakLines(font, text, size, wrap && rect.Width > size ? rect.Width : float.PositiveInfinity, lines);

        float blockHeight = lines.Count * size;
        float top = Vertical(alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2f,
            _ => rect.Y + blockHeight,
        };
        float scale = size / font.BaseSize;
        float pad = font.Padding;

        for (int li = 0; li < lines.Count; li++)
        {
            string line = lines[li];
            float width = MeasureLine(font, line, size);
            float x = Horizontal(alignment) switch
            {
                0 => rect.X,
                1 => rect.Center.X - width / 2f,
                _ => rect.XMax - width,
            };
            float lineTop = top - li * size;
            foreach (var rune in line.EnumerateRunes())
            {
                var g = font.Glyph(rune.Value);
                if (rune.Value != ' ' && g.Width > 0 && g.Height > 0)
                {
                    float left = x + (g.OffsetX - pad) * scale;
                    float glyphTop = lineTop - (g.OffsetY - pad) * scale;
                    float w = (g.Width + 2 * pad) * scale;
                    float h = (g.Height + 2 * pad) * scale;
                    var uvMin = new Vector2((g.AtlasX - pad) / font.AtlasWidth, (g.AtlasY - pad) / font.AtlasHeight);
                    var uvMax = new Vector2((g.AtlasX + g.Width + pad) / font.AtlasWidth, (g.AtlasY + g.Height + pad) / font.AtlasHeight);
                    output.Add(new PlacedGlyph(new Vector2(left, glyphTop - h), new Vector2(left + w, glyphTop), uvMin, uvMax));
                }
                x += Advance(font, g, size);
            }
        }
    }

    /// <summary>Width of one line of text at the given size.</summary>
    public static float MeasureLine(IGlyphSource font, string line, float size)
    {
        float w = 0;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            w += Advance(font, font.Glyph(rune.Value), size);
            count++;
        }
        // The spacing after the last glyph is not part of the ink.
        if (count > 0) w -= font.SpacingRatio * size;
        return MathF.Max(0, w);
    }

    /// <summary>Splits at newlines, then wraps at spaces where a line is wider than <paramref name="maxWidth"/>.</summary>
    public static void BreakLines(IGlyphSource font, string text, float size, float maxWidth, List<string> lines)
    {
        // One line that fits, the usual case, is the text itself.
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0 && (float.IsPositiveInfinity(maxWidth) || MeasureLine(font, text, size) <= maxWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || MeasureLine(font, paragraph, size) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && MeasureLine(font, candidate, size) > maxWidth)
                {
                    lines.Add(current.ToString());
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }
            lines.Add(current.ToString());
        }
    }

    private static float Advance(IGlyphSource font, GlyphMetrics g, float size)
    {
        float scale = size / font.BaseSize;
        float advance = g.Advance > 0 ? g.Advance : g.Width;
        return advance * scale + font.SpacingRatio * size;
    }

    private static int Vertical(TextAnchor a) => (int)a / 3;

    private static int Horizontal(TextAnchor a) => (int)a % 3;
}
