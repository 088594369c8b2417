/*
 * Rasterises the font files found in the content folder beside the test binaries, whole or cut
 * short, and checks which face supplied each character. The paths come from the settings in that
 * folder, so the tests follow whatever fonts it names. Results are read two ways: from the
 * returned pixels, whose FallbackCodepoints tells the faces apart, and from warnings caught by a
 * log sink. The sink joins the static Log before each test and leaves it afterwards, as xUnit
 * builds a new instance per test.
 */
using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

/// <summary>
/// The rounded display font draws the texts; the fallback font draws the symbols it lacks, and
/// all of them when the display font is missing or damaged; neither usable gives the built-in font.
/// </summary>
public sealed class FontFallbackTests : IDisposable
{
    /// <summary>
    /// Static initialisers run in textual order, so Content must stay above Shipped, and Shipped
    /// above the two paths built from it.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly FontSettings Shipped = FontSettings.Read(Content);
    private static readonly string Display = Path.Combine(Content, Shipped.File);
    /// <summary>
    /// Needs a fallback in the settings: a null here would throw in the static initialiser and fail
    /// each test of the class.
    /// </summary>
    private static readonly string Fallback = Path.Combine(Content, Shipped.Fallback!);
    // What the game's texts show beyond plain letters: digits, signs, accents, the symbols of the HUD.
    private const string GameCharacters = "0123456789×·!%?+-/:,.'\"()éèàçüöñ…–—−→←★♥✓✔";
    /// <summary>
    /// Each of these is also in GameCharacters, and must be absent from the display font for the
    /// fallback tests to mean anything.
    /// </summary>
    private const string Symbols = "★♥✓✔→←";

    private readonly TempDir _dir = new();
    private readonly MemoryLogSink _log = new();

    public FontFallbackTests() => Log.AddSink(_log);

    /// <summary>
    /// Log outlives the test, so a sink left behind would go on collecting entries from later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _dir.Dispose();
    }

    /// <summary>
    /// Writes the first third of a font into the temp folder and returns that path, leaving the
    /// source whole. A 90,000-byte file would keep bytes 0 to 29,999: it still opens and starts
    /// like a font, but its later data is gone.
    /// </summary>
    private string Damaged(string source)
    {
        string copy = Path.Combine(_dir.Path, "cut-" + Path.GetFileName(source));
        var bytes = File.ReadAllBytes(source);
        File.WriteAllBytes(copy, bytes[..(bytes.Length / 3)]);
        return copy;
    }

    [Fact]
    public void The_shipped_settings_name_a_rounded_display_font_over_the_dejavu_fallback()
    {
        Assert.Equal("fonts/Quicksand-Bold.ttf", Shipped.File);
        Assert.Equal("fonts/DejaVuSans-Bold.ttf", Shipped.Fallback);
        Assert.True(File.Exists(Path.Combine(Content, "fonts", "LICENSE-Quicksand.txt")));
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(Display)));
    }

    [Fact]
    public void Every_character_the_game_shows_is_drawn_by_one_of_the_two_fonts()
    {
        var display = FontCoverage.Read(File.ReadAllBytes(Display))!;
        var fallback = FontCoverage.Read(File.ReadAllBytes(Fallback))!;
        var codepoints = Shipped.Codepoints();
        foreach (char c in GameCharacters)
        {
            // The cast gives the whole codepoint because each character in the list is a single
            // UTF-16 unit.
            Assert.Contains((int)c, codepoints);
            Assert.True(display.Has(c) || fallback.Has(c), $"'{c}' is in neither font");
        }
        // The letters and signs stay in the display face; only the symbols come from the fallback.
        foreach (char c in "Aa0×·!%é") Assert.True(display.Has(c), $"'{c}'");
        foreach (char c in Symbols) Assert.False(display.Has(c), $"'{c}'");
    }

    [Fact]
    public void The_atlas_takes_only_the_missing_symbols_from_the_fallback()
    {
        var codepoints = Shipped.Codepoints();
        using var pixels = FontPixels.Rasterise(Display, Fallback, 32, codepoints, Shipped.Embolden);

        Assert.NotNull(pixels);
        // One glyph per requested codepoint: a character found in neither font must not shrink the
        // atlas unnoticed.
        Assert.Equal(codepoints.Length, pixels.Count);
        foreach (char c in Symbols) Assert.Contains((int)c, pixels.FallbackCodepoints);
        foreach (char c in "Aa0×·!%é") Assert.DoesNotContain((int)c, pixels.FallbackCodepoints);
        // Other tests log into the same sink at once: only this run's font files count.
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info && (e.Message.Contains(Display) || e.Message.Contains(Fallback)));
    }

    [Fact]
    public void A_damaged_display_font_gives_way_to_the_fallback_with_a_warning()
    {
        string cut = Damaged(Display);
        var codepoints = Shipped.Codepoints();
        using var pixels = FontPixels.Rasterise(cut, Fallback, 32, codepoints, Shipped.Embolden);

        Assert.NotNull(pixels);
        // Equal counts mean the whole set came from the fallback, letters included, and not just
        // the symbols.
        Assert.Equal(codepoints.Length, pixels.FallbackCodepoints.Count);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is damaged") && e.Message.Contains($"using '{Fallback}' instead"));
    }

    [Fact]
    public void A_damaged_fallback_leaves_the_display_font_drawing_everything_with_a_warning()
    {
        string cut = Damaged(Fallback);
        var codepoints = Shipped.Codepoints();
        using var pixels = FontPixels.Rasterise(Display, cut, 32, codepoints, Shipped.Embolden);

        Assert.NotNull(pixels);
        Assert.Equal(codepoints.Length, pixels.Count);
        // Empty even though the display font lacks the symbols: a damaged fallback supplies
        // nothing, while the count above still holds.
        Assert.Empty(pixels.FallbackCodepoints);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Fallback font") && e.Message.Contains("is damaged"));
    }

    [Fact]
    public void Neither_font_usable_gives_the_built_in_font_with_warnings()
    {
        // Fails both ways at once, with a display font that is cut short and a fallback path that
        // does not exist. Null is the signal for the built-in font.
        var pixels = FontPixels.Rasterise(Damaged(Display), Path.Combine(_dir.Path, "absent.ttf"), 32, Shipped.Codepoints());

        Assert.Null(pixels);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("using the built-in font"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("absent.ttf' not found"));
    }
}
