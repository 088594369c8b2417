using System.Globalization;

namespace Cuddlebox.Headless;

/// <summary>
/// A list of levels to play and the button taps that win each, as text: one level a line,
/// "12: 0 2 1" (level index, a colon, the button indices in tap order); blank lines and lines
/// starting with '#' are skipped.
/// </summary>
public sealed class TapList
{
    private TapList(IReadOnlyList<LevelTaps> levels) => Levels = levels;

    public IReadOnlyList<LevelTaps> Levels { get; }

    /// <summary>Reads a tap list; a line that does not read, or a level listed twice, throws with its line number.</summary>
    public static TapList Parse(string text)
    {
        var levels = new List<LevelTaps>();
        var seen = new HashSet<int>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int colon = line.IndexOf(':');
            if (colon <= 0 || !TryIndex(line[..colon], out int level))
                throw new FormatException($"line {n + 1}: expected \"LEVEL: TAP TAP …\", not \"{line}\"");
            var taps = new List<int>();
            foreach (var word in line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!TryIndex(word, out int tap)) throw new FormatException($"line {n + 1}: \"{word}\" is not a button index");
                taps.Add(tap);
            }
            if (taps.Count == 0) throw new FormatException($"line {n + 1}: level {level} has no taps");
            if (!seen.Add(level)) throw new FormatException($"line {n + 1}: level {level} is listed twice");
            levels.Add(new LevelTaps(level, taps));
        }
        return new TapList(levels);
    }

    /// <summary>The text <see cref="Parse"/> reads, with <paramref name="header"/> as '#' lines first.</summary>
    public static string Format(IEnumerable<LevelTaps> levels, string? header = null)
    {
        var text = new System.Text.StringBuilder();
        if (header is not null)
            foreach (var line in header.Split('\n')) text.Append("# ").Append(line).Append('\n');
        foreach (var l in levels)
            text.Append(l.Level.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(string.Join(' ', l.Taps)).Append('\n');
        return text.ToString();
    }

    private static bool TryIndex(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}

/// <summary>One level of a <see cref="TapList"/>: its index and the button indices to tap in order.</summary>
public sealed record LevelTaps(int Level, IReadOnlyList<int> Taps);
