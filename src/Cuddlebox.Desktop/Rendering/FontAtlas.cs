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
        Premultiply();
    }

    /// <summary>Loads the font the content settings name; call after the window exists.</summary>
    public static FontAtlas Load()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var settings = FontSettings.Read(content);
        return Load(Path.Combine(content, settings.File), settings.Size, settings.Codepoints());
    }

    public static FontAtlas Load(string path, int size, int[] codepoints)
    {
        if (ReadChecked(path) is { } bytes)
        {
            // From memory: the bytes raylib reads are the ones that were checked.
            var font = Raylib.LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), bytes, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, ownsFont: true, builtIn: false);
            }
            Log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
        }
        return new FontAtlas(Raylib.GetFontDefault(), ownsFont: false, builtIn: true);
    }

    /// <summary>The file's bytes when it exists and is a sound TrueType font; otherwise null, with a warning.</summary>
    private static byte[]? ReadChecked(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Font '{path}' not found; using the built-in font.");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font '{path}' cannot be read ({e.Message}); using the built-in font.");
            return null;
        }
        if (FontFileCheck.Problem(bytes) is { } problem)
        {
            Log.Warning($"Font '{path}' is damaged: {problem}; using the built-in font.");
            return null;
        }
        return bytes;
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
}
