using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>A monospaced font: every glyph 10 wide and 10 high at base size 10, advancing 10.</summary>
    private sealed class MonoFont : IGlyphSource
    {
        public float BaseSize => 10;
        public float Padding => 0;
        public float AtlasWidth => 100;
        public float AtlasHeight => 100;
        public float SpacingRatio => 0;
        public GlyphMetrics Glyph(int codepoint) => new(0, 0, 10, 10, 0, 0, 10);
    }

    private static readonly MonoFont Font = new();
    private static readonly Rect Box = new(0, 0, 100, 60);

    [Theory]
    // "abcd" at size 20 is 80 wide and 20 high in a 100×60 box.
    [InlineData(TextAnchor.UpperLeft, 0f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 10f, 40f)]
    [InlineData(TextAnchor.LowerRight, 20f, 20f)]
    [InlineData(TextAnchor.MiddleRight, 20f, 40f)]
    public void Anchors_place_the_block(TextAnchor anchor, float left, float top)
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout(Font, "abcd", 20, Box, anchor, wrap: true, glyphs);
        Assert.Equal(4, glyphs.Count);
        Assert.Equal(left, glyphs[0].Min.X, 3);
        Assert.Equal(top, glyphs[0].Max.Y, 3);
        Assert.Equal(left + 80, glyphs[3].Max.X, 3);
    }

    [Fact]
    public void Long_lines_wrap_at_spaces_and_newlines_break()
    {
        var lines = new List<string>();
        TextLayout.BreakLines(Font, "aa bb cc\ndd", 10, 55, lines);
        Assert.Equal(["aa bb", "cc", "dd"], lines);

        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout(Font, "aa bb cc", 10, new Rect(0, 0, 55, 100), TextAnchor.UpperLeft, wrap: true, glyphs);
        // "cc" starts a second line one size lower, back at the left edge.
        Assert.Equal(0f, glyphs[^2].Min.X, 3);
        Assert.Equal(90f, glyphs[^2].Max.Y, 3);
    }
}
