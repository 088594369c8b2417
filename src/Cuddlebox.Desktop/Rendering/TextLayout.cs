using System.Numerics;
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
    // Layout runs for every text of every frame: its line list is reused, and lines are ranges
    // of the text, so wrapped and multi-line texts build no strings.
    [ThreadStatic] private static List<Range>? t_lines;

    public static void Layout(IGlyphSource font, string text, float size, Rect rect, TextAnchor alignment,
        bool wrap, List<PlacedGlyph> output)
    {
        output.Clear();
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var lines = t_lines ??= new List<Range>();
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
            var line = text.AsSpan()[lines[li]];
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
    public static float MeasureLine(IGlyphSource font, string line, float size) => MeasureLine(font, line.AsSpan(), size);

    /// <inheritdoc cref="MeasureLine(IGlyphSource, string, float)"/>
    public static float MeasureLine(IGlyphSource font, ReadOnlySpan<char> line, float size)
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

    /// <summary>
    /// Splits at newlines, then wraps at spaces where a line is wider than <paramref name="maxWidth"/>.
    /// Each line is a range of <paramref name="text"/>; a space a line is broken at belongs to neither line.
    /// </summary>
    public static void BreakLines(IGlyphSource font, string text, float size, float maxWidth, List<Range> lines)
    {
        var all = text.AsSpan();
        int paragraphStart = 0;
        while (paragraphStart <= all.Length)
        {
            int newline = all[paragraphStart..].IndexOf('\n');
            int paragraphEnd = newline < 0 ? all.Length : paragraphStart + newline;
            // A Windows line end breaks the same as a bare newline.
            int contentEnd = newline >= 0 && paragraphEnd > paragraphStart && all[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            WrapParagraph(font, all, paragraphStart, contentEnd, size, maxWidth, lines);
            if (newline < 0) break;
            paragraphStart = paragraphEnd + 1;
        }
    }

    private static void WrapParagraph(IGlyphSource font, ReadOnlySpan<char> text, int start, int end, float size, float maxWidth,
        List<Range> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || MeasureLine(font, text[start..end], size) <= maxWidth)
        {
            lines.Add(start..end);
            return;
        }
        // Greedy: a word joins the line while the line still fits. Spaces before a line's first
        // word are dropped; runs of spaces inside a line are kept as written.
        int lineStart = -1, lineEnd = start;
        int wordStart = start;
        while (wordStart <= end)
        {
            int space = text[wordStart..end].IndexOf(' ');
            int wordEnd = space < 0 ? end : wordStart + space;
            if (lineStart < 0)
            {
                if (wordEnd > wordStart) lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else if (MeasureLine(font, text[lineStart..wordEnd], size) > maxWidth)
            {
                lines.Add(lineStart..lineEnd);
                lineStart = wordEnd > wordStart ? wordStart : -1;
                lineEnd = wordEnd;
            }
            else lineEnd = wordEnd;
            if (space < 0) break;
            wordStart = wordEnd + 1;
        }
        lines.Add(lineStart < 0 ? lineEnd..lineEnd : lineStart..lineEnd);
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
