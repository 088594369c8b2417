using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>The engine camera's own view and projection, so what is drawn lands where its screen maths says.</summary>
public static class CameraMatrices
{
    // The engine's clip depth runs 0..1; OpenGL's runs −1..1 (z' = 2z − w keeps the full depth precision).
    private static readonly Matrix4x4 GlDepth = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static Matrix4x4 View(Camera camera) => camera.ViewMatrix;

    public static Matrix4x4 Projection(Camera camera, float aspect) => camera.ProjectionMatrix(aspect) * GlDepth;
}
