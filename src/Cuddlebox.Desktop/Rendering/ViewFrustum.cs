using System.Numerics;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The six planes of a view-projection (row vectors, OpenGL's −w..w depth), for leaving out
/// shapes that cannot reach the screen: a software rasteriser shades every vertex it is sent,
/// seen or not, and on a big board most of the floor lies outside the picture.
/// </summary>
public readonly struct ViewFrustum
{
    // Unit-cube meshes fit in a sphere of this radius.
    public const float UnitCubeRadius = 0.8660254f;

    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        _near = Normalised(w + z);
        _far = Normalised(w - z);
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius
            && Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    /// <summary>
    /// The bounding sphere of a unit-cube mesh placed by <paramref name="model"/>; with
    /// <paramref name="flat"/>, of a mesh lying in the unit square at y = 0 (a disc), whose
    /// height scale does not matter.
    /// </summary>
    public static (Vector3 Centre, float Radius) Bounds(in Matrix4x4 model, bool flat = false)
    {
        float sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        float sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        float sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        if (flat) return (model.Translation, 0.5f * MathF.Sqrt(sx + sz));
        return (model.Translation, UnitCubeRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
