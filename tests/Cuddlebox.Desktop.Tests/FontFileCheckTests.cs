/*
 * Tests a check that takes a font's bytes and returns a description of what is wrong, or null for
 * a sound font. A table of cases does one known kind of damage to the shipped font and looks for a
 * phrase in the answer, while another test scatters random bytes. The helpers at the end find a
 * table through the font's directory and overwrite big-endian fields inside it. They write into
 * the array they are given, so callers must pass a copy.
 */
using System.Buffers.Binary;
using Cuddlebox.Desktop.Rendering;

namespace Cuddlebox.Desktop.Tests;

/// <summary>Damaged fonts are caught before raylib's reader walks off the end of them.</summary>
public class FontFileCheckTests
{
    private static readonly byte[] Font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf"));

    [Fact]
    public void The_shipped_font_is_sound()
    {
        Assert.Null(FontFileCheck.Problem(Font));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the damage to do and a phrase the report must
    /// contain. Offsets below 12 lie in the file header; 12 + 8 is the offset field of the first
    /// table record.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "too short" },
        { "header only", f => f[..11], "too short" },
        { "cut in the table directory", f => f[..100], "table directory" },
        { "cut in half", f => f[..(f.Length / 2)], "past the end" },
        { "the last table cut short", f => f[..^10], "past the end" },
        { "not a font", f => Patched(f, 0, 0x3C68746D), "not a TrueType font" },
        { "CFF outlines", f => Patched(f, 0, 0x4F54544F), "CFF" },
        { "a collection", f => Patched(f, 0, 0x74746366), "collections" },
        { "no tables", f => Patched16(f, 4, 0), "no tables" },
        { "table offset past the end", f => Patched(f, 12 + 8, 0x7FFFFFF0), "past the end" },
        { "no glyph table", f => Renamed(f, "glyf", "gly_"), "no 'glyf' table" },
        { "head magic wrong", f => InTable(f, "head", 12, 0), "'head'" },
        { "unknown glyph index format", f => InTable16(f, "head", 50, 7), "glyph index format" },
        { "more glyphs than the tables hold", f => InTable16(f, "maxp", 4, 0xFFFF), "too short" },
        { "metrics count over the glyph count", f => InTable16(f, "hhea", 34, 0xFFFF), "metrics count" },
        { "cmap directory too long", f => InTable16(f, "cmap", 2, 0x7FFF), "'cmap'" },
        { "glyph index past the outlines", f => LastLocaPastGlyf(f), "outside the 'glyf' table" },
        { "an outline with endless contours", f => FirstOutline(f, 0x7FFF), "glyph" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_is_reported(string what, Func<byte[], byte[]> damage, string expected)
    {
        // The copy matters: the damage functions write in place, and Font is shared by all the
        // tests here.
        string? problem = FontFileCheck.Problem(damage(Font.ToArray()));
        Assert.True(problem is not null, $"{what}: not caught");
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void Random_damage_never_throws()
    {
        // Whatever the bytes say, the check answers; it never reads out of range itself.
        var random = new Random(12);
        int caught = 0;
        for (int i = 0; i < 300; i++)
        {
            var bytes = Font.ToArray();
            // Even rounds aim at the first 600 bytes, where the header and table directory start;
            // odd rounds may hit anything.
            int at = random.Next(0, i % 2 == 0 ? 600 : bytes.Length);
            for (int k = 0; k < 4 && at + k < bytes.Length; k++) bytes[at + k] = (byte)random.Next(256);
            if (i % 5 == 0) bytes = bytes[..random.Next(0, bytes.Length)];
            if (FontFileCheck.Problem(bytes) is not null) caught++;
        }
        // Every fifth round also cuts the copy short, which makes 60 of the 300. Needing more than
        // 60 means that cuts alone cannot pass the test. Damage that leaves the font readable may
        // rightly go unreported, so the bar is not 300.
        Assert.True(caught > 60, $"only {caught} of 300 damaged copies were caught");
    }

    /// <summary>
    /// Walks the directory of 16-byte records that follows the 12-byte header. The third record
    /// starts at 44, with its table's offset at 52 and length at 56. A missing tag throws, so a
    /// case cannot quietly damage nothing.
    /// </summary>
    private static (int Offset, int Length, int Record) Table(byte[] f, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int r = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(f, r, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(r + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(r + 12)), r);
        }
        throw new InvalidOperationException("no table " + tag);
    }

    private static byte[] Patched(byte[] f, int at, uint value)
    {
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), value);
        return f;
    }

    private static byte[] Patched16(byte[] f, int at, int value)
    {
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)value);
        return f;
    }

    /// <summary>
    /// Changes only the tag in the directory and leaves the table's data alone. The new name must
    /// be four ASCII characters, or it would not fit the tag field exactly.
    /// </summary>
    private static byte[] Renamed(byte[] f, string tag, string to)
    {
        System.Text.Encoding.ASCII.GetBytes(to).CopyTo(f, Table(f, tag).Record);
        return f;
    }

    private static byte[] InTable(byte[] f, string tag, int at, uint value) => Patched(f, Table(f, tag).Offset + at, value);

    private static byte[] InTable16(byte[] f, string tag, int at, int value) => Patched16(f, Table(f, tag).Offset + at, value);

    /// <summary>
    /// A 1 here means four-byte 'loca' entries holding byte offsets; otherwise entries are two
    /// bytes and hold half the offset.
    /// </summary>
    private static bool LongIndex(byte[] f) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(Table(f, "head").Offset + 50)) == 1;

    private static byte[] LastLocaPastGlyf(byte[] f)
    {
        var loca = Table(f, "loca");
        var glyf = Table(f, "glyf");
        // Both branches aim the final entry four bytes past the end of 'glyf'. In the short form a
        // length of 1000 stores 502, which reads back as 1004. The cap stops a large value from
        // wrapping to a small, valid one in 16 bits.
        return LongIndex(f)
            ? Patched(f, loca.Offset + loca.Length - 4, (uint)glyf.Length + 4)
            : Patched16(f, loca.Offset + loca.Length - 2, Math.Min(0xFFFF, glyf.Length / 2 + 2));
    }

    /// <summary>The first glyph that has an outline claims <paramref name="contours"/> contours.</summary>
    private static byte[] FirstOutline(byte[] f, int contours)
    {
        var loca = Table(f, "loca");
        var glyf = Table(f, "glyf");
        bool isLong = LongIndex(f);
        // The loop has no upper bound and relies on the font having at least one glyph with an
        // outline.
        for (int g = 0; ; g++)
        {
            long Entry(int i) => isLong ? BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca.Offset + 4 * i)) : BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(loca.Offset + 2 * i)) * 2L;
            // Equal neighbouring entries mean an empty glyph. The first 16 bits of a real outline
            // are its contour count.
            if (Entry(g + 1) > Entry(g)) return Patched16(f, glyf.Offset + (int)Entry(g), contours);
        }
    }
}
