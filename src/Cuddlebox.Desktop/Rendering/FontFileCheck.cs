/*
 * Works from the outside of the file inwards and stops at the first fault, which it returns as
 * text. Problem checks the header and table directory, then reads the glyph index format from
 * 'head', the glyph count from 'maxp' and the metrics count from 'hhea', because the later size
 * checks depend on them. Cmap and then Outlines receive slices, so their offsets count from the
 * start of a table. Outlines hands each non-empty glyph to Glyph, which picks the simple or
 * composite check. Each length test must stay ahead of the reads it covers.
 */
using System.Buffers.Binary;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Checks a TrueType file before raylib sees it. raylib's font reader trusts every offset in the
/// file, so a truncated or damaged font reads past its buffer and takes the process down; here
/// each table, the glyph index and every glyph outline are checked to lie inside the file.
/// </summary>
public static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint HeadMagic = 0x5F0F3CF5;
    private static readonly string[] Required = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>Null when the file is a sound TrueType font; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        // Covers the fixed header, so the version at 0 and the table count at 4 can be read.
        if (data.Length < 12) return "the file is too short for a font header";
        uint version = U32(data, 0);
        if (version is not (TrueTypeVersion or AppleTrueType))
            return version == 0x4F54544F ? "CFF (OpenType) outlines are not supported; use a TrueType font"
                : version == 0x74746366 ? "font collections are not supported; use a single TrueType font"
                : "the file is not a TrueType font";

        int numTables = U16(data, 4);
        if (numTables == 0) return "the font has no tables";
        // Each directory record takes 16 bytes: 10 tables need 12 + 160 = 172 bytes.
        if (12 + 16L * numTables > data.Length) return "the table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < numTables; i++)
        {
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            // Held as long so the sum of two 32-bit values cannot wrap. Once the sum fits the
            // file, both casts to int below are lossless.
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length) return $"table '{tag}' runs past the end of the file";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string tag in Required)
            if (!tables.ContainsKey(tag)) return $"the font has no '{tag}' table";

        var head = Table(data, tables["head"]);
        // 54 bytes also cover the format field read at 50.
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "the 'head' table is damaged";
        int locaFormat = (short)U16(head, 50);
        if (locaFormat is not (0 or 1)) return "the 'head' table names an unknown glyph index format";

        var maxp = Table(data, tables["maxp"]);
        if (maxp.Length < 6) return "the 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font has no glyphs";

        var hhea = Table(data, tables["hhea"]);
        if (hhea.Length < 36) return "the 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        // More metrics than glyphs would make the second term of the next size check negative.
        if (metrics == 0 || metrics > glyphs) return "the 'hhea' table has a bad metrics count";
        // Glyphs with full metrics take 4 bytes, the rest only a 2-byte side bearing: 200 glyphs
        // with 150 metrics need 600 + 100 = 700.
        if (Table(data, tables["hmtx"]).Length < 4L * metrics + 2L * (glyphs - metrics)) return "the 'hmtx' table is too short";

        return Cmap(Table(data, tables["cmap"])) ?? Outlines(Table(data, tables["loca"]), Table(data, tables["glyf"]), locaFormat, glyphs);
    }

    /// <summary>The character map's directory and each subtable's declared size.</summary>
    private static string? Cmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "the 'cmap' table is damaged";
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length) return "the 'cmap' directory runs past its table";
        for (int i = 0; i < count; i++)
        {
            // The offset is the second half of an 8-byte record. Four bytes must remain there for
            // the format and a 16-bit length.
            long offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 4 > cmap.Length) return "a 'cmap' subtable lies outside its table";
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            // The length field's width and place depend on the format. A 32-bit one that cannot be
            // read becomes MaxValue, so the size test below rejects it.
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(sub, 2),
                8 or 10 or 12 or 13 or 14 => sub.Length >= 8 ? U32(sub, format == 14 ? 2 : 4) : long.MaxValue,
                _ => -1,
            };
            if (length < 0) continue; // unknown formats are skipped by the reader too
            if (length > sub.Length) return $"a 'cmap' format {format} subtable runs past its table";
            // The field at 6 holds twice the segment count, and four arrays of that many bytes
            // follow: 10 segments store 20 and need 16 + 80 = 96 bytes.
            if (format == 4 && (length < 14 || 16 + 4L * U16(sub, 6) > length)) return "a 'cmap' format 4 subtable is damaged";
            // The long product keeps a huge 32-bit group count from wrapping to a small size.
            if (format == 12 && (length < 16 || 16 + 12L * U32(sub, 12) > length)) return "a 'cmap' format 12 subtable is damaged";
            if (format == 6 && (length < 10 || 10 + 2L * U16(sub, 8) > length)) return "a 'cmap' format 6 subtable is damaged";
        }
        return null;
    }

    /// <summary>The glyph index runs forward inside 'glyf', and each outline it points at is whole.</summary>
    private static string? Outlines(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int locaFormat, int glyphs)
    {
        int entry = locaFormat == 0 ? 2 : 4;
        // One entry more than there are glyphs, since a glyph ends where the next one starts.
        if (loca.Length < (long)(glyphs + 1) * entry) return "the 'loca' table is too short for the glyph count";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset: 100 means byte 200.
            long at = locaFormat == 0 ? U16(loca, 2 * g) * 2L : U32(loca, 4 * g);
            // Entry g closes glyph g − 1, hence the number in the message; Max covers entry 0.
            if (at < previous || at > glyf.Length) return $"glyph {Math.Max(0, g - 1)} lies outside the 'glyf' table";
            // Equal neighbouring offsets mean a glyph with no outline, such as a space, so there
            // is nothing to check.
            if (g > 0 && at > previous && Glyph(glyf[(int)previous..(int)at], glyphs) is { } problem)
                return $"glyph {g - 1} is damaged ({problem})";
            previous = at;
        }
        return null;
    }

    private static string? Glyph(ReadOnlySpan<byte> g, int glyphs)
    {
        if (g.Length < 10) return "shorter than its header";
        // The count is signed: a negative one marks a glyph built from other glyphs.
        int contours = (short)U16(g, 0);
        return contours >= 0 ? SimpleGlyph(g, contours) : CompositeGlyph(g, glyphs);
    }

    private static string? SimpleGlyph(ReadOnlySpan<byte> g, int contours)
    {
        int at = 10;
        // The extra 2 bytes are the instruction length that follows the contour ends.
        if (at + 2L * contours + 2 > g.Length) return "contour ends run past it";
        // The last contour end is the index of the last point, so ends 3, 7 and 11 give 12 points.
        int points = contours == 0 ? 0 : U16(g, at + 2 * (contours - 1)) + 1;
        at += 2 * contours;
        at += 2 + U16(g, at);
        if (at > g.Length) return "instructions run past it";

        // Flags repeat; each one says how many bytes its x and y take.
        int coordinates = 0;
        for (int p = 0; p < points;)
        {
            if (at >= g.Length) return "flags run past it";
            byte flag = g[at++];
            int repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= g.Length) return "flags run past it";
                // The byte counts extra copies: 3 means the flag serves 4 points.
                repeat += g[at++];
            }
            // Bits 2 and 4 mean a one-byte x or y. Without them, 16 or 32 means unchanged and
            // stores nothing; otherwise it takes two bytes. Flag 0 costs 4 bytes, flag 2 + 16 + 32
            // costs 1.
            int bytes = ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2) + ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            // A run that overshoots the last point is charged only for the points left.
            coordinates += bytes * Math.Min(repeat, points - p);
            p += repeat;
        }
        return at + (long)coordinates > g.Length ? "coordinates run past it" : null;
    }

    private static string? CompositeGlyph(ReadOnlySpan<byte> g, int glyphs)
    {
        const int ArgsAreWords = 1, HasScale = 8, MoreComponents = 32, HasXYScale = 64, HasTwoByTwo = 128;
        int at = 10;
        int flags;
        do
        {
            if (at + 4 > g.Length) return "a component runs past it";
            flags = U16(g, at);
            if (U16(g, at + 2) >= glyphs) return "a component names a glyph the font lacks";
            // Arguments take 4 or 2 bytes after the flags and glyph number, then an optional
            // transform of 2, 4 or 8. Each pass moves at least 6 bytes on, so the loop must end.
            at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
            at += (flags & HasScale) != 0 ? 2 : (flags & HasXYScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
            if (at > g.Length) return "a component runs past it";
        } while ((flags & MoreComponents) != 0);
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, (int Offset, int Length) t) => data.Slice(t.Offset, t.Length);
    /// <summary>
    /// Font files are big-endian. The read throws when too few bytes remain, so callers check
    /// lengths first.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
