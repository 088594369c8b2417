using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The soft moving grounds behind the game: a sky gradient with slow clouds behind the board, and
/// the bars beside the portrait picture as a pastel gradient with a drifting pattern of dots and
/// hearts. Everything is plain shapes in raylib's batch, so a frame costs a draw call or two.
/// </summary>
public static class Backdrop
{
    // x as a share of the width, y as a share of the height, size as a share of the width, drift in widths a second.
    // None rides just under the battle's pills, where a cloud reads as a pill's shadow.
    private static readonly (float X, float Y, float Size, float Speed)[] Clouds =
    [
        (0.08f, 0.07f, 0.34f, 0.006f),
        (0.62f, 0.2f, 0.26f, 0.009f),
        (0.34f, 0.24f, 0.20f, 0.012f),
        (0.86f, 0.82f, 0.30f, 0.007f),
        (0.18f, 0.9f, 0.24f, 0.010f),
    ];

    private static readonly RlColor BarTop = new(0xE6, 0xDF, 0xF6, 0xFF);
    private static readonly RlColor BarBottom = new(0xFB, 0xE3, 0xEC, 0xFF);
    private static readonly RlColor BarDot = new(0xFF, 0xFF, 0xFF, 0x8C);
    // Opaque: a heart is two circles and a triangle, and a see-through colour would darken where they overlap.
    private static readonly RlColor BarHeart = new(0xF4, 0xCC, 0xE0, 0xFF);

    /// <summary>The sky from <paramref name="top"/> to <paramref name="bottom"/> over a target of the given size, with clouds when asked.</summary>
    public static void DrawSky(int width, int height, RlColor top, RlColor bottom, bool clouds, double seconds)
    {
        Raylib.ClearBackground(bottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
        if (!clouds) return;
        foreach (var (x, y, size, speed) in Clouds)
        {
            float w = size * width;
            // Wrapped so each cloud leaves one side and comes back in on the other.
            float span = width + w;
            float cx = (float)((x * width + speed * width * seconds) % span) - w / 2f;
            float cy = y * height;
            var tone = Lerp(Lerp(top, bottom, y), new RlColor(255, 255, 255, 255), 0.78f);
            Cloud(cx, cy, w, tone);
        }
    }

    /// <summary>Fills the window beside <paramref name="picture"/> (window pixels) with the bars' pattern.</summary>
    public static void DrawBars(int windowWidth, int windowHeight, Rectangle picture, double seconds)
    {
        Raylib.ClearBackground(BarBottom);
        // Only beside the picture: the picture covers the rest, and a CPU renderer pays for every pixel.
        if (picture.X > 0)
        {
            int right = (int)(picture.X + picture.Width);
            Raylib.DrawRectangleGradientV(0, 0, (int)MathF.Ceiling(picture.X), windowHeight, BarTop, BarBottom);
            Raylib.DrawRectangleGradientV(right, 0, windowWidth - right, windowHeight, BarTop, BarBottom);
        }
        else
        {
            Raylib.DrawRectangleGradientV(0, 0, windowWidth, windowHeight, BarTop, BarBottom);
        }
        float step = MathF.Max(48f, Math.Min(windowWidth, windowHeight) / 9f);
        // The pattern drifts one step diagonally every twelve seconds.
        float shift = (float)(seconds / 12.0 % 1.0) * step;
        int rows = (int)(windowHeight / step) + 2;
        int cols = (int)(windowWidth / step) + 2;
        for (int row = -1; row < rows; row++)
        {
            for (int col = -1; col < cols; col++)
            {
                float x = col * step + (row & 1) * step / 2f + shift;
                float y = row * step + shift;
                if (x > picture.X - step * 0.3f && x < picture.X + picture.Width + step * 0.3f
                    && y > picture.Y - step * 0.3f && y < picture.Y + picture.Height + step * 0.3f) continue;
                if (((row + col) % 3 + 3) % 3 == 0) Heart(x, y, step * 0.22f, BarHeart);
                else Dot(x, y, step * 0.09f, BarDot);
            }
        }
    }

    private static void Cloud(float cx, float cy, float w, RlColor tone)
    {
        float h = w * 0.32f;
        Raylib.DrawRectangleRounded(new Rectangle(cx - w * 0.42f, cy - h * 0.1f, w * 0.84f, h * 0.55f), 1f, 8, tone);
        Raylib.DrawCircleV(new Vector2(cx - w * 0.2f, cy), h * 0.42f, tone);
        Raylib.DrawCircleV(new Vector2(cx + w * 0.06f, cy - h * 0.22f), h * 0.6f, tone);
        Raylib.DrawCircleV(new Vector2(cx + w * 0.27f, cy + h * 0.02f), h * 0.4f, tone);
    }

    // Small shapes need few segments; raylib's default of 36 is for big circles.
    private static void Dot(float x, float y, float r, RlColor tone) => Raylib.DrawCircleSector(new Vector2(x, y), r, 0f, 360f, 14, tone);

    private static void Heart(float x, float y, float size, RlColor tone)
    {
        float r = size * 0.3f;
        Dot(x - r * 0.95f, y - r * 0.4f, r, tone);
        Dot(x + r * 0.95f, y - r * 0.4f, r, tone);
        Raylib.DrawTriangle(new Vector2(x - r * 1.9f, y - r * 0.15f), new Vector2(x, y + size * 0.62f), new Vector2(x + r * 1.9f, y - r * 0.15f), tone);
    }

    private static RlColor Lerp(RlColor a, RlColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}
