using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// A rasterised sprite in memory: premultiplied RGBA8 rows with the whole mip chain after the
/// first level, down to 1×1. Built on the CPU because asking the GPU for mipmaps the first time
/// costs tens of milliseconds on a software driver, and a chain made here can be cached on disk.
/// </summary>
public sealed class SpritePixels
{
    private SpritePixels(int width, int height, int levels, byte[] data)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Data = data;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    /// <summary>Every level's rows, the largest first.</summary>
    public byte[] Data { get; }

    /// <summary>Wraps a stored chain; null when its size does not match its dimensions.</summary>
    public static SpritePixels? FromChain(int width, int height, int levels, byte[] data)
    {
        if (width < 1 || height < 1 || levels != LevelCount(width, height) || data.Length != ChainBytes(width, height)) return null;
        return new SpritePixels(width, height, levels, data);
    }

    /// <summary>Builds the mip chain below <paramref name="level0"/> (width × height × 4 bytes) by averaging 2×2 blocks.</summary>
    public static SpritePixels WithMipmaps(int width, int height, ReadOnlySpan<byte> level0)
    {
        var data = new byte[ChainBytes(width, height)];
        level0[..(width * height * 4)].CopyTo(data);
        int levels = LevelCount(width, height);
        int offset = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int next = offset + w * h * 4;
            // Premultiplied colours average correctly; straight alpha would darken the edges.
            for (int y = 0; y < nh; y++)
            {
                int y0 = offset + 2 * y * w * 4, y1 = offset + Math.Min(2 * y + 1, h - 1) * w * 4;
                for (int x = 0; x < nw; x++)
                {
                    int x0 = 2 * x * 4, x1 = Math.Min(2 * x + 1, w - 1) * 4;
                    int o = next + (y * nw + x) * 4;
                    for (int c = 0; c < 4; c++)
                        data[o + c] = (byte)((data[y0 + x0 + c] + data[y0 + x1 + c] + data[y1 + x0 + c] + data[y1 + x1 + c] + 2) / 4);
                }
            }
            offset = next;
            w = nw;
            h = nh;
        }
        return new SpritePixels(width, height, levels, data);
    }

    /// <summary>Levels from width × height down to 1×1, each side halved (and kept at least 1) per level.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return levels;
    }

    public static int ChainBytes(int width, int height)
    {
        int bytes = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += w * h * 4;
            if (w == 1 && h == 1) return bytes;
        }
    }

    /// <summary>Uploads every level at once, filtered trilinearly and clamped at the edges.</summary>
    public unsafe Texture2D Upload()
    {
        Texture2D texture;
        fixed (byte* pixels = Data)
        {
            var image = new Image { Data = pixels, Width = Width, Height = Height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
