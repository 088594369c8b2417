using System.Buffers.Binary;
using System.Text;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Rasterised sprites kept between runs, one file per sprite in a folder of the data folder. A
/// file is named after a hash of everything that decides its pixels (shapes, size, the glyphs of
/// its text, the rasteriser's version), so changed art simply gets a new file and a later start
/// uploads the pixels instead of drawing them again. A damaged or unreadable file is drawn anew.
/// </summary>
public sealed class SpriteDiskCache(string? folder)
{
    private const string Extension = ".px";
    private const int HeaderBytes = 20;
    private const int FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "CBSP"u8;
    private bool _writable = folder is not null;

    /// <summary>The cached pixels stored under <paramref name="fileName"/>, or null when there are none (or they are damaged).</summary>
    public SpritePixels? Load(string fileName)
    {
        if (folder is null) return null;
        string path = Path.Combine(folder, fileName);
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.Length >= HeaderBytes)
            {
                stream.ReadExactly(header);
                int width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
                int height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
                int levels = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
                bool sane = header[..4].SequenceEqual(Magic) && BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == FormatVersion
                    && width is > 0 and <= 4096 && height is > 0 and <= 4096;
                if (sane && stream.Length - HeaderBytes == SpritePixels.ChainBytes(width, height))
                {
                    var data = new byte[stream.Length - HeaderBytes];
                    stream.ReadExactly(data);
                    if (SpritePixels.FromChain(width, height, levels, data) is { } pixels) return pixels;
                }
            }
            Log.Warning($"Sprite cache file '{path}' is damaged; the sprite is drawn again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sprite cache file '{path}' could not be read ({e.Message}); the sprite is drawn again.");
        }
        return null;
    }

    /// <summary>Stores the pixels under <paramref name="fileName"/>; a folder that cannot be written is given up on after one warning.</summary>
    public void Store(string fileName, SpritePixels pixels)
    {
        if (!_writable || folder is null) return;
        string path = Path.Combine(folder, fileName);
        // Written aside and moved into place, so a start that is cut short leaves no half file.
        string part = path + "." + Environment.ProcessId + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], pixels.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], pixels.Height);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], pixels.Levels);
                stream.Write(header);
                stream.Write(pixels.Data);
            }
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            Log.Warning($"Sprite cache folder '{folder}' cannot be written ({e.Message}); sprites are drawn at every start.");
            try { File.Delete(part); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The file name for a sprite drawn at width × height with this font: its name, size and content hash.</summary>
    public static string FileName(Sprite sprite, int width, int height, IGlyphSource font)
    {
        var hash = new Fnv64();
        hash.Add(SpriteRasterizer.Version);
        hash.Add(sprite.Name);
        hash.Add(width);
        hash.Add(height);
        foreach (var shape in sprite.Shapes)
        {
            hash.Add((int)shape.Kind);
            hash.Add(shape.Area.X); hash.Add(shape.Area.Y); hash.Add(shape.Area.Width); hash.Add(shape.Area.Height);
            hash.Add(shape.Color.R); hash.Add(shape.Color.G); hash.Add(shape.Color.B); hash.Add(shape.Color.A);
            hash.Add(shape.CornerRadius);
            hash.Add(shape.Thickness);
            hash.Add(shape.RotationDegrees);
            hash.Add(shape.Points?.Length ?? -1);
            foreach (var p in shape.Points ?? []) { hash.Add(p.X); hash.Add(p.Y); }
            if (shape.Text is not { } text)
            {
                hash.Add(-1);
                continue;
            }
            hash.Add(text);
            // Text is drawn from the font atlas: a different font or glyph layout is different art.
            hash.Add(font.BaseSize); hash.Add(font.Padding); hash.Add(font.AtlasWidth); hash.Add(font.AtlasHeight); hash.Add(font.SpacingRatio);
            foreach (var rune in text.EnumerateRunes())
            {
                var g = font.Glyph(rune.Value);
                hash.Add(g.AtlasX); hash.Add(g.AtlasY); hash.Add(g.Width); hash.Add(g.Height); hash.Add(g.OffsetX); hash.Add(g.OffsetY); hash.Add(g.Advance);
            }
        }
        return $"{SafeName(sprite.Name)}-{width}x{height}-{hash.Value:x16}{Extension}";
    }

    // Sprite names are short identifiers; anything else is kept out of file names.
    private static string SafeName(string name)
    {
        var safe = new StringBuilder(Math.Min(name.Length, 40));
        foreach (char c in name)
        {
            if (safe.Length == 40) break;
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        }
        return safe.Length == 0 ? "sprite" : safe.ToString();
    }

    /// <summary>FNV-1a, 64 bits: stable across runs and machines, unlike <see cref="HashCode"/>.</summary>
    private struct Fnv64()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            for (int i = 0; i < 4; i++) AddByte((byte)(value >> (8 * i)));
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(string value)
        {
            Add(value.Length);
            foreach (char c in value) Add(c);
        }

        private void AddByte(byte b) => Value = (Value ^ b) * 1099511628211UL;
    }
}
