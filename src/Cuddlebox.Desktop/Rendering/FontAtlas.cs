using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The game's font: the TrueType file that content/config/font.json names, shipped in the content
/// folder so every system draws the same letters; raylib's built-in font when it is missing or damaged.
/// Its atlas is premultiplied once so text blends like every other 2D layer.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphSource, IDisposable
{
    private readonly Dictionary<int, GlyphMetrics> _glyphs = new();
    private Font _font;
    private readonly bool _ownsFont;

    private FontAtlas(Font font, bool ownsFont, bool builtIn)
    {
        _font = font;
        _ownsFont = ownsFont;
        IsBuiltIn = builtIn;
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Loads the font the content settings name; call after the window exists.</summary>
    public static FontAtlas Load() => Upload(FontPixels.RasteriseConfigured());

    public static FontAtlas Load(string path, int size, int[] codepoints) => Upload(FontPixels.Rasterise(path, size, codepoints));

    /// <summary>Uploads glyphs rasterised beforehand (on another thread, say), which this atlas then owns; null gives the built-in font.</summary>
    public static FontAtlas Upload(FontPixels? pixels)
    {
        if (pixels is not null)
        {
            using (pixels)
            {
                var font = pixels.Upload();
                if (Raylib.IsFontValid(font)) return new FontAtlas(font, ownsFont: true, builtIn: false);
                Raylib.UnloadFont(font);
                Log.Warning("The font atlas could not be uploaded; using the built-in font.");
            }
        }
        return BuiltIn();
    }

    /// <summary>raylib's built-in font, premultiplied into a texture of our own (raylib's stays as it is).</summary>
    private static FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return new FontAtlas(font, ownsFont: false, builtIn: true);
    }

    public bool IsBuiltIn { get; }
    public uint TextureId => _font.Texture.Id;
    public float BaseSize => _font.BaseSize;
    public float Padding => _font.GlyphPadding;
    public float AtlasWidth => _font.Texture.Width;
    public float AtlasHeight => _font.Texture.Height;
    // The built-in bitmap font has no side bearings of its own.
    public float SpacingRatio => IsBuiltIn ? 0.1f : 0f;

    public GlyphMetrics Glyph(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        int index = Raylib.GetGlyphIndex(_font, codepoint);
        var info = _font.Glyphs[index];
        var rec = _font.Recs[index];
        g = new GlyphMetrics(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX);
        _glyphs[codepoint] = g;
        return g;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        else Raylib.UnloadTexture(_font.Texture);
    }
}
