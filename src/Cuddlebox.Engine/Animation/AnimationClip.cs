namespace Cuddlebox.Engine;

/// <summary>Writes a pose for clip time <paramref name="time"/> (seconds, 0..length) through <paramref name="pose"/>.</summary>
public delegate void PoseFunction(AnimationPose pose, float time);

/// <summary>
/// A procedural animation: a pose function sampled at the clip time. Bones are named by their
/// path below the animator's object ("Body/ArmL"; "" is the object itself); bones the function
/// does not write this frame stay at their rest pose.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, PoseFunction pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        Name = name;
        Length = Timing.Sanitize(length);
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps its time; one that does not holds its last pose and reports that it finished.</summary>
    public bool Loop { get; }

    public PoseFunction Pose { get; }

    /// <summary>Clip time for seconds spent in a state.</summary>
    internal float TimeAt(double seconds)
    {
        if (seconds <= 0 || Length <= 0) return 0;
        return Loop ? (float)(seconds % Length) : (float)Math.Min(seconds, Length);
    }

    /// <summary>Play-throughs done after <paramref name="seconds"/>: grows past 1 when looping, stops at 1 when not.</summary>
    internal float NormalizedAt(double seconds)
    {
        if (Length <= 0) return 1;
        double n = Math.Max(0, seconds) / Length;
        return (float)(Loop ? n : Math.Min(n, 1));
    }

    public override string ToString() => Name;
}
