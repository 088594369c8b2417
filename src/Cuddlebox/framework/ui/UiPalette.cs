/*
 * Holds the shared colours as read-only statics, so a change here recolours every user of that
 * entry. UiBuilder takes Shadow for the drop shadows of cards and buttons, TextShadow for labels,
 * and mixes 45% of Ink into a button's colour for its label outline.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>The game's colours: soft pastels on cream, a warm ink for text, gentle shadows.</summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE9);
    public static readonly Color Sky = Color.FromBytes(0xBF, 0xE6, 0xFF);
    public static readonly Color SkyDeep = Color.FromBytes(0x8C, 0xC8, 0xFF);
    public static readonly Color Pink = Color.FromBytes(0xFF, 0x8F, 0xAB);
    public static readonly Color PinkSoft = Color.FromBytes(0xFF, 0xD1, 0xDC);
    public static readonly Color Mint = Color.FromBytes(0x7E, 0xD9, 0xB5);
    public static readonly Color Green = Color.FromBytes(0x5A, 0xDB, 0x7E);
    public static readonly Color Sunny = Color.FromBytes(0xFF, 0xD1, 0x66);
    public static readonly Color Orange = Color.FromBytes(0xFF, 0xA9, 0x4D);
    public static readonly Color Coral = Color.FromBytes(0xFF, 0x7B, 0x6B);
    public static readonly Color Lilac = Color.FromBytes(0xB9, 0xA3, 0xFF);
    public static readonly Color Ink = Color.FromBytes(0x5A, 0x4A, 0x6B);
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.25f, 0.15f, 0.3f, 0.22f);
    /// <summary>
    /// The same tint as Shadow at a higher alpha, 0.35 against 0.22, so it shows more strongly.
    /// </summary>
    public static readonly Color TextShadow = new(0.25f, 0.15f, 0.3f, 0.35f);
    public static readonly Color Dim = new(0.12f, 0.08f, 0.18f, 0.55f);
}
