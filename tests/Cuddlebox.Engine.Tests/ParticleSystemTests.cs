/*
 * Runs particle systems frame by frame on a seeded Runtime and checks emission, motion, lifetime,
 * simulation spaces and stopping. MakeSystem builds a plain looping system that does not play by
 * itself, and a test changes what it needs before calling Play. Run then ticks the runtime in
 * fixed steps, after which the live particles are read through Particles, GetParticles or
 * WorldPosition. Expected values are worked out from the simulated time, with ranges that leave
 * room for stepping in whole frames.
 */
using System.Numerics;

namespace Cuddlebox.Engine.Tests;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// The fixed seed makes the random draws repeat from one test run to the next.
    /// </summary>
    private readonly Runtime _rt = new(new RuntimeOptions { Seed = 1234 });

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(30, 100, 30)]
    [InlineData(50, 20, 20)]
    public void ABurstEmitsItsCountUpToTheCapacity(int burst, int max, int expected)
    {
        var ps = MakeSystem(burst: burst);
        ps.MaxParticles = max;
        ps.Play();
        // Play only arms the system. The burst comes out in the first tick, cut to the capacity:
        // 50 asked with room for 20 gives 20.
        Assert.Equal(0, ps.ParticleCount);
        Run(Frame);
        Assert.Equal(expected, ps.ParticleCount);
        Run(0.5f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var ps = MakeSystem(burst: 10, lifetime: 1f);
        ps.StartLifetime = new FloatRange(0.5f, 1f);
        ps.Play();
        Run(0.45f);
        Assert.Equal(10, ps.ParticleCount);
        // Lifetimes of 0.5 to 1 s less the 0.45 s played leave 0.05 to 0.55 s, and the bounds add
        // a little for frame steps. After another 0.6 s even the longest life is over.
        Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.RemainingLifetime, 0.04f, 0.6f));
        Run(0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsDownAndDragSlowsDown()
    {
        var falling = MakeSystem(burst: 1, speed: 0f);
        falling.GravityModifier = 1f;
        var dragged = MakeSystem(burst: 1, speed: 10f);
        dragged.Shape = EmitterShape.Cone;
        // Zero angle and zero radius send the particle straight up from the origin, so Velocity.Y
        // holds its whole speed.
        dragged.ConeAngle = 0f;
        dragged.ShapeRadius = 0f;
        dragged.Drag = 2f;
        falling.Play();
        dragged.Play();
        Run(1f);

        var p = falling.Particles[0];
        // One second of earth gravity gives about −9.8 in speed and −4.9 in height. The ranges
        // allow for the error of adding it up frame by frame.
        Assert.InRange(p.Velocity.Y, -9.9f, -9.4f);
        Assert.InRange(p.Position.Y, -5.2f, -4.7f);
        Assert.Equal(0f, p.Position.X, 4);
        var d = dragged.Particles[0];
        // Drag is an exponential decay: 10 × e^(−2 × 1 s) is about 1.35, checked to within 5%.
        Assert.InRange(d.Velocity.Y, 10f * MathF.Exp(-2f) * 0.95f, 10f * MathF.Exp(-2f) * 1.05f);
    }

    [Fact]
    public void GravityIsWorldDownEvenForARotatedLocalSystem()
    {
        var ps = MakeSystem(burst: 1, speed: 0f);
        ps.GravityModifier = 1f;
        // Turned 90° about z, the system's own down points sideways in the world. Gravity applied
        // without undoing the turn would show up in world.X rather than world.Y.
        ps.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        ps.Play();
        Run(0.5f);
        var world = ps.WorldPosition(ps.Particles[0]);
        Assert.True(world.Y < -1f);
        Assert.Equal(0f, world.X, 3);
    }

    [Fact]
    public void ColourAndSizeFollowTheParticlesAge()
    {
        var ps = MakeSystem(burst: 1, lifetime: 2f);
        ps.StartColor = new Color(1f, 0.5f, 0f);
        ps.StartSize = 10f;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        ps.SizeOverLifetimeEnd = 0.5f;
        ps.Play();
        Run(1f);
        var p = ps.Particles[0];
        // At 1 s of a 2 s life the particle is halfway. Alpha goes from 1 to 0 and reads 0.5. The
        // size factor goes from 1 to 0.5 and reads 0.75, which makes 10 into 7.5, while StartSize
        // keeps the unscaled 10.
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(0.5f, p.Color.G, 3);
        Assert.Equal(7.5f, p.Size, 1);
        Assert.Equal(10f, p.StartSize);
    }

    [Fact]
    public void LiveParticlesCanBeReadAndRewritten()
    {
        var ps = MakeSystem(burst: 5, speed: 0f, lifetime: 10f);
        ps.Play();
        Run(Frame);
        // Sized to MaxParticles so that all live particles fit. Only the first n entries are
        // filled, hence the slices below.
        var buffer = new Particle[ps.MaxParticles];
        int n = ps.GetParticles(buffer);
        Assert.Equal(5, n);

        for (int i = 0; i < n; i++)
        {
            buffer[i].Position = new Vector3(i, 2f, 0f);
            buffer[i].Velocity = new Vector3(1f, 0f, 0f);
        }
        // SetParticles stores the spent particle as it is, so the read-back still gives 5. The
        // next tick removes it and leaves 4.
        buffer[4].RemainingLifetime = 0f;
        ps.SetParticles(buffer.AsSpan(0, n));
        var back = new Particle[n];
        Assert.Equal(n, ps.GetParticles(back));
        Assert.Equal(buffer.AsSpan(0, n).ToArray(), back);

        Run(0.5f);
        Assert.Equal(4, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(2f, p.Position.Y, 4));
        // Particle 3 started at x = 3 and moved at 1 unit per second for 0.5 s.
        Assert.Contains(ps.Particles.ToArray(), p => MathF.Abs(p.Position.X - 3.5f) < 0.01f);

        ps.SetParticles(ReadOnlySpan<Particle>.Empty);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void ANonLoopingSystemStopsOnceItsCycleAndParticlesAreOver()
    {
        var ps = MakeSystem(burst: 8, lifetime: 1f);
        ps.Duration = 0.5f;
        ps.Looping = false;
        int stopped = 0;
        ps.OnStopped += _ => stopped++;
        ps.Play();

        // At 0.6 s the 0.5 s cycle is over but the particles, which live 1 s, are not, so the
        // system still counts as playing. By 1.1 s they have died and OnStopped fires.
        Run(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, stopped);
        Run(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
        Assert.Equal(1, stopped);
        Run(2f);
        Assert.Equal(1, stopped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StoppingALoopFiresOnStoppedOnceWhenTheLastParticleHasDied(bool clear)
    {
        var ps = MakeSystem(burst: 0, lifetime: 1f);
        ps.RateOverTime = 20f;
        int stopped = 0;
        ps.OnStopped += _ => stopped++;
        ps.Play();
        Run(2f);
        // At 20 per second and a life of 1 s, births and deaths balance at about 20 particles.
        Assert.InRange(ps.ParticleCount, 18, 22);

        ps.Stop(clear);
        Assert.False(ps.IsPlaying);
        Assert.Equal(clear, ps.ParticleCount == 0);
        Run(0.5f);
        // With clear nothing is left to wait for, so the event has fired by now. Without it,
        // particles born just before the stop live up to 1 s more, and the event comes only in the
        // next stretch.
        Assert.Equal(clear ? 1 : 0, stopped);
        Run(0.6f);
        Assert.Equal(1, stopped);
        Assert.Equal(0, ps.ParticleCount);
        Run(1f);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void RateAndStartDelayShapeTheEmission()
    {
        // The long lifetime keeps particles from dying during the test, so the live count equals
        // the number emitted.
        var ps = MakeSystem(burst: 0, lifetime: 100f);
        ps.RateOverTime = 10f;
        ps.StartDelay = 0.5f;
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(0.25f, 3));
        ps.Play();
        Run(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        Run(1.1f);
        // One full cycle of rate (10) plus its burst; the loop has just begun its second cycle.
        Assert.InRange(ps.ParticleCount, 13, 14);
        Run(1f);
        Assert.InRange(ps.ParticleCount, 26, 27);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void LocalParticlesFollowTheirObjectAndWorldParticlesStay(ParticleSimulationSpace space, float expectedX)
    {
        // With no speed and a point shape, a particle's world place changes only if its space
        // moves with the object.
        var ps = MakeSystem(burst: 3, speed: 0f);
        ps.SimulationSpace = space;
        ps.Play();
        Run(Frame);
        ps.Transform.Position = new Vector3(5f, 0f, 0f);
        Run(Frame);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(expectedX, ps.WorldPosition(p).X, 4));
    }

    [Fact]
    public void WorldParticlesStartAtTheEmittersWorldPlace()
    {
        var parent = new SceneObject("fx");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        var ps = MakeSystem(burst: 2, speed: 0f, parent: parent.Transform);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Play();
        Run(Frame);
        // In world space the stored Position is itself the world place, so it is compared without
        // WorldPosition.
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(1f, 2f, 3f), p.Position));
    }

    [Fact]
    public void ChangingTheSpaceKeepsParticlesWhereTheyAre()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10f, 4f, 0f);
        var ps = MakeSystem(burst: 4, speed: 1f);
        ps.Shape = EmitterShape.CircleXY;
        ps.Play();
        Run(0.2f);
        var before = ps.Particles.ToArray().Select(p => ps.WorldPosition(p)).ToArray();

        // The space changes in two steps, first the mode and then its transform, and the particles
        // must keep their world places across both.
        ps.SimulationSpace = ParticleSimulationSpace.Custom;
        ps.CustomSimulationSpace = target.Transform;
        var after = ps.Particles.ToArray().Select(p => ps.WorldPosition(p)).ToArray();
        for (int i = 0; i < before.Length; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-4f);

        // Now relative to the target: they travel with it.
        target.Transform.Position += new Vector3(0f, 100f, 0f);
        Assert.True(ps.WorldPosition(ps.Particles[0]).Y > 100f);
    }

    [Fact]
    public void CoinsPulledTowardsACustomSpaceOriginArriveOnTheTarget()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        var counter = new SceneObject("Gold", canvas.Transform, ui: true);
        counter.RectTransform!.AnchoredPosition = new Vector2(-300f, 800f);
        // The 5 s lifetime outlasts the 2 s played, so all 20 coins are still alive at the end.
        var coins = MakeSystem(burst: 20, speed: 400f, lifetime: 5f, parent: canvas.Transform);
        coins.IsUi = true;
        coins.Shape = EmitterShape.CircleXY;
        coins.ShapeRadius = 0f;
        coins.Duration = 0.1f;
        coins.Looping = false;
        coins.SimulationSpace = ParticleSimulationSpace.Custom;
        coins.CustomSimulationSpace = counter.Transform;
        coins.Play();
        Run(0.5f);

        var buffer = new Particle[coins.MaxParticles];
        float pulled = 0f;
        while (pulled < 1.5f)
        {
            // The tick comes first so that the positions written below are the last change of the
            // frame and are not moved on by velocity.
            _rt.Tick(Frame);
            pulled += Frame;
            int n = coins.GetParticles(buffer);
            // The loop's last pass has pulled at 1.5 or more, so t is exactly 1 and the coins land
            // on the origin of the custom space, which is the counter.
            float t = MathF.Min(1f, pulled / 1.5f);
            for (int i = 0; i < n; i++) buffer[i].Position = Vector3.Lerp(buffer[i].Position, Vector3.Zero, t);
            coins.SetParticles(buffer.AsSpan(0, n));
        }

        Assert.Equal(20, coins.ParticleCount);
        var goal = counter.Transform.Position;
        Assert.All(coins.Particles.ToArray(), p => Assert.True(Vector3.Distance(coins.WorldPosition(p), goal) < 1f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Particle[] Capture(int seed)
        {
            // The draws come from the runtime's shared generator, so it must be reseeded before
            // each capture for the two to start alike.
            _rt.Random.Reseed(seed);
            var ps = MakeSystem(burst: 6);
            ps.Shape = EmitterShape.Sphere;
            ps.StartSpeed = new FloatRange(1f, 3f);
            ps.StartColor = new ColorRange(Color.White, Color.Black);
            ps.Play();
            Run(0.25f);
            return ps.Particles.ToArray();
        }

        Assert.Equal(Capture(5), Capture(5));
        Assert.NotEqual(Capture(5), Capture(6));
    }

    [Theory]
    [InlineData(EmitterShape.Point, 0f)]
    [InlineData(EmitterShape.Sphere, 2f)]
    [InlineData(EmitterShape.Cone, 2f)]
    [InlineData(EmitterShape.CircleXZ, 2f)]
    [InlineData(EmitterShape.CircleXY, 2f)]
    public void ShapesEmitInsideTheirRadiusAtTheStartSpeed(EmitterShape shape, float radius)
    {
        var ps = MakeSystem(burst: 200, speed: 3f, lifetime: 10f);
        ps.Shape = shape;
        ps.ShapeRadius = radius;
        ps.ConeAngle = 30f;
        // Emit works at once, without Play or a tick, so the positions and velocities below are
        // those of birth.
        ps.Emit(200);
        var all = ps.Particles.ToArray();
        Assert.Equal(200, all.Length);
        Assert.All(all, p =>
        {
            Assert.True(p.Position.Length() <= radius + 1e-4f);
            Assert.Equal(3f, p.Velocity.Length(), 3);
        });
        if (shape == EmitterShape.CircleXY) Assert.All(all, p => Assert.Equal(0f, p.Velocity.Z));
        if (shape == EmitterShape.CircleXZ) Assert.All(all, p => Assert.Equal(0f, p.Velocity.Y));
        // The cone opens around +y, so a direction at most 30° off it keeps at least 3 × cos 30°,
        // about 2.6, of its speed upwards.
        if (shape == EmitterShape.Cone) Assert.All(all, p => Assert.True(p.Velocity.Y >= 3f * MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-3f));
    }

    [Fact]
    public void PlayOnAwakeStartsOnActivationAndPlayWithChildrenReachesThem()
    {
        var root = new SceneObject("Collect");
        // The object is inactive while components are added, so PlayOnAwake is already set when
        // activation reads it.
        root.SetActive(false);
        var parentFx = root.AddComponent<ParticleSystem>();
        parentFx.PlayOnAwake = false;
        var child = new SceneObject("CollectCoins", root.Transform);
        var coins = child.AddComponent<ParticleSystem>();
        coins.PlayOnAwake = true;

        root.SetActive(true);
        Assert.True(coins.IsPlaying);
        Assert.False(parentFx.IsPlaying);

        // Stop and Play reach the children by default, even though this parent was not playing
        // itself.
        parentFx.Stop();
        Assert.False(coins.IsPlaying);
        parentFx.Play();
        Assert.True(coins.IsPlaying);
        // The coins are already playing here, so their still playing afterwards shows that the
        // Stop without children passed them by.
        parentFx.Play(withChildren: false);
        parentFx.Stop(withChildren: false);
        Assert.True(coins.IsPlaying);
    }

    private ParticleSystem MakeSystem(int burst, float speed = 2f, float lifetime = 3f, Transform? parent = null)
    {
        var go = parent is null ? new SceneObject("fx") : new SceneObject("fx", parent);
        // Set up while inactive, so activation sees the finished settings. A burst of 0 adds no
        // burst at all, which leaves emission to the rate or to Emit.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.RateOverTime = 0f;
        ps.Shape = EmitterShape.Point;
        ps.StartSpeed = speed;
        ps.StartLifetime = lifetime;
        if (burst > 0) ps.Bursts.Add(new ParticleBurst(0f, burst));
        go.SetActive(true);
        return ps;
    }

    private void Run(float seconds)
    {
        // The small slack keeps rounding in the summed time from adding a tick: Run(Frame) is one
        // tick and Run(0.5f) is 30.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) _rt.Tick(Frame);
    }
}
