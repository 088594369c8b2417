using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Sprite textures by name (and size), made on first use and kept for the session. Pixels come
/// from the disk cache when an earlier run drew them, else from the rasteriser (and are stored).
/// </summary>
public sealed class SpriteCache(SpriteRasterizer rasterizer, SpriteDiskCache disk) : IDisposable
{
    private readonly Dictionary<(string Name, int W, int H), Texture2D> _textures = new();

    public int Count => _textures.Count;

    /// <summary>The texture, if it was made already (drawing never rasterises mid-frame).</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture) => _textures.TryGetValue(Key(sprite), out texture);

    /// <summary>Makes the sprite's texture if needed. Call outside any render-texture pass.</summary>
    public void Prepare(Sprite sprite) => PrepareAll([sprite]);

    /// <summary>
    /// Makes the textures still missing. Pixels not on disk are drawn on the GPU one after the
    /// other; each one's scaling down and mip chain run on a worker while the next is drawn, at
    /// most one at a time, so no more pictures are held than drawing them singly would.
    /// </summary>
    public void PrepareAll(IReadOnlyList<Sprite> sprites)
    {
        // Every frame asks for its sprites: the common answer, all made already, must not allocate.
        int missing = -1;
        for (int i = 0; i < sprites.Count && missing < 0; i++)
            if (!_textures.ContainsKey(Key(sprites[i]))) missing = i;
        if (missing >= 0) MakeMissing(sprites, missing);
    }

    private void MakeMissing(IReadOnlyList<Sprite> sprites, int first)
    {
        Task<SpritePixels>? finishing = null;
        (string, int, int) finishingKey = default;
        for (int i = first; i < sprites.Count; i++)
        {
            var key = Key(sprites[i]);
            if (_textures.ContainsKey(key) || (finishing is not null && key == finishingKey)) continue;
            string file = SpriteDiskCache.FileName(sprites[i], Math.Max(1, key.W), Math.Max(1, key.H), rasterizer.Font);
            if (disk.Load(file) is { } cached)
            {
                _textures[key] = cached.Upload();
                continue;
            }
            var drawing = rasterizer.Draw(sprites[i]);
            if (finishing is not null) _textures[finishingKey] = finishing.GetAwaiter().GetResult().Upload();
            finishingKey = key;
            finishing = Finish(drawing, file);
        }
        if (finishing is not null) _textures[finishingKey] = finishing.GetAwaiter().GetResult().Upload();
    }

    private Task<SpritePixels> Finish(SpriteRasterizer.SpriteDrawing drawing, string file) => Task.Run(() =>
    {
        var pixels = drawing.Finish();
        disk.Store(file, pixels);
        return pixels;
    });

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    private static (string Name, int W, int H) Key(Sprite s) => (s.Name, (int)MathF.Round(s.PixelSize.X), (int)MathF.Round(s.PixelSize.Y));
}
