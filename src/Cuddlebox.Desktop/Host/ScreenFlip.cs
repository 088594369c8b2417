using System.Numerics;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// The one place where the engine's screen (origin bottom-left, y up) turns into raylib's
/// pixels (origin top-left, y down): of the window, or of the supersampled render target.
/// </summary>
public static class ScreenFlip
{
    /// <summary>Screen points to raylib pixels of a surface whose screen area starts at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static Matrix3x2 ToPixels(float left, float top, float screenHeight, float scale = 1f) =>
        new(scale, 0, 0, -scale, left, top + screenHeight * scale);

    public static Matrix3x2 FromPixels(float left, float top, float screenHeight, float scale = 1f) =>
        Matrix3x2.Invert(ToPixels(left, top, screenHeight, scale), out var inverse) ? inverse : Matrix3x2.Identity;
}
