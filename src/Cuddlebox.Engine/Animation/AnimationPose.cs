using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// What a clip's pose function writes through. Every bone starts each sample at its rest pose;
/// the "Set" calls replace one part of it, while <see cref="Move"/>, <see cref="Rotate"/> and
/// <see cref="Scale(string, Vector3)"/> work from the rest pose. A bone path that leads nowhere
/// is logged once and ignored.
/// </summary>
public sealed class AnimationPose
{
    private readonly BoneTable _bones;
    private int _buffer;

    internal AnimationPose(BoneTable bones) => _bones = bones;

    internal void WriteInto(int buffer) => _buffer = buffer;

    /// <summary>The bone's pose before any animation (its local values when the animator bound it).</summary>
    public BonePose Rest(string bone)
    {
        int i = _bones.IndexOf(bone);
        return i < 0 ? new BonePose(Vector3.Zero, Quaternion.Identity, Vector3.One) : _bones.Buffers[BoneTable.Rest][i];
    }

    public void SetLocalPosition(string bone, Vector3 position)
    {
        if (Find(bone, out var poses, out int i)) poses[i] = poses[i] with { Position = position };
    }

    public void SetLocalRotation(string bone, Quaternion rotation)
    {
        if (Find(bone, out var poses, out int i)) poses[i] = poses[i] with { Rotation = Quaternion.Normalize(rotation) };
    }

    /// <summary>Sets the local rotation from Euler degrees.</summary>
    public void SetLocalEuler(string bone, Vector3 degrees) => SetLocalRotation(bone, MathUtil.Euler(degrees));

    public void SetLocalScale(string bone, Vector3 scale)
    {
        if (Find(bone, out var poses, out int i)) poses[i] = poses[i] with { Scale = scale };
    }

    /// <summary>Places the bone at its rest position plus <paramref name="offset"/>.</summary>
    public void Move(string bone, Vector3 offset)
    {
        if (Find(bone, out var poses, out int i)) poses[i] = poses[i] with { Position = RestAt(i).Position + offset };
    }

    /// <summary>Turns the bone from its rest rotation by Euler degrees, about its own axes.</summary>
    public void Rotate(string bone, Vector3 degrees)
    {
        if (Find(bone, out var poses, out int i))
            poses[i] = poses[i] with { Rotation = Quaternion.Normalize(RestAt(i).Rotation * MathUtil.Euler(degrees)) };
    }

    /// <summary>Scales the rest scale per axis by <paramref name="factor"/>.</summary>
    public void Scale(string bone, Vector3 factor)
    {
        if (Find(bone, out var poses, out int i)) poses[i] = poses[i] with { Scale = RestAt(i).Scale * factor };
    }

    public void Scale(string bone, float factor) => Scale(bone, new Vector3(factor));

    private ref readonly BonePose RestAt(int i) => ref _bones.Buffers[BoneTable.Rest][i];

    private bool Find(string bone, out BonePose[] poses, out int index)
    {
        index = _bones.IndexOf(bone);
        // Binding a new bone may grow the buffers, so the buffer is read after the lookup.
        poses = _bones.Buffers[_buffer];
        return index >= 0;
    }
}
