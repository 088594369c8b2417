/*
 * Advances a particle system through time: it ages and moves the live particles, then emits new
 * ones from the cycle clock. Simulate cuts the span into steps, and each Step runs MoveParticles
 * before AdvanceCycle, so a new particle is first aged in the following step. AdvanceCycle turns
 * time into bursts and a steady rate, and EmitOne samples the shape and maps the result into
 * simulation space. Live particles fill the first _count slots of _particles, in no fixed order,
 * and both moving and emitting rely on that.
 */
using System.Numerics;

namespace Cuddlebox.Engine;

public sealed partial class ParticleSystem
{
    private const float MaxStep = 0.1f;
    private const float Gravity = 9.81f;

    private static readonly GameRandom FallbackRandom = new();

    /// <summary>How emitter-local points and directions map into simulation space this step.</summary>
    private readonly record struct Frame(Matrix4x4 EmitterToSimulation, bool Identity);

    /// <summary>
    /// Without a current runtime, the systems share one static generator, so emission still works.
    /// </summary>
    private static GameRandom Random => Runtime.HasCurrent ? Runtime.Current.Random : FallbackRandom;

    /// <summary>Advances the system by <paramref name="seconds"/> (long spans in steps of at most 0.1 s).</summary>
    public void Simulate(float seconds)
    {
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // spans.
        if (!(seconds > 0f)) return;
        while (seconds > 0f)
        {
            // A span of 0.25 s runs as steps of 0.1, 0.1 and about 0.05.
            float dt = MathF.Min(seconds, MaxStep);
            Step(dt);
            seconds -= dt;
        }
        if (_stopPending && !_playing && _count == 0)
        {
            // Cleared before the callback runs, so a nested Simulate call from the handler does
            // not raise the same stop again.
            _stopPending = false;
            OnStopped?.Invoke(this);
        }
    }

    private void Step(float dt)
    {
        // Runs even when not playing, so particles already emitted live out their time.
        MoveParticles(dt);
        if (!_playing) return;

        float emitDt = dt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // Time left past the delay goes to emission: with 0.03 s of delay left and a 0.1 s
            // step, 0.07 s is emitted.
            emitDt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_cycleDone && emitDt > 0f) AdvanceCycle(emitDt);
        // Playing ends only after the last cycle is done and its last particle has died.
        if (_cycleDone && _count == 0) _playing = false;
    }

    private void MoveParticles(float dt)
    {
        if (_count == 0) return;
        var gravity = GravityInSimulationSpace();
        // Exponential decay makes drag independent of step size: two factors for 0.05 s multiply
        // to the one for 0.1 s.
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var endTint = ColorOverLifetimeEnd;
        float endSize = SizeOverLifetimeEnd;

        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // Swap-remove: order does not matter and nothing moves but one particle.
                _particles[i] = _particles[--_count];
                // The slot now holds the former last particle, which has not been moved this step,
                // so the index is visited again.
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            ApplyLifetimeLook(ref p, endTint, endSize);
        }
    }

    private static void ApplyLifetimeLook(ref Particle p, Color endTint, float endSize)
    {
        float t = p.NormalizedAge;
        // The end tint multiplies the start colour, with white at birth leaving it unchanged; size
        // scales from 1 in the same way.
        p.Color = p.StartColor * Color.Lerp(Color.White, endTint, t);
        p.Size = p.StartSize * MathUtil.Lerp(1f, endSize, t);
    }

    private Vector3 GravityInSimulationSpace()
    {
        if (GravityModifier == 0f) return Vector3.Zero;
        var world = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (_space == ParticleSimulationSpace.World) return world;
        // TransformNormal leaves out translation, as gravity is a direction. A matrix with no
        // inverse, such as one with a zero scale, falls back to the world vector.
        return Matrix4x4.Invert(SimulationToWorld, out var toSim) ? Vector3.TransformNormal(world, toSim) : world;
    }

    /// <summary>Runs the cycle clock over <paramref name="dt"/>: bursts whose time falls inside, the rate, and looping.</summary>
    private void AdvanceCycle(float dt)
    {
        var frame = EmitterFrame();
        float from = _time;
        float to = _time + dt;
        // One pass per cycle touched: with a duration of 1, a time of 0.95 and a step of 0.1, the
        // first pass covers 0.95 to 1 and, when looping, the second covers 0 to 0.05.
        while (true)
        {
            float end = MathF.Min(to, _duration);
            bool cycleEnds = to >= _duration;
            EmitBursts(from, end, cycleEnds, in frame);
            _rateCarry += RateOverTime * (end - from);
            int n = (int)_rateCarry;
            // The fraction is kept for later steps: 25 per second over 0.1 s gives 2.5, so 2 are
            // emitted now and 3 in the next such step.
            _rateCarry -= n;
            for (int i = 0; i < n; i++) EmitOne(in frame);

            if (!cycleEnds)
            {
                _time = to;
                return;
            }
            if (!Looping)
            {
                _time = _duration;
                _cycleDone = true;
                return;
            }
            to -= _duration;
            from = 0f;
            if (to <= 0f)
            {
                // The step ended exactly on the cycle's end; bursts at time 0 fire in the next
                // step, whose range includes 0.
                _time = 0f;
                return;
            }
        }
    }

    private void EmitBursts(float from, float end, bool cycleEnds, in Frame frame)
    {
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            // Half-open [from, end) so a burst fires in exactly one step; one at or past the end fires as the cycle ends.
            bool due = (burst.Time >= from && burst.Time < end) || (cycleEnds && burst.Time >= _duration);
            if (!due) continue;
            for (int i = 0; i < burst.Count; i++) EmitOne(in frame);
        }
    }

    private Frame EmitterFrame()
    {
        switch (_space)
        {
            case ParticleSimulationSpace.Local:
            case ParticleSimulationSpace.Custom when _customSpace is null || _customSpace == Transform:
                return new Frame(Matrix4x4.Identity, true);
            default:
                var toWorld = Transform.LocalToWorld;
                var toSim = _space == ParticleSimulationSpace.World ? Matrix4x4.Identity : _customSpace!.WorldToLocal;
                // Row-vector order: emitter to world first, then world to simulation space.
                return new Frame(toWorld * toSim, false);
        }
    }

    private void EmitOne(in Frame frame)
    {
        // At capacity the particle is dropped, not postponed.
        if (_count >= _particles.Length) return;
        var random = Random;
        SampleShape(random, out var position, out var direction);
        if (!frame.Identity)
        {
            position = Vector3.Transform(position, frame.EmitterToSimulation);
            var turned = Vector3.TransformNormal(direction, frame.EmitterToSimulation);
            // Normalizing keeps the emitter's scale out of the speed; a direction squashed to
            // almost nothing keeps its unturned value.
            direction = turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : direction;
        }

        // The floor keeps the lifetime above zero, which the normalized age divides by.
        float lifetime = MathF.Max(1e-3f, StartLifetime.Sample(random));
        var color = StartColor.Sample(random);
        float size = StartSize.Sample(random);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Sample(random),
            StartColor = color,
            Color = color,
            StartSize = size,
            Size = size,
            Lifetime = lifetime,
            RemainingLifetime = lifetime,
            Rotation = StartRotation.Sample(random),
            AngularVelocity = AngularVelocity.Sample(random),
        };
    }

    private void SampleShape(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        float radius = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = RandomUnitVector(random);
                // The cube root spreads points evenly through the volume: a draw of 0.125 lands at
                // half the radius, which encloses an eighth of the ball.
                position = direction * radius * MathF.Cbrt(random.Value);
                return;
            case EmitterShape.Cone:
                SampleCone(random, radius, out position, out direction);
                return;
            case EmitterShape.CircleXZ:
            case EmitterShape.CircleXY:
            {
                float angle = random.Range(0f, MathF.Tau);
                // The square root does the same for a disc's area: a draw of 0.25 lands at half
                // the radius.
                float r = radius * MathF.Sqrt(random.Value);
                var (sin, cos) = MathF.SinCos(angle);
                direction = Shape == EmitterShape.CircleXZ ? new Vector3(cos, 0f, sin) : new Vector3(cos, sin, 0f);
                position = direction * r;
                return;
            }
            default:
                position = Vector3.Zero;
                direction = RandomUnitVector(random);
                return;
        }
    }

    private void SampleCone(GameRandom random, float radius, out Vector3 position, out Vector3 direction)
    {
        float maxTilt = Math.Clamp(ConeAngle, 0f, 90f) * MathUtil.Deg2Rad;
        float around = random.Range(0f, MathF.Tau);
        var (sin, cos) = MathF.SinCos(around);
        float tilt;
        if (radius > 0f)
        {
            // Like a nozzle: particles from the rim lean out the most.
            float fraction = MathF.Sqrt(random.Value);
            position = new Vector3(cos, 0f, sin) * radius * fraction;
            tilt = maxTilt * fraction;
        }
        else
        {
            position = Vector3.Zero;
            // Blending the cosine, not the angle, covers the cap evenly: at a 90° cone, a draw of
            // 0.5 tilts by 60°.
            tilt = MathF.Acos(MathUtil.Lerp(1f, MathF.Cos(maxTilt), random.Value));
        }
        var (sinTilt, cosTilt) = MathF.SinCos(tilt);
        direction = new Vector3(cos * sinTilt, cosTilt, sin * sinTilt);
    }

    private static Vector3 RandomUnitVector(GameRandom random)
    {
        // An even height plus an even angle gives points spread evenly over the unit sphere,
        // without crowding at the poles.
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(r * cos, r * sin, z);
    }
}
