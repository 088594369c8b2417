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
        Task<SpritePixels>? finishing = null;
        (string, int, int) finishingKey = default;
        foreach (var sprite in sprites)
        {
            var key = Key(sprite);
            if (_textures.ContainsKey(key) || (finishing is not null && key == finishingKey)) continue;
            string file = SpriteDiskCache.FileName(sprite, Math.Max(1, key.W), Math.Max(1, key.H), rasterizer.Font);
            if (disk.Load(file) is { } cached)
            {
                _textures[key] = cached.Upload();
                continue;
            }
            var drawing = rasterizer.Draw(sprite);
            if (finishing is not null) _textures[finishingKey] = finishing.GetAwaiter().GetResult().Upload();
            finishingKey = key;
            finishing = Task.Run(() =>
            {
                var pixels = drawing.Finish();
                disk.Store(file, pixels);
                return pixels;
            });
        }
        if (finishing is not null) _textures[finishingKey] = finishing.GetAwaiter().GetResult().Upload();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    private static (string Name, int W, int H) Key(Sprite s) => (s.Name, (int)MathF.Round(s.PixelSize.X), (int)MathF.Round(s.PixelSize.Y));
}
