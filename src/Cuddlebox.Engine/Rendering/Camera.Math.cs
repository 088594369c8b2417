using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Camera space is left-handed: +x right, +y up, +z forward (the distance in front of the camera).
/// Matrices use System.Numerics row vectors: <c>clip = Vector4.Transform(new Vector4(p, 1), View * Projection)</c>.
/// </summary>
public sealed partial class Camera
{
    private static readonly ScreenInfo FallbackScreen = new(1080, 1920);

    /// <summary>Width over height of the logical screen the camera draws to.</summary>
    public float Aspect
    {
        get
        {
            var s = Screen;
            return (float)s.Width / s.Height;
        }
    }

    /// <summary>World to camera space (+z forward). Scale on the camera's object is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera to world space, without scale.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// Camera space to clip space. After the divide by w: x and y in −1..1 (y up, x right),
    /// z in 0..1 from <see cref="NearClip"/> to <see cref="FarClip"/>; w is the camera-space depth
    /// for perspective and 1 for orthographic. An OpenGL host flips z to its right-handed view
    /// and remaps depth to −1..1.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1f;
        float near = NearClip, far = MathF.Max(FarClip, near + 1e-4f);
        float range = far - near;
        if (Projection == ProjectionKind.Orthographic)
        {
            float h = HalfHeight(1f);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 1f / range, 0,
                0, 0, -near / range, 1);
        }
        float f = 1f / HalfHeight(1f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, far / range, 1,
            0, 0, -near * far / range, 0);
    }

    /// <summary>
    /// A world point to the logical screen: x, y in pixels (origin bottom-left, y up), z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = Screen;
        return new Vector3(v.X * s.Width, v.Y * s.Height, v.Z);
    }

    /// <summary>A world point to the viewport: x, y in 0..1 over the screen, z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, ViewMatrix);
        float depth = c.Z;
        float h = HalfHeight(depth);
        float w = h * Aspect;
        return new Vector3(0.5f + 0.5f * c.X / w, 0.5f + 0.5f * c.Y / h, depth);
    }

    /// <summary>The inverse of <see cref="WorldToScreenPoint"/>: a screen point and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenWithDepth)
    {
        var s = Screen;
        return ViewportToWorldPoint(new Vector3(screenWithDepth.X / s.Width, screenWithDepth.Y / s.Height, screenWithDepth.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float depth = viewport.Z;
        float h = HalfHeight(depth);
        float w = h * Aspect;
        var c = new Vector3((viewport.X - 0.5f) * 2f * w, (viewport.Y - 0.5f) * 2f * h, depth);
        return Vector3.Transform(c, CameraToWorldMatrix);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = Screen;
        return ViewportPointToRay(new Vector2(screen.X / s.Width, screen.Y / s.Height));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        if (Projection == ProjectionKind.Orthographic) return new Ray(near, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClip + 1f));
        return new Ray(near, far - near);
    }

    private static ScreenInfo Screen => Runtime.HasCurrent ? Runtime.Current.Screen : FallbackScreen;

    /// <summary>Half the visible height at a depth: fixed for orthographic, growing with depth for perspective.</summary>
    private float HalfHeight(float depth)
    {
        if (Projection == ProjectionKind.Orthographic) return MathF.Max(OrthographicSize, 1e-6f);
        float fov = Math.Clamp(FieldOfView, 0.01f, 179.99f);
        float h = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) * depth;
        // Points on the camera plane have no screen position; keep them finite rather than NaN.
        return MathF.Abs(h) < 1e-9f ? (h < 0 ? -1e-9f : 1e-9f) : h;
    }
}
