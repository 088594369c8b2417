using System.Text.Json;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Which font the game draws with, from content/config/font.json: the file (relative to the
/// content folder), the font that draws the characters it lacks, the pixel size of its atlas, how
/// much its strokes are thickened (a light rounded face reads chunkier on buttons) and the
/// characters beyond Latin-1 that the game's texts use. A missing or broken file keeps the
/// defaults with a warning.
/// </summary>
public sealed record FontSettings(string File, int Size, string ExtraGlyphs, string? Fallback = FontSettings.DefaultFallback, float Embolden = 0f)
{
    /// <summary>The most a display font's strokes may be thickened, as a share of the pixel size.</summary>
    public const float MaxEmbolden = 0.08f;
    public const string DefaultFallback = "fonts/DejaVuSans-Bold.ttf";
    public const string ConfigPath = "config/font.json";
    public const int MinSize = 8;
    public const int MaxSize = 256;

    public static readonly FontSettings Default = new("fonts/Quicksand-Bold.ttf", 64, "");

    public static FontSettings Read(string contentDir)
    {
        string path = Path.Combine(contentDir, ConfigPath);
        if (!System.IO.File.Exists(path))
        {
            Log.Warning($"Font settings {ConfigPath} not found; using {Default.File} at {Default.Size} px.");
            return Default;
        }
        try
        {
            return Parse(System.IO.File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font settings {ConfigPath} cannot be read ({e.Message}); using the defaults.");
            return Default;
        }
    }

    /// <summary>Reads the settings text; each bad or missing field keeps its default, with a warning.</summary>
    public static FontSettings Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Warning($"Font settings {ConfigPath} are not valid JSON ({e.Message}); using the defaults.");
            return Default;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Font settings {ConfigPath} are not a JSON object; using the defaults.");
                return Default;
            }
            var root = doc.RootElement;
            var result = Default;
            if (root.TryGetProperty("file", out var file))
            {
                if (file.ValueKind == JsonValueKind.String && IsContentRelative(file.GetString()))
                    result = result with { File = file.GetString()! };
                else
                    Log.Warning($"Font settings: \"file\" must name a file inside the content folder; using {Default.File}.");
            }
            if (root.TryGetProperty("fallback", out var fallback))
            {
                if (fallback.ValueKind == JsonValueKind.Null) result = result with { Fallback = null };
                else if (fallback.ValueKind == JsonValueKind.String && IsContentRelative(fallback.GetString()))
                    result = result with { Fallback = fallback.GetString()! };
                else
                    Log.Warning($"Font settings: \"fallback\" must name a file inside the content folder, or be null; using {DefaultFallback}.");
            }
            if (root.TryGetProperty("size", out var size))
            {
                if (size.ValueKind == JsonValueKind.Number && size.TryGetInt32(out int px) && px is >= MinSize and <= MaxSize)
                    result = result with { Size = px };
                else
                    Log.Warning($"Font settings: \"size\" must be a whole number from {MinSize} to {MaxSize}; using {Default.Size}.");
            }
            if (root.TryGetProperty("embolden", out var embolden))
            {
                if (embolden.ValueKind == JsonValueKind.Number && embolden.TryGetSingle(out float e) && e is >= 0f and <= MaxEmbolden)
                    result = result with { Embolden = e };
                else
                    Log.Warning($"Font settings: \"embolden\" must be a number from 0 to {MaxEmbolden}; using 0.");
            }
            if (root.TryGetProperty("extraGlyphs", out var extra))
            {
                if (extra.ValueKind == JsonValueKind.String) result = result with { ExtraGlyphs = extra.GetString()! };
                else Log.Warning("Font settings: \"extraGlyphs\" must be a string of characters; ignored.");
            }
            return result;
        }
    }

    /// <summary>ASCII, Latin-1 and every character of <see cref="ExtraGlyphs"/>, each once, in order.</summary>
    public int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var rune in ExtraGlyphs.EnumerateRunes())
            if (rune.Value >= 32) list.Add(rune.Value);
        return list.Distinct().ToArray();
    }

    // The font is content like any other: no absolute paths, no climbing out of the folder.
    private static bool IsContentRelative(string? path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path)
        && !path.Replace('\\', '/').Split('/').Contains("..");
}
