using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>
/// The one gold coin of the game: a deep-gold rim, a bright face with an embossed inner ring and a
/// shine. Every screen's coin, the flying reward coins and the town's collect coin use it.
/// </summary>
public static class CoinArt
{
    public static readonly Color Rim = Color.FromBytes(0xE8, 0x9A, 0x1E);
    public static readonly Color Face = Color.FromBytes(0xFF, 0xC9, 0x3C);
    public static readonly Color Emboss = Color.FromBytes(0xF2, 0xAE, 0x2A);
    public static readonly Color Shine = Color.FromBytes(0xFF, 0xF1, 0xB8);
    private static readonly Color Drop = new(0.25f, 0.15f, 0.3f, 0.25f);

    /// <summary>The coin's shapes in a 0..1 square (y up), with or without its drop shadow.</summary>
    public static SpriteShape[] Shapes(bool shadow = true)
    {
        var shapes = new List<SpriteShape>(7);
        if (shadow) shapes.Add(SpriteArt.Disc(0.5f, 0.45f, 0.46f, Drop));
        shapes.Add(SpriteArt.Disc(0.5f, 0.5f, 0.46f, Rim));
        shapes.Add(SpriteArt.Disc(0.5f, 0.53f, 0.38f, Face));
        shapes.Add(SpriteArt.Ring(0.5f, 0.53f, 0.27f, 0.045f, Emboss));
        shapes.Add(SpriteArt.Disc(0.5f, 0.53f, 0.13f, Emboss.WithAlpha(0.55f)));
        shapes.Add(SpriteArt.Disc(0.34f, 0.7f, 0.07f, Shine.WithAlpha(0.85f)));
        return shapes.ToArray();
    }
}
