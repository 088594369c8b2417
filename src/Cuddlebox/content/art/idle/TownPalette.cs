/*
 * Holds the shared colours that the town's builders read directly, plus Theme, which maps a
 * building number to its wall, roof and accent. Numbers other than 1 to 3 all fall through to the
 * last theme, so an unexpected number still gets colours instead of an exception. Builders also
 * blend these values with Color.Lerp for shades in between, so a change here carries into those
 * mixes too.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>The town's colours: a turquoise sea, warm sand, soft grass and one pastel theme per building.</summary>
public static class TownPalette
{
    public static readonly Color Sea = Color.FromBytes(0x7F, 0xD6, 0xE8);
    public static readonly Color SeaDeep = Color.FromBytes(0x5C, 0xBF, 0xDB);
    public static readonly Color Foam = new(1f, 1f, 1f, 0.7f);
    public static readonly Color Sand = Color.FromBytes(0xF6, 0xDF, 0xB0);
    public static readonly Color SandDark = Color.FromBytes(0xE3, 0xC2, 0x8A);
    public static readonly Color Grass = Color.FromBytes(0x8F, 0xD8, 0x7A);
    public static readonly Color GrassLight = Color.FromBytes(0xAE, 0xE8, 0x8E);
    /// <summary>
    /// Also tints the third ball of every TownShapes.Bush, whatever crown colour the caller passes.
    /// </summary>
    public static readonly Color GrassDark = Color.FromBytes(0x6C, 0xC0, 0x66);
    public static readonly Color Leaf = Color.FromBytes(0x5F, 0xC2, 0x6E);
    public static readonly Color Rock = Color.FromBytes(0xB8, 0xB4, 0xC4);
    public static readonly Color Path = Color.FromBytes(0xF1, 0xE6, 0xD2);
    public static readonly Color Wood = Color.FromBytes(0xD9, 0x9A, 0x62);
    public static readonly Color WoodDark = Color.FromBytes(0xA8, 0x6E, 0x42);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE6);
    public static readonly Color Window = Color.FromBytes(0x9F, 0xDC, 0xFF);
    public static readonly Color Door = Color.FromBytes(0x8E, 0x5A, 0x3C);
    /// <summary>
    /// ProductionArt's coin repeats these bytes in its own field, so a change here recolours the
    /// padlock but not the coin.
    /// </summary>
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC9, 0x3C);
    public static readonly Color GoldDeep = Color.FromBytes(0xF0, 0x9A, 0x1E);
    public static readonly Color Red = Color.FromBytes(0xFF, 0x6F, 0x6F);
    public static readonly Color White = Color.White;
    /// <summary>
    /// Doubles as the town's shadow tone: Gable mixes 30% of it into the roof colour for the eaves.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(0x5A, 0x4A, 0x6B);
    public static readonly Color Cloud = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Roof1Light = Color.FromBytes(0xFF, 0xB3, 0xC6);

    /// <summary>Wall, roof and accent colours of each building's theme.</summary>
    public static (Color Wall, Color Roof, Color Accent) Theme(int building) => building switch
    {
        1 => (Color.FromBytes(0xFF, 0xF1, 0xE4), Color.FromBytes(0xFF, 0x8F, 0xAB), Color.FromBytes(0xFF, 0xD1, 0xDC)),
        2 => (Color.FromBytes(0xFF, 0xE9, 0xB8), Color.FromBytes(0xF2, 0x7A, 0x5E), Color.FromBytes(0xFF, 0xD1, 0x66)),
        3 => (Color.FromBytes(0xFF, 0xFF, 0xFF), Color.FromBytes(0x6C, 0xA8, 0xF0), Color.FromBytes(0xFF, 0x7B, 0x6B)),
        _ => (Color.FromBytes(0xEE, 0xE6, 0xFF), Color.FromBytes(0xA0, 0x86, 0xF0), Color.FromBytes(0x7E, 0xD9, 0xB5)),
    };
}
