using Cuddlebox.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The CPU half of the game's font: its glyphs rasterised and packed into a premultiplied RGBA
/// atlas, all in raylib's own memory. Nothing here touches OpenGL, so it can be made on another
/// thread while the window opens; <see cref="FontAtlas"/> uploads it on the main thread.
/// </summary>
public sealed unsafe class FontPixels : IDisposable
{
    // raylib's own padding for TrueType atlases, as LoadFontFromMemory uses.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private FontPixels(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>The font the content settings name, rasterised; null (with a warning) when it cannot be.</summary>
    public static FontPixels? RasteriseConfigured()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var settings = FontSettings.Read(content);
        return Rasterise(Path.Combine(content, settings.File), settings.Size, settings.Codepoints());
    }

    /// <summary>Rasterises the configured font on a worker thread; take the result with <see cref="Take"/>.</summary>
    public static Task<FontPixels?> StartConfigured()
    {
        var done = new TaskCompletionSource<FontPixels?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread of its own: starting the thread pool would cost about as much as it saves.
        new Thread(() =>
        {
            try { done.SetResult(RasteriseConfigured()); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "Font glyphs" }.Start();
        return done.Task;
    }

    /// <summary>Waits for a <see cref="StartConfigured"/> result; a worker that failed gives null (the built-in font), with a warning.</summary>
    public static FontPixels? Take(Task<FontPixels?> pending)
    {
        try
        {
            return pending.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warning($"The font could not be prepared ({e.Message}); using the built-in font.");
            return null;
        }
    }

    /// <summary>The font file's glyphs at <paramref name="size"/> px; null (with a warning) when it is missing or damaged.</summary>
    public static FontPixels? Rasterise(string path, int size, int[] codepoints)
    {
        if (ReadChecked(path) is not { } bytes || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            Log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            Log.Warning($"Font '{path}' could not be packed into an atlas; using the built-in font.");
            return null;
        }
        PremultiplyGrayAlpha(atlas);
        return new FontPixels(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>
    /// Premultiplied once, so text blends like every other 2D layer. The atlas stays two bytes a
    /// pixel (raylib samples it as grey, grey, grey, alpha), half of what RGBA would cost; the
    /// sums are raylib's own ImageAlphaPremultiply, so the letters come out as they always did.
    /// </summary>
    private static void PremultiplyGrayAlpha(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidOperationException($"font atlas in {atlas.Format}, not grey and alpha");
        var pixels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (int i = 0; i < pixels.Length; i += 2)
        {
            byte alpha = pixels[i + 1];
            if (alpha == 0) pixels[i] = 0;
            else if (alpha < 255) pixels[i] = (byte)(pixels[i] * (alpha / 255f));
        }
    }

    /// <summary>Uploads the atlas (main thread, window open) and hands the glyph data over to the returned font.</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs is null, this);
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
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
}
