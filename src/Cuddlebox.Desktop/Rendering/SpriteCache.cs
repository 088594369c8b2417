using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>Rasterised sprites by name (and size), made on first use and kept for the session.</summary>
public sealed class SpriteCache(SpriteRasterizer rasterizer) : IDisposable
{
    private readonly Dictionary<(string Name, int W, int H), Texture2D> _textures = new();

    public int Count => _textures.Count;

    /// <summary>The texture, if it was made already (drawing never rasterises mid-frame).</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture) => _textures.TryGetValue(Key(sprite), out texture);

    /// <summary>Rasterises the sprite if needed. Call outside any render-texture pass.</summary>
    public void Prepare(Sprite sprite)
    {
        var key = Key(sprite);
        if (_textures.ContainsKey(key)) return;
        _textures[key] = rasterizer.Rasterize(sprite);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    private static (string, int, int) Key(Sprite s) => (s.Name, (int)MathF.Round(s.PixelSize.X), (int)MathF.Round(s.PixelSize.Y));
}
