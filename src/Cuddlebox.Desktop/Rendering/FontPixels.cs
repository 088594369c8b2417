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
        string? fallback = settings.Fallback is { } f ? Path.Combine(content, f) : null;
        return Rasterise(Path.Combine(content, settings.File), fallback, settings.Size, settings.Codepoints(), settings.Embolden);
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
    public static FontPixels? Rasterise(string path, int size, int[] codepoints) => Rasterise(path, null, size, codepoints);

    /// <summary>
    /// The display font's glyphs at <paramref name="size"/> px, with the characters it lacks taken
    /// from <paramref name="fallbackPath"/>; the fallback alone when the display font is missing or
    /// damaged; null (with a warning) when neither can be used.
    /// </summary>
    public static FontPixels? Rasterise(string path, string? fallbackPath, int size, int[] codepoints, float embolden = 0f)
    {
        if (codepoints.Length == 0) return null;
        var (display, displayProblem) = ReadChecked(path);
        var (fallback, fallbackProblem) = fallbackPath is null ? (null, null) : ReadChecked(fallbackPath);
        if (display is null)
        {
            Log.Warning($"Font '{path}' {displayProblem}; " + (fallback is null ? "using the built-in font." : $"using '{fallbackPath}' instead."));
            if (fallback is null)
            {
                if (fallbackProblem is not null) Log.Warning($"Fallback font '{fallbackPath}' {fallbackProblem}.");
                return null;
            }
            return Build(fallbackPath!, fallback, fallback, size, [], codepoints, 0f);
        }
        if (fallbackProblem is not null)
            Log.Warning($"Fallback font '{fallbackPath}' {fallbackProblem}; the characters '{Path.GetFileName(path)}' lacks show as its blank box.");

        var own = new List<int>(codepoints.Length);
        var borrowed = new List<int>();
        var coverage = fallback is null ? null : FontCoverage.Read(display);
        foreach (int c in codepoints)
            (coverage is null || coverage.Has(c) ? own : borrowed).Add(c);
        return Build(path, fallback, display, size, own.ToArray(), borrowed.ToArray(), embolden * size);
    }

    /// <summary>Rasterises <paramref name="own"/> from <paramref name="font"/> and <paramref name="borrowed"/> from <paramref name="fallback"/> (or, without one, from the font itself) into one atlas.</summary>
    private static FontPixels? Build(string path, byte[]? fallback, byte[] font, int size, int[] own, int[] borrowed, float emboldenPixels)
    {
        bool allBorrowed = own.Length == 0;
        if (allBorrowed)
        {
            // The display font draws none of them: the fallback draws them all.
            if (fallback is null) return null;
            font = fallback;
            own = borrowed;
            borrowed = [];
            emboldenPixels = 0f;
        }
        var first = LoadGlyphs(font, size, own);
        if (first is null)
        {
            Log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            return null;
        }
        if (emboldenPixels > 0f) GlyphBolder.Thicken(first, own.Length, emboldenPixels);
        GlyphInfo* glyphs = first;
        int count = own.Length;
        if (borrowed.Length > 0 && fallback is not null)
        {
            var second = LoadGlyphs(fallback, size, borrowed);
            if (second is not null)
            {
                glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)((own.Length + borrowed.Length) * sizeof(GlyphInfo)));
                // The glyph images move to the joined list; only the two lists themselves are freed.
                Buffer.MemoryCopy(first, glyphs, own.Length * sizeof(GlyphInfo), own.Length * sizeof(GlyphInfo));
                Buffer.MemoryCopy(second, glyphs + own.Length, borrowed.Length * sizeof(GlyphInfo), borrowed.Length * sizeof(GlyphInfo));
                Raylib.MemFree(first);
                Raylib.MemFree(second);
                count += borrowed.Length;
            }
            else Log.Warning($"Fallback font could not be loaded; the characters '{Path.GetFileName(path)}' lacks are left out.");
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, count);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            Log.Warning($"Font '{path}' could not be packed into an atlas; using the built-in font.");
            return null;
        }
        PremultiplyGrayAlpha(atlas);
        var fromFallback = allBorrowed ? own : count > own.Length ? borrowed : [];
        return new FontPixels(glyphs, recs, atlas, count, size) { FallbackCodepoints = fromFallback.ToHashSet() };
    }

    private static GlyphInfo* LoadGlyphs(byte[] font, int size, int[] codepoints)
    {
        fixed (byte* data = font)
        fixed (int* points = codepoints)
            return Raylib.LoadFontData(data, font.Length, size, points, codepoints.Length, FontType.Default);
    }

    /// <summary>The characters drawn from the fallback font.</summary>
    public IReadOnlySet<int> FallbackCodepoints { get; private init; } = new HashSet<int>();

    /// <summary>How many characters the atlas holds.</summary>
    public int Count => _count;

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

    /// <summary>The file's bytes when it exists and is a sound TrueType font; otherwise null and what is wrong.</summary>
    private static (byte[]? Bytes, string? Problem) ReadChecked(string path)
    {
        if (!File.Exists(path)) return (null, "not found");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read ({e.Message})");
        }
        return FontFileCheck.Problem(bytes) is { } problem ? (null, $"is damaged: {problem}") : (bytes, null);
    }
}
