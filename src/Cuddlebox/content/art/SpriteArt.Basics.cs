/*
 * Fills the sprite table with small pictures that several screens share. The static constructor in
 * SpriteArt calls DefineBasics, which stores one drawing function per name and builds no sprite
 * yet. Find later calls the function with the name it looked up, and a new sprite is made from
 * shapes placed in a 0..1 square with y up.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Framework.UiPalette;

namespace Cuddlebox.Content;

// Pictures the framework screens share: hearts, coins, stars, a close cross, the logo box.
public static partial class SpriteArt
{
    /// <summary>
    /// Static field initialisers run before the static constructor's body, so this is set by the
    /// time DefineBasics runs.
    /// </summary>
    private static readonly Color ShadowInk = new(0.25f, 0.15f, 0.3f, 0.25f);

    private static void DefineBasics()
    {
        // The shadow's centre is 0.06 lower than the heart's, about 7.7 units on the 128 canvas,
        // so it shows along the bottom edge.
        Define("heart", name => Make(name, 128,
            HeartShape(0.5f, 0.44f, 0.92f, ShadowInk),
            HeartShape(0.5f, 0.5f, 0.9f, Pink),
            Disc(0.33f, 0.66f, 0.09f, Color.White.WithAlpha(0.55f))));

        // CoinArt.Shapes() sits inside the function, so it runs when the coin is looked up, not
        // here.
        Define("coin", name => Make(name, 128, CoinArt.Shapes()));

        Define("star", name => Make(name, 128,
            StarShape(0.5f, 0.46f, 0.95f, ShadowInk),
            StarShape(0.5f, 0.5f, 0.95f, Sunny),
            Disc(0.42f, 0.6f, 0.06f, Color.White.WithAlpha(0.6f))));

        Define("close", name => Make(name, 128,
            Stroke(Color.White, 0.16f, new Vector2(0.28f, 0.28f), new Vector2(0.72f, 0.72f)),
            Stroke(Color.White, 0.16f, new Vector2(0.28f, 0.72f), new Vector2(0.72f, 0.28f))));

        Define("bubble", name => Make(name, 128,
            Disc(0.5f, 0.5f, 0.5f, Color.White.WithAlpha(0.35f)),
            Disc(0.36f, 0.64f, 0.1f, Color.White.WithAlpha(0.5f))));

        // A cardboard box with a heart on it, lid slightly open: the game's logo.
        Define("logo_box", name => Make(name, 256,
            Box(0.12f, 0.06f, 0.76f, 0.06f, ShadowInk, 0.03f),
            Box(0.16f, 0.1f, 0.68f, 0.5f, Color.FromBytes(0xE8, 0xB0, 0x7A), 0.06f),
            Box(0.16f, 0.5f, 0.68f, 0.1f, Color.FromBytes(0xD6, 0x98, 0x62), 0.02f),
            Poly(Color.FromBytes(0xF2, 0xC2, 0x8E), new Vector2(0.12f, 0.6f), new Vector2(0.5f, 0.6f), new Vector2(0.42f, 0.76f), new Vector2(0.06f, 0.72f)),
            Poly(Color.FromBytes(0xF2, 0xC2, 0x8E), new Vector2(0.5f, 0.6f), new Vector2(0.88f, 0.6f), new Vector2(0.94f, 0.72f), new Vector2(0.58f, 0.76f)),
            HeartShape(0.5f, 0.34f, 0.3f, Pink),
            HeartShape(0.5f, 0.86f, 0.18f, Coral)));
    }
}
