using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Emits and moves simple particles: bursts and a steady rate over a cycle of
/// <see cref="Duration"/> seconds, with lifetime, speed, size, colour, gravity and drag. The host
/// draws <see cref="Particles"/> at <see cref="WorldPosition"/> (canvas space when <see cref="IsUi"/>).
/// Live particles can be read and rewritten (<see cref="GetParticles"/>, <see cref="SetParticles"/>).
/// Particles live in one array allocated up front; stepping allocates nothing. Random draws use
/// the runtime's seeded source, so effects repeat under a seed.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float MinDuration = 0.05f;

    private Particle[] _particles = new Particle[1000];
    private int _count;
    private float _duration = 5f;
    private ParticleSimulationSpace _space = ParticleSimulationSpace.Local;
    private Transform? _customSpace;

    // Playback: a cycle runs from 0 to Duration after the start delay; a finished non-looping
    // cycle stops the system once its last particle has died.
    private bool _playing;
    private bool _cycleDone;
    private float _time;
    private float _delayLeft;
    private float _rateCarry;
    private bool _stopPending;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(MinDuration, value); }
    public bool Looping { get; set; } = true;
    /// <summary>Seconds after <see cref="Play"/> before the cycle starts.</summary>
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;
    /// <summary>Diameter in the units of the simulation space (canvas pixels for UI effects).</summary>
    public FloatRange StartSize { get; set; } = 1f;
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Spin in degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Tint reached at the end of a particle's life, times its start colour; white with alpha 0 fades it out.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;
    /// <summary>Size factor reached at the end of a particle's life.</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;
    /// <summary>Multiple of 9.81 units per second² pulling towards world −y.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (exponential).</summary>
    public float Drag { get; set; }
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public bool UseUnscaledTime { get; set; }
    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public ParticleRenderShape RenderShape { get; set; } = ParticleRenderShape.Circle;
    /// <summary>Drawn in UI canvas space (pixels of the reference canvas) with the UI, not in the 3D scene.</summary>
    public bool IsUi { get; set; }

    /// <summary>Capacity of the particle array; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>Changing the space while particles live keeps them where they are in the world.</summary>
    public ParticleSimulationSpace SimulationSpace
    {
        get => _space;
        set
        {
            if (_space == value) return;
            var before = SimulationToWorld;
            _space = value;
            Respace(before);
        }
    }

    /// <summary>The transform particles are relative to in <see cref="ParticleSimulationSpace.Custom"/>.</summary>
    public Transform? CustomSimulationSpace
    {
        get => _customSpace;
        set
        {
            if (_customSpace == value) return;
            var before = SimulationToWorld;
            _customSpace = value;
            Respace(before);
        }
    }

    /// <summary>Raised once when a played system has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? OnStopped;

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>; a non-looping system also stops by itself once its cycle and its particles are over.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing and still inside its emission cycle.</summary>
    public bool IsEmitting => _playing && !_cycleDone && _delayLeft <= 0f;

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>From simulation space to world (canvas space for UI effects).</summary>
    public Matrix4x4 SimulationToWorld => _space switch
    {
        ParticleSimulationSpace.World => Matrix4x4.Identity,
        ParticleSimulationSpace.Custom when _customSpace is not null => _customSpace.LocalToWorld,
        _ => Transform.LocalToWorld,
    };

    /// <summary>Starts a cycle (after <see cref="StartDelay"/>); particles already alive carry on. No effect while playing.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(static ps => ps.PlaySelf());
    }

    /// <summary>Stops emitting; live particles finish their lives, or vanish with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        StopSelf(clear);
        if (withChildren) ForChildren(clear ? static ps => ps.StopSelf(true) : static ps => ps.StopSelf(false));
    }

    /// <summary>Removes every live particle; playback goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static ps => ps._count = 0);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var frame = EmitterFrame();
        for (int i = 0; i < count; i++) EmitOne(in frame);
    }

    /// <summary>Copies live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles (up to <see cref="MaxParticles"/>); one with no remaining lifetime dies on the next step.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, _particles.Length);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>A particle's position in world space (canvas space for UI effects).</summary>
    public Vector3 WorldPosition(in Particle particle) => Vector3.Transform(particle.Position, SimulationToWorld);

    /// <summary>A world point in simulation space, for writing positions back.</summary>
    public Vector3 ToSimulationSpace(Vector3 world) =>
        Matrix4x4.Invert(SimulationToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world;

    protected override void OnEnable()
    {
        if (PlayOnAwake) PlaySelf();
    }

    protected override void Update()
    {
        var time = Runtime.Current.Time;
        Simulate(time.DeltaFor(UseUnscaledTime));
    }

    private void PlaySelf()
    {
        if (_playing) return;
        _playing = true;
        _cycleDone = false;
        _time = 0f;
        _rateCarry = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
        _stopPending = true;
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _time = 0f;
        if (clear) _count = 0;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        if (Transform.ChildCount == 0) return;
        foreach (var child in Transform.Children)
            foreach (var ps in child.SceneObject.GetComponentsInChildren<ParticleSystem>()) action(ps);
    }

    private void Respace(Matrix4x4 oldToWorld)
    {
        if (_count == 0 || !Matrix4x4.Invert(SimulationToWorld, out var worldToNew)) return;
        var change = oldToWorld * worldToNew;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Position = Vector3.Transform(p.Position, change);
            p.Velocity = Vector3.TransformNormal(p.Velocity, change);
        }
    }
}
