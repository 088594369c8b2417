using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The game's font: DejaVu Sans Bold from the system when present, raylib's built-in font otherwise.
/// Its atlas is premultiplied once so text blends like every other 2D layer.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphSource, IDisposable
{
    public const string SystemFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int LoadSize = 64;

    private readonly Dictionary<int, GlyphMetrics> _glyphs = new();
    private Font _font;
    private readonly bool _ownsFont;

    private FontAtlas(Font font, bool ownsFont, bool builtIn)
    {
        _font = font;
        _ownsFont = ownsFont;
        IsBuiltIn = builtIn;
        Premultiply();
    }

    /// <summary>Loads the font; call after the window exists.</summary>
    public static FontAtlas Load(string path = SystemFontPath)
    {
        if (File.Exists(path))
        {
            int[] codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, ownsFont: true, builtIn: false);
            }
            Log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warning($"Font '{path}' not found; using the built-in font.");
        }
        return new FontAtlas(Raylib.GetFontDefault(), ownsFont: false, builtIn: true);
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

    private void Premultiply()
    {
        var image = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The built-in font's texture belongs to raylib; leave it alone and keep our own copy.
        if (_ownsFont) Raylib.UnloadTexture(_font.Texture);
        _font.Texture = texture;
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }
}
