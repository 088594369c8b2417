/*
 * Holds the named colours that the board's model builders pass to their shapes. Each is a
 * read-only static made from red, green and blue bytes. One entry often serves several models, and
 * some builders lighten or darken it with ShapeKit.Tint, so a change here shows in the tinted
 * parts as well.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>The board's soft pastel colours.</summary>
public static class BoardPalette
{
    public static readonly Color Ground = Color.FromBytes(0xBF, 0xE8, 0xC6);
    public static readonly Color GroundEdge = Color.FromBytes(0xC5, 0xE3, 0xC8);
    /// <summary>
    /// BoardArt draws the island's cliff with this unlit, and its underside with a version tinted
    /// by -0.12, so the two shift together.
    /// </summary>
    public static readonly Color Earth = Color.FromBytes(0xF3, 0xC9, 0xA8);
    public static readonly Color Slab = Color.FromBytes(0xF3, 0xD9, 0xE8);
    public static readonly Color SlabRim = Color.FromBytes(0xE2, 0xC2, 0xDA);
    public static readonly Color TileA = Color.FromBytes(0xFF, 0xF7, 0xEA);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE6);
    public static readonly Color Peach = Color.FromBytes(0xFF, 0xD8, 0xC2);
    public static readonly Color Coral = Color.FromBytes(0xFF, 0x8F, 0x85);
    /// <summary>
    /// Shared by a flower beside the slab and the ribbons and bow of the creation box.
    /// </summary>
    public static readonly Color Pink = Color.FromBytes(0xFF, 0xA8, 0xC5);
    public static readonly Color Rose = Color.FromBytes(0xF2, 0x6D, 0x98);
    public static readonly Color Sky = Color.FromBytes(0x8C, 0xCB, 0xF7);
    public static readonly Color Blue = Color.FromBytes(0x5E, 0x9D, 0xE8);
    public static readonly Color Navy = Color.FromBytes(0x45, 0x55, 0x8C);
    /// <summary>
    /// Body of the creation box; its lid is this colour tinted by 0.35, so the lid follows any
    /// change.
    /// </summary>
    public static readonly Color Mint = Color.FromBytes(0x9C, 0xE3, 0xC4);
    /// <summary>
    /// The corner bushes use this both plain and tinted by 0.2.
    /// </summary>
    public static readonly Color Leaf = Color.FromBytes(0x6F, 0xC9, 0x8A);
    public static readonly Color Lilac = Color.FromBytes(0xC6, 0xB0, 0xF2);
    /// <summary>
    /// Push box arrows are drawn in this, unlit, on a Cloud lid, so it has to stay clearly darker
    /// than Cloud.
    /// </summary>
    public static readonly Color Plum = Color.FromBytes(0x8C, 0x6B, 0xD1);
    /// <summary>
    /// Used for push box paddles, creation box doors and one flower.
    /// </summary>
    public static readonly Color Butter = Color.FromBytes(0xFF, 0xD9, 0x66);
    public static readonly Color Gold = Color.FromBytes(0xF7, 0xC0, 0x3A);
    public static readonly Color Orange = Color.FromBytes(0xFF, 0xA9, 0x4D);
    public static readonly Color White = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color Cloud = Color.FromBytes(0xF4, 0xF1, 0xFA);
    public static readonly Color Steel = Color.FromBytes(0xA9, 0xB4, 0xCF);
    public static readonly Color Slate = Color.FromBytes(0x5C, 0x64, 0x80);
    public static readonly Color Ink = Color.FromBytes(0x3D, 0x33, 0x4F);
    public static readonly Color Blush = Color.FromBytes(0xFF, 0x9E, 0xA6);
    public static readonly Color SkinLight = Color.FromBytes(0xFF, 0xDD, 0xC4);
    public static readonly Color SkinTan = Color.FromBytes(0xE9, 0xB8, 0x8F);
    public static readonly Color SkinDeep = Color.FromBytes(0xB9, 0x80, 0x5C);
    public static readonly Color HairBrown = Color.FromBytes(0x7A, 0x4E, 0x35);
    public static readonly Color HairBlond = Color.FromBytes(0xF2, 0xC9, 0x6B);
    public static readonly Color HairBlack = Color.FromBytes(0x3A, 0x2E, 0x3A);
    public static readonly Color HairGinger = Color.FromBytes(0xE0, 0x7A, 0x3C);
    public static readonly Color HairPink = Color.FromBytes(0xF7, 0x8F, 0xC4);
    public static readonly Color HairPurple = Color.FromBytes(0x93, 0x6C, 0xD6);
    public static readonly Color Denim = Color.FromBytes(0x5B, 0x7F, 0xC4);
}
