using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's
/// simulation space. <see cref="Color"/> and <see cref="Size"/> are what is drawn; the system
/// derives them every step from <see cref="StartColor"/> and <see cref="StartSize"/> and the age.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public Color StartColor { get; set; }
    public Color Color { get; set; }
    public float StartSize { get; set; }
    public float Size { get; set; }
    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; set; }
    /// <summary>Seconds left; the particle dies when it reaches 0.</summary>
    public float RemainingLifetime { get; set; }
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation { get; set; }
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity { get; set; }

    public readonly float Age => Lifetime - RemainingLifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}
