using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// A box in its object's local space (<see cref="Center"/>, <see cref="Size"/>), placed by the
/// transform's full world matrix, so rotation and any scale of the object and its parents apply.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Slab test in local space. The local direction is not renormalised, so the ray parameter is
    /// the same in both spaces and equals the world distance. A ray that starts inside the box
    /// does not hit it (the same as the usual engine behaviour).
    /// </summary>
    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;

        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int nearAxis = -1;
        float nearSign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            // Entering through the low face means the outward normal points to −axis.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear) { tNear = t1; nearAxis = axis; nearSign = sign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        if (nearAxis < 0 || tNear < 0 || tNear > maxDistance) return false;

        var localNormal = Vector3.Zero;
        localNormal[nearAxis] = nearSign;
        // Normals go to world space with the inverse transpose, which keeps them right under non-uniform scale.
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : localNormal;
        hit = new RaycastHit(this, ray.GetPoint(tNear), tNear, normal);
        return true;
    }
}
