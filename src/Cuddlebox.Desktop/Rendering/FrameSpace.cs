using System.Numerics;
using Cuddlebox.Desktop.Host;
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

    public Matrix3x2 ScreenToTarget => ScreenFlip.ToPixels(0, 0, ScreenHeight, Supersample);

    /// <summary>Canvas space (origin centre, y up, 1080 wide) to target pixels, as <see cref="Canvas.CanvasToScreen"/> maps it.</summary>
    public Matrix3x2 CanvasToTarget
    {
        get
        {
            float k = ScreenWidth / Canvas.ReferenceWidth;
            var canvasToScreen = new Matrix3x2(k, 0, 0, k, ScreenWidth / 2f, ScreenHeight / 2f);
            return canvasToScreen * ScreenToTarget;
        }
    }

    /// <summary>The 2D part of a canvas-space world matrix (x, y and translation).</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
