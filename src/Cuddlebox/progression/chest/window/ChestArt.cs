/*
 * Registers five named drawing recipes with SpriteArt, which ChestWindowTemplate asks for by name
 * through UiBuilder.Picture. Define therefore has to run before those names can be drawn, and a
 * recipe renamed here must be renamed there too. Shapes are placed in fractions of the picture's
 * width and height, so the pixel size can change without moving the parts.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.SpriteArt;

namespace Cuddlebox.Progression;

/// <summary>The chest room's pictures: the chest and its lid, the key, the video badge and the glow.</summary>
public static class ChestArt
{
    private static readonly Color Wood = Color.FromBytes(0xD8, 0x8B, 0x52);
    private static readonly Color WoodDark = Color.FromBytes(0xB0, 0x67, 0x3A);
    private static readonly Color WoodLight = Color.FromBytes(0xEC, 0xA8, 0x6C);
    private static readonly Color Shade = new(0.25f, 0.15f, 0.3f, 0.25f);

    public static void Define()
    {
        // Shapes are listed from back to front. The lighter box starts 0.04 further in than the
        // dark one on each side, which leaves a dark rim around it.
        SpriteArt.Define("chest_body", name => Make(name, new Vector2(256, 160),
            Box(0.02f, 0.0f, 0.96f, 0.92f, Shade, 0.12f),
            Box(0.02f, 0.06f, 0.96f, 0.9f, WoodDark, 0.12f),
            Box(0.06f, 0.12f, 0.88f, 0.78f, Wood, 0.1f),
            Box(0.12f, 0.12f, 0.1f, 0.78f, UiPalette.Sunny, 0.02f),
            Box(0.78f, 0.12f, 0.1f, 0.78f, UiPalette.Sunny, 0.02f),
            Box(0.42f, 0.52f, 0.16f, 0.3f, UiPalette.Sunny, 0.05f),
            Disc(0.5f, 0.64f, 0.04f, WoodDark)));

        // The bands use the same horizontal fractions as the body's, 0.12 and 0.78, so they
        // roughly line up when the lid sits on the box.
        SpriteArt.Define("chest_lid", name => Make(name, new Vector2(256, 110),
            Box(0.0f, 0.0f, 1f, 0.95f, WoodDark, 0.4f),
            Box(0.04f, 0.1f, 0.92f, 0.82f, WoodLight, 0.38f),
            Box(0.12f, 0.1f, 0.1f, 0.82f, UiPalette.Sunny, 0.02f),
            Box(0.78f, 0.1f, 0.1f, 0.82f, UiPalette.Sunny, 0.02f),
            Box(0.1f, 0.62f, 0.5f, 0.14f, Color.White.WithAlpha(0.35f), 0.07f)));

        // The key is plain white, so the colour that ChestWindow.RefreshKey sets on each icon
        // decides how it looks.
        SpriteArt.Define("key", name => Make(name, 128,
            Ring(0.32f, 0.62f, 0.2f, 0.12f, Color.White),
            Box(0.46f, 0.56f, 0.46f, 0.12f, Color.White, 0.05f),
            Box(0.74f, 0.38f, 0.08f, 0.2f, Color.White, 0.03f),
            Box(0.86f, 0.42f, 0.08f, 0.16f, Color.White, 0.03f)));

        SpriteArt.Define("video", name => Make(name, 128,
            Box(0.08f, 0.2f, 0.64f, 0.6f, Color.White, 0.12f),
            Poly(Color.White, new Vector2(0.7f, 0.5f), new Vector2(0.94f, 0.72f), new Vector2(0.94f, 0.28f)),
            Poly(UiPalette.Green, new Vector2(0.3f, 0.36f), new Vector2(0.3f, 0.64f), new Vector2(0.52f, 0.5f))));

        SpriteArt.Define("glow", name => Make(name, 256,
            Disc(0.5f, 0.5f, 0.5f, UiPalette.Sunny.WithAlpha(0.25f)),
            Disc(0.5f, 0.5f, 0.36f, UiPalette.Sunny.WithAlpha(0.35f)),
            StarShape(0.5f, 0.5f, 0.9f, Color.White.WithAlpha(0.5f))));
    }
}
