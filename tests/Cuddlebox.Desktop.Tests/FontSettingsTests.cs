/*
 * Feeds JSON text to FontSettings.Parse and compares the whole result with the expected settings,
 * then reads the shipped settings from the content folder and checks them against the font file
 * and characters they must provide.
 */
using Cuddlebox.Desktop.Rendering;

namespace Cuddlebox.Desktop.Tests;

public class FontSettingsTests
{
    /// <summary>
    /// Fields are judged one by one: a size of 32 is taken while the rest stay default.
    /// Out-of-range numbers are dropped, not clamped, so sizes 4 and 1000 both give the default
    /// size. An explicit null fallback counts as a real choice, unlike the number 4, which keeps
    /// the default.
    /// </summary>
    public static TheoryData<string, FontSettings> Cases => new()
    {
        { """{"file":"fonts/Other.ttf","size":48,"extraGlyphs":"×…"}""", new FontSettings("fonts/Other.ttf", 48, "×…") },
        { """{"size":32}""", FontSettings.Default with { Size = 32 } },
        { "not json", FontSettings.Default },
        { "[1,2]", FontSettings.Default },
        { """{"file":"/etc/passwd"}""", FontSettings.Default },
        { """{"file":"../../secret.ttf"}""", FontSettings.Default },
        { """{"file":"fonts\\..\\..\\x.ttf"}""", FontSettings.Default },
        { """{"file":7,"size":"big","extraGlyphs":3}""", FontSettings.Default },
        { """{"size":4}""", FontSettings.Default },
        { """{"size":1000}""", FontSettings.Default },
        { """{"fallback":null,"embolden":0.05}""", FontSettings.Default with { Fallback = null, Embolden = 0.05f } },
        { """{"fallback":"../x.ttf","embolden":0.5}""", FontSettings.Default },
        { """{"fallback":4,"embolden":"thick"}""", FontSettings.Default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_fields_keep_their_defaults(string json, FontSettings expected)
    {
        Assert.Equal(expected, FontSettings.Parse(json));
    }

    [Fact]
    public void The_shipped_settings_name_the_shipped_font_and_cover_the_game_symbols()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var settings = FontSettings.Read(content);
        Assert.True(File.Exists(Path.Combine(content, settings.File)), settings.File);
        var codepoints = settings.Codepoints();
        // The font tests compare glyph counts with this length, so a repeated codepoint would
        // upset them.
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
        foreach (char c in "Aé×…−→★♥") Assert.Contains((int)c, codepoints);
    }
}
