namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// One glyph of a font atlas at the font's base size: where it sits in the atlas (pixels),
/// its offset from the pen position (y down from the line top) and how far the pen moves.
/// </summary>
public readonly record struct GlyphMetrics(float AtlasX, float AtlasY, float Width, float Height,
    float OffsetX, float OffsetY, float Advance);

/// <summary>What text layout needs from a font.</summary>
public interface IGlyphSource
{
    float BaseSize { get; }
    /// <summary>Extra space around each glyph in the atlas, in pixels.</summary>
    float Padding { get; }
    float AtlasWidth { get; }
    float AtlasHeight { get; }
    /// <summary>Extra pen advance between glyphs, as a fraction of the font size.</summary>
    float SpacingRatio { get; }
    GlyphMetrics Glyph(int codepoint);
}
