/*
 * Checks the sprite cache against real files and the mip chain against exact numbers. xUnit makes
 * a new instance for each test, so each has its own folder and log sink; the constructor registers
 * the sink and Dispose takes it away again. Tests store pixels made by Pixels, load them back, and
 * read CacheWarnings to see what the cache reported. Glyphs supplies fixed font metrics, because
 * file names depend on them too.
 */
using System.Numerics;
using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

/// <summary>Rasterised sprites kept on disk between runs, and the mip chain they are stored with.</summary>
public sealed class SpriteDiskCacheTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Log is static, so a sink left registered would go on collecting entries after its test had
    /// ended.
    /// </summary>
    public SpriteDiskCacheTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _dir.Dispose();
    }

    private static readonly Sprite Coin = new("coin", new Vector2(4, 2), [new SpriteShape(SpriteShapeKind.Ellipse, new Rect(0, 0, 1, 1), Color.White)]);

    /// <summary>
    /// Each level halves both sides, rounding down but not below 1. 5×3 goes to 2×1 and then 1×1,
    /// which is 15 + 2 + 1 = 18 pixels of 4 bytes, or 72 bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(4, 1, 3, (4 + 2 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    public void The_mip_chain_runs_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, SpritePixels.LevelCount(width, height));
        Assert.Equal(bytes, SpritePixels.ChainBytes(width, height));
        Assert.Equal(bytes, SpritePixels.WithMipmaps(width, height, new byte[width * height * 4]).Data.Length);
    }

    [Fact]
    public void Each_level_averages_the_premultiplied_pixels_above_it()
    {
        // 2×2: one opaque red pixel, three clear ones; the 1×1 level is a quarter of it.
        byte[] level0 = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var pixels = SpritePixels.WithMipmaps(2, 2, level0);
        // The 1×1 level starts after the 2 * 2 * 4 = 16 bytes of level 0. 255 / 4 is 63.75,
        // rounded to 64, and alpha is averaged just like red.
        Assert.Equal(new byte[] { 64, 0, 0, 64 }, pixels.Data[16..]);
    }

    [Fact]
    public void Stored_pixels_come_back_as_they_were()
    {
        var cache = new SpriteDiskCache(Path.Combine(_dir.Path, "sprites"));
        var pixels = Pixels(4, 2);
        string file = SpriteDiskCache.FileName(Coin, 4, 2, new Glyphs());
        // A file that was never stored is a plain miss: null, and no warning, as the last check of
        // this test confirms.
        Assert.Null(cache.Load(file));

        cache.Store(file, pixels);

        // A second cache object over the same folder shows that the pixels come from disk and not
        // from the first object's memory.
        var back = new SpriteDiskCache(Path.Combine(_dir.Path, "sprites")).Load(file);
        Assert.NotNull(back);
        Assert.Equal((4, 2, pixels.Levels), (back.Width, back.Height, back.Levels));
        Assert.Equal(pixels.Data, back.Data);
        Assert.Empty(CacheWarnings);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_file_is_reported_and_the_sprite_is_drawn_again(string damage)
    {
        string folder = Path.Combine(_dir.Path, "sprites");
        var cache = new SpriteDiskCache(folder);
        string file = SpriteDiskCache.FileName(Coin, 4, 2, new Glyphs());
        cache.Store(file, Pixels(4, 2));
        string path = Path.Combine(folder, file);
        byte[] bytes = File.ReadAllBytes(path);
        // "cut" loses the last three bytes but keeps a valid start, "garbage" flips every bit at
        // the same length, and the default leaves a file of no bytes.
        File.WriteAllBytes(path, damage switch
        {
            "cut" => bytes[..^3],
            "garbage" => [.. bytes.Select(b => (byte)~b)],
            _ => [],
        });

        Assert.Null(cache.Load(file));
        Assert.Contains(CacheWarnings, e => e.Message.Contains("is damaged"));

        // Drawing it again replaces the damaged file.
        cache.Store(file, Pixels(4, 2));
        // Damage costs only the one file: the same cache object still stores and loads afterwards.
        Assert.NotNull(cache.Load(file));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_given_up_on_after_one_warning()
    {
        // A file where the folder should be: nothing can be stored under it.
        string blocked = Path.Combine(_dir.Path, "blocked");
        File.WriteAllText(blocked, "");
        var cache = new SpriteDiskCache(blocked);

        // Neither call may throw. Two different names are used so that a single warning shows the
        // whole folder was given up, not just one file.
        cache.Store("a.px", Pixels(2, 2));
        cache.Store("b.px", Pixels(2, 2));

        Assert.Single(CacheWarnings);
        Assert.Null(cache.Load("a.px"));
    }

    [Fact]
    public void The_file_name_changes_with_anything_that_changes_the_pixels()
    {
        var glyphs = new Glyphs();
        var label = new Sprite("label", new Vector2(8, 8), [new SpriteShape(SpriteShapeKind.Text, new Rect(0, 0, 1, 1), Color.White) { Text = "Go" }]);
        string name = SpriteDiskCache.FileName(label, 8, 8, glyphs);

        // A separate glyph source with equal metrics must give the same name, or sprites stored in
        // one run would not be found in the next.
        Assert.Equal(name, SpriteDiskCache.FileName(label, 8, 8, new Glyphs()));
        Assert.StartsWith("label-8x8-", name);
        // Each entry changes one input from the call that made name: the size, the text, the
        // colour, or the glyph advance.
        var changed = new[]
        {
            SpriteDiskCache.FileName(label, 16, 16, glyphs),
            SpriteDiskCache.FileName(new Sprite("label", label.PixelSize, [label.Shapes[0] with { Text = "Og" }]), 8, 8, glyphs),
            SpriteDiskCache.FileName(new Sprite("label", label.PixelSize, [label.Shapes[0] with { Color = Color.Black }]), 8, 8, glyphs),
            SpriteDiskCache.FileName(label, 8, 8, new Glyphs { Advance = 0.7f }),
        };
        Assert.DoesNotContain(name, changed);
        // The names must differ from each other as well; the check above would still pass if all
        // four shared one wrong name.
        Assert.Equal(changed.Length, changed.Distinct().Count());
        // Names come from code, but only plain characters reach the file system.
        Assert.StartsWith("a_b-", SpriteDiskCache.FileName(new Sprite("a/b", Coin.PixelSize, Coin.Shapes), 4, 2, glyphs));
    }

    // The log is shared with tests running alongside; only this cache's lines count.
    private IEnumerable<LogEntry> CacheWarnings => _log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Sprite cache", StringComparison.Ordinal));

    private static SpritePixels Pixels(int width, int height)
    {
        var level0 = new byte[width * height * 4];
        // The cast wraps, so byte 7 is 259 - 256 = 3. As 37 is odd, values repeat only after 256
        // bytes, and a shifted or swapped byte shows up in a comparison.
        for (int i = 0; i < level0.Length; i++) level0[i] = (byte)(i * 37);
        return SpritePixels.WithMipmaps(width, height, level0);
    }

    /// <summary>
    /// Only Advance can be set, so a test can change one metric and keep the rest equal.
    /// </summary>
    private sealed class Glyphs : IGlyphSource
    {
        public float Advance { get; init; } = 0.6f;
        public float BaseSize => 64;
        public float Padding => 4;
        public float AtlasWidth => 512;
        public float AtlasHeight => 512;
        public float SpacingRatio => 0;
        /// <summary>
        /// The advance is given in units of the base size, 64: 0.6 becomes 38.4.
        /// </summary>
        public GlyphMetrics Glyph(int codepoint) => new(codepoint, 0, 30, 40, 1, 2, Advance * 64);
    }
}
