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

    [Theory]
    [InlineData("aa bb cc\ndd", 55f, new[] { "aa bb", "cc", "dd" })]
    [InlineData("aa bb\r\ncc", 1000f, new[] { "aa bb", "cc" })]
    [InlineData("one\n\ntwo", 1000f, new[] { "one", "", "two" })]
    // The space a line breaks at vanishes; runs of spaces stay as written, even at a line's end.
    [InlineData("aa  bb cccccc", 65f, new[] { "aa  bb", "cccccc" })]
    [InlineData("aaaaaaaa bb", 55f, new[] { "aaaaaaaa", "bb" })]
    [InlineData("aa   bbbbbb", 30f, new[] { "aa ", "bbbbbb" })]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, float width, string[] expected)
    {
        var lines = new List<Range>();
        TextLayout.BreakLines(Font, text, 10, width, lines);
        Assert.Equal(expected, lines.Select(r => text[r]).ToArray());
    }

    [Fact]
    public void A_wrapped_line_starts_again_at_the_left_one_size_lower()
    {
        var glyphs = new List<PlacedGlyph>();
        TextLayout.Layout(Font, "aa bb cc", 10, new Rect(0, 0, 55, 100), TextAnchor.UpperLeft, wrap: true, glyphs);
        Assert.Equal(0f, glyphs[^2].Min.X, 3);
        Assert.Equal(90f, glyphs[^2].Max.Y, 3);
    }

    [Fact]
    public void Laying_out_wrapped_and_multi_line_text_again_allocates_nothing()
    {
        var glyphs = new List<PlacedGlyph>(256);
        const string text = "Collect gold in the town\r\nand open chests with keys you win";
        void Lay() => TextLayout.Layout(Font, text, 10, new Rect(0, 0, 120, 200), TextAnchor.MiddleCenter, wrap: true, glyphs);
        Lay();
        // The JIT may allocate once of its own while it recompiles the layout mid-loop; a
        // layout that allocated would show in every round.
        var rounds = new long[5];
        for (int round = 0; round < rounds.Length; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Lay();
            rounds[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Contains(0L, rounds);
        Assert.True(glyphs.Count > 40);
    }
}
