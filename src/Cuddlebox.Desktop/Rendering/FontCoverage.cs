using System.Buffers.Binary;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Which characters a TrueType font draws, read from its Unicode character map, so that the
/// characters the display font lacks can be taken from the fallback font instead of showing
/// as its empty box. Expects a file that <see cref="FontFileCheck"/> has passed.
/// </summary>
public sealed class FontCoverage
{
    private readonly byte[] _data;
    private readonly int _table;
    private readonly int _format;

    private FontCoverage(byte[] data, int table, int format)
    {
        _data = data;
        _table = table;
        _format = format;
    }

    /// <summary>The font's Unicode map; null when it has none this reader knows (then take it at its word for every character).</summary>
    public static FontCoverage? Read(byte[] data)
    {
        int numTables = U16(data, 4);
        int cmap = -1, cmapLength = 0;
        for (int i = 0; i < numTables; i++)
        {
            int record = 12 + 16 * i;
            if (data[record] == 'c' && data[record + 1] == 'm' && data[record + 2] == 'a' && data[record + 3] == 'p')
            {
                cmap = (int)U32(data, record + 8);
                cmapLength = (int)U32(data, record + 12);
            }
        }
        if (cmap < 0 || cmapLength < 4) return null;
        // The full-range map (format 12) beats the basic-plane one (format 4).
        FontCoverage? best = null;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int platform = U16(data, cmap + 4 + 8 * i), encoding = U16(data, cmap + 4 + 8 * i + 2);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int sub = cmap + (int)U32(data, cmap + 4 + 8 * i + 4);
            int format = U16(data, sub);
            if (format == 12) return new FontCoverage(data, sub, 12);
            if (format == 4) best ??= new FontCoverage(data, sub, 4);
        }
        return best;
    }

    /// <summary>True when the font maps <paramref name="codepoint"/> to a glyph of its own.</summary>
    public bool Has(int codepoint) => _format == 12 ? HasFormat12(codepoint) : HasFormat4(codepoint);

    private bool HasFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return false;
        int segments = U16(_data, _table + 6) / 2;
        int ends = _table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            if (U16(_data, ends + 2 * s) < codepoint) continue;
            int start = U16(_data, starts + 2 * s);
            if (start > codepoint) return false;
            int rangeOffset = U16(_data, ranges + 2 * s);
            if (rangeOffset == 0) return ((codepoint + U16(_data, deltas + 2 * s)) & 0xFFFF) != 0;
            int at = ranges + 2 * s + rangeOffset + 2 * (codepoint - start);
            if (at + 2 > _data.Length) return false;
            int glyph = U16(_data, at);
            return glyph != 0 && ((glyph + U16(_data, deltas + 2 * s)) & 0xFFFF) != 0;
        }
        return false;
    }

    private bool HasFormat12(int codepoint)
    {
        long groups = U32(_data, _table + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = _table + 16 + (int)(12 * g);
            if (codepoint < U32(_data, at) || codepoint > U32(_data, at + 4)) continue;
            return U32(_data, at + 8) + (codepoint - U32(_data, at)) != 0;
        }
        return false;
    }

    private static int U16(byte[] d, int at) => at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : 0;
    private static uint U32(byte[] d, int at) => at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : 0;
}
