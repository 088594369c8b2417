using System.Numerics;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// The 9:16 portrait area letterboxed into the window: where the engine's screen sits among
/// the window's pixels.
/// </summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest centred 9:16 rectangle that fits the window.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if ((long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth)
        {
            w = windowWidth;
            h = Math.Min(windowHeight, (int)MathF.Round(windowWidth * (float)AspectHeight / AspectWidth));
        }
        else
        {
            h = windowHeight;
            w = Math.Min(windowWidth, (int)MathF.Round(windowHeight * (float)AspectWidth / AspectHeight));
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    public float Aspect => Width / (float)Height;

    /// <summary>Window pixel to engine screen point.</summary>
    public Vector2 ToScreen(Vector2 window) => Vector2.Transform(window, ScreenFlip.FromPixels(X, Y, Height));

    /// <summary>Engine screen point to window pixel.</summary>
    public Vector2 ToWindow(Vector2 screen) => Vector2.Transform(screen, ScreenFlip.ToPixels(X, Y, Height));

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>Bottom edge of the viewport in OpenGL's bottom-up framebuffer rows.</summary>
    public int GlY => WindowHeight - (Y + Height);
}
