using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The render target of one frame: the logical screen (origin bottom-left, y up) drawn
/// <see cref="Supersample"/> times larger into a texture whose 2D space has y down.
/// </summary>
public readonly record struct FrameSpace(int ScreenWidth, int ScreenHeight, int Supersample)
{
    public int TargetWidth => ScreenWidth * Supersample;
    public int TargetHeight => ScreenHeight * Supersample;

    public Vector2 ScreenToTarget(Vector2 screen) => new(screen.X * Supersample, (ScreenHeight - screen.Y) * Supersample);

    /// <summary>Canvas space (origin centre, y up, 1080 wide) to target pixels, matching <see cref="Canvas.CanvasToScreen"/>.</summary>
    public Matrix3x2 CanvasToTarget
    {
        get
        {
            float k = ScreenWidth / Canvas.ReferenceWidth * Supersample;
            return new Matrix3x2(k, 0, 0, -k, ScreenWidth * Supersample / 2f, ScreenHeight * Supersample / 2f);
        }
    }

    /// <summary>The 2D part of a canvas-space world matrix (x, y and translation).</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
