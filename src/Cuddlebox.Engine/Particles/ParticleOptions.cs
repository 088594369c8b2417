namespace Cuddlebox.Engine;

/// <summary>Where particle positions live.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Relative to the system's object: particles move with it.</summary>
    Local,
    /// <summary>World positions: particles stay where they were emitted when the object moves.</summary>
    World,
    /// <summary>Relative to <see cref="ParticleSystem.CustomSimulationSpace"/> (the system's object when unset).</summary>
    Custom,
}

/// <summary>Where particles start and which way they fly, in the system's local space.</summary>
public enum EmitterShape
{
    /// <summary>From the centre in every direction.</summary>
    Point,
    /// <summary>From inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, outwards.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> in the XZ plane, up along +y within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>From a disc in the XZ plane (the ground), outwards along it.</summary>
    CircleXZ,
    /// <summary>From a disc in the XY plane (the screen, for UI effects), outwards along it.</summary>
    CircleXY,
}

/// <summary>How the host draws each particle.</summary>
public enum ParticleRenderShape { Circle, Square, Star, Heart, Coin, Spark }

/// <summary>Emits <paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A value drawn evenly between <see cref="Min"/> and <see cref="Max"/> (both included); a plain float converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Sample(GameRandom random) => Max <= Min ? Min : random.Range(Min, Max);
}

/// <summary>A colour picked between two (one blend for all channels); a plain colour converts to a constant.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color Sample(GameRandom random) => A == B ? A : Color.Lerp(A, B, random.Value);
}
