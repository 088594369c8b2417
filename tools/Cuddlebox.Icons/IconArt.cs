using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Icons;

/// <summary>The application icon: the game's logo box on a soft sky tile with rounded corners.</summary>
public static class IconArt
{
    private const float LogoScale = 0.84f;

    public static Sprite At(int pixels)
    {
        var logo = SpriteArt.Find("logo_box") ?? throw new InvalidOperationException("The logo art 'logo_box' is not defined.");
        var shapes = new List<SpriteShape>
        {
            SpriteArt.Box(0.02f, 0.02f, 0.96f, 0.96f, UiPalette.SkyDeep, 0.22f),
            SpriteArt.Box(0.05f, 0.08f, 0.9f, 0.88f, UiPalette.Sky, 0.19f),
        };
        // The logo sits a touch high on its own canvas (room for its shadow); centre it on the tile.
        var offset = new Vector2((1 - LogoScale) / 2, (1 - LogoScale) / 2 + 0.02f);
        foreach (var shape in logo.Shapes) shapes.Add(Scaled(shape, LogoScale, offset));
        return new Sprite($"icon_{pixels}", new Vector2(pixels, pixels), shapes);
    }

    private static SpriteShape Scaled(SpriteShape s, float k, Vector2 offset) => s with
    {
        Area = new Rect(s.Area.X * k + offset.X, s.Area.Y * k + offset.Y, s.Area.Width * k, s.Area.Height * k),
        Points = s.Points?.Select(p => p * k + offset).ToArray(),
        CornerRadius = s.CornerRadius * k,
        Thickness = s.Thickness * k,
    };
}
