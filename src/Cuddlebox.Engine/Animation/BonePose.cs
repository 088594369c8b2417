using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>Local position, rotation and scale of one bone (a transform an animator drives).</summary>
public readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static BonePose Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    /// <summary>Straight blend of position and scale, spherical blend of rotation.</summary>
    public static BonePose Blend(in BonePose a, in BonePose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
