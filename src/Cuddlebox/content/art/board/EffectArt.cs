/*
 * Builds particle templates under a staging parent and only configures them; nothing here starts
 * or moves an effect. Every system is a one-shot: looping is off and the steady rate is zero, so
 * particles come from the listed bursts alone. Effects made of two layers put the second system on
 * a child object, so both travel and switch with the root. Board and town effects use small world
 * units, while those marked as UI use canvas units, which is why their speeds and sizes are
 * hundreds of times larger.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>
/// The particle effects: hearts over a finished hug, coins that burst and fly to the gold counter,
/// the coin fountain after a won level, the building puff in the town and the little ring under
/// a touch (the win screen's "FxShow" lives with that window). Screen effects are drawn in canvas space.
/// </summary>
public static class EffectArt
{
    public const string FxHeartPath = "Prefab/Effect/FxHeart";
    public const string ClickPath = "Prefab/FX/Effect_click";
    public const string ParticlesPrefix = "Prefab/Particles/";
    /// <summary>
    /// Serves as both the burst size and the particle cap of the collect effect, so raising it
    /// cannot leave coins cut off by the cap.
    /// </summary>
    public const int CoinCount = 14;

    public static SceneObject BuildHeart(Transform staging)
    {
        var root = new SceneObject("FxHeart", staging);
        var hearts = root.AddComponent<ParticleSystem>();
        hearts.MaxParticles = 24;
        hearts.Looping = false;
        hearts.Duration = 0.4f;
        // With no steady emission the two bursts below are the whole output: 7 hearts at once and
        // 4 more at 0.25 seconds. The second has to fall inside the 0.4 second duration, and the
        // total of 11 stays well under the cap of 24.
        hearts.RateOverTime = 0f;
        hearts.Bursts.Add(new ParticleBurst(0f, 7));
        hearts.Bursts.Add(new ParticleBurst(0.25f, 4));
        hearts.Shape = EmitterShape.Cone;
        hearts.ConeAngle = 35f;
        hearts.ShapeRadius = 0.03f;
        hearts.StartSpeed = new FloatRange(0.18f, 0.32f);
        hearts.StartLifetime = new FloatRange(0.75f, 1f);
        hearts.StartSize = new FloatRange(0.04f, 0.065f);
        hearts.StartRotation = new FloatRange(-20f, 20f);
        hearts.StartColor = new ColorRange(BoardPalette.Pink, BoardPalette.Rose);
        // The end colour acts as a tint: white keeps the pink and rose as they are, and only the
        // zero alpha takes effect, fading each heart out.
        hearts.ColorOverLifetimeEnd = Color.White with { A = 0f };
        hearts.SizeOverLifetimeEnd = 1.3f;
        // A negative value turns gravity into a slight lift, so the hearts keep drifting up while
        // drag uses up their starting speed.
        hearts.GravityModifier = -0.012f;
        hearts.Drag = 1.2f;
        // Hearts already released stay where they are in the world, even if the root moves or
        // turns with the figures.
        hearts.SimulationSpace = ParticleSimulationSpace.World;
        hearts.RenderShape = ParticleRenderShape.Heart;
        // The big heart rises in the middle.
        var big = new SceneObject("BigHeart", root.Transform);
        big.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        var one = big.AddComponent<ParticleSystem>();
        one.MaxParticles = 2;
        one.Looping = false;
        one.Duration = 0.2f;
        one.RateOverTime = 0f;
        // A single particle with fixed values instead of ranges, so this heart looks the same each
        // time. It swells from 0.12 to 0.18 over its life, about three times the size of the small
        // ones.
        one.Bursts.Add(new ParticleBurst(0f, 1));
        one.Shape = EmitterShape.Point;
        one.StartSpeed = 0.06f;
        one.StartLifetime = 0.95f;
        one.StartSize = 0.12f;
        one.StartColor = BoardPalette.Rose;
        one.ColorOverLifetimeEnd = Color.White with { A = 0f };
        one.SizeOverLifetimeEnd = 1.5f;
        one.SimulationSpace = ParticleSimulationSpace.World;
        one.RenderShape = ParticleRenderShape.Heart;
        return root;
    }

    /// <summary>"Collect": a root with the coins child "CollectCoins" that carries the pull.</summary>
    public static SceneObject BuildCollect(Transform staging)
    {
        // The object's name is taken from the enum member, so renaming that member renames the
        // template too.
        var root = new SceneObject(nameof(ParticleType.Collect), staging);
        var coinsObject = new SceneObject(ParticleMgr.CoinsChild, root.Transform);
        var coins = coinsObject.AddComponent<ParticleSystem>();
        coins.IsUi = true;
        // The coins wait for an explicit play call, so the effect can be placed and given its
        // target before the burst goes off.
        coins.PlayOnAwake = false;
        coins.MaxParticles = CoinCount;
        coins.Looping = false;
        coins.Duration = 0.1f;
        coins.RateOverTime = 0f;
        coins.Bursts.Add(new ParticleBurst(0f, CoinCount));
        coins.Shape = EmitterShape.CircleXY;
        coins.ShapeRadius = 20f;
        coins.StartSpeed = new FloatRange(380f, 720f);
        // Duration only limits emission: the coins live over 2 seconds after a 0.1 second
        // duration. Whatever pulls them has to finish within the shortest life, 2.1 seconds, or
        // some coins vanish on the way.
        coins.StartLifetime = new FloatRange(2.1f, 2.3f);
        coins.StartSize = new FloatRange(54f, 70f);
        coins.StartRotation = new FloatRange(-30f, 30f);
        coins.AngularVelocity = new FloatRange(-120f, 120f);
        coins.StartColor = Color.White;
        coins.SizeOverLifetimeEnd = 0.7f;
        coins.Drag = 3.5f;
        coins.RenderShape = ParticleRenderShape.Coin;
        // Sits on the same object as the particle system, not on the root, so it must stay with
        // the coins if the hierarchy changes.
        coinsObject.AddComponent<ParMoveProxy>();
        return root;
    }

    /// <summary>"ColletBoom": a fountain of coins and stars in the middle of the screen.</summary>
    public static SceneObject BuildCollectBoom(Transform staging)
    {
        var root = new SceneObject(nameof(ParticleType.ColletBoom), staging);
        var coins = root.AddComponent<ParticleSystem>();
        // The root itself emits the coins and a child emits the stars, because one system draws a
        // single render shape.
        ScreenBurst(coins, 26, ParticleRenderShape.Coin, Color.White, new FloatRange(60f, 84f));
        var stars = new SceneObject("Stars", root.Transform).AddComponent<ParticleSystem>();
        ScreenBurst(stars, 18, ParticleRenderShape.Star, new ColorRange(BoardPalette.Butter, BoardPalette.Pink), new FloatRange(30f, 52f));
        return root;
    }

    /// <summary>"Building": a puff of dust and sparkles where a town building (some three units tall) grows.</summary>
    public static SceneObject BuildBuilding(Transform staging)
    {
        var root = new SceneObject(nameof(ParticleType.Building), staging);
        var puff = root.AddComponent<ParticleSystem>();
        puff.MaxParticles = 40;
        puff.Looping = false;
        puff.Duration = 0.3f;
        puff.RateOverTime = 0f;
        puff.Bursts.Add(new ParticleBurst(0f, 24));
        // The ring lies flat, so the dust spreads outwards along the ground around the building's
        // foot instead of facing the camera as the screen effects do.
        puff.Shape = EmitterShape.CircleXZ;
        puff.ShapeRadius = 1.1f;
        puff.StartSpeed = new FloatRange(1f, 2.2f);
        puff.StartLifetime = new FloatRange(0.7f, 1.1f);
        puff.StartSize = new FloatRange(0.5f, 0.9f);
        puff.StartColor = new ColorRange(BoardPalette.Cloud, BoardPalette.Cream);
        puff.ColorOverLifetimeEnd = Color.White with { A = 0f };
        // Puffs grow as they fade, from 0.5–0.9 to about 0.8–1.44 units, which makes the dust seem
        // to thin out.
        puff.SizeOverLifetimeEnd = 1.6f;
        puff.Drag = 2f;
        puff.SimulationSpace = ParticleSimulationSpace.World;
        puff.RenderShape = ParticleRenderShape.Circle;
        var sparkles = new SceneObject("Sparkles", root.Transform).AddComponent<ParticleSystem>();
        sparkles.MaxParticles = 30;
        sparkles.Looping = false;
        sparkles.Duration = 0.3f;
        sparkles.RateOverTime = 0f;
        // Starts a moment after the dust, still inside the 0.3 second duration, so the stars shoot
        // up out of the cloud.
        sparkles.Bursts.Add(new ParticleBurst(0.05f, 18));
        sparkles.Shape = EmitterShape.Cone;
        sparkles.ConeAngle = 40f;
        sparkles.ShapeRadius = 0.8f;
        sparkles.StartSpeed = new FloatRange(2.5f, 4.5f);
        sparkles.StartLifetime = new FloatRange(0.6f, 1f);
        sparkles.StartSize = new FloatRange(0.25f, 0.45f);
        sparkles.StartColor = new ColorRange(BoardPalette.Butter, BoardPalette.Gold);
        sparkles.ColorOverLifetimeEnd = Color.White with { A = 0f };
        // Positive gravity slows the climbing stars and bends them back down, unlike the hearts,
        // which are lifted.
        sparkles.GravityModifier = 0.3f;
        sparkles.SimulationSpace = ParticleSimulationSpace.World;
        sparkles.RenderShape = ParticleRenderShape.Star;
        return root;
    }

    /// <summary>"FX/Effect_click": a quick ring of sparks under the finger that switches itself off.</summary>
    public static SceneObject BuildClick(Transform staging)
    {
        var root = new SceneObject("Effect_click", staging);
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.IsUi = true;
        sparks.MaxParticles = 12;
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 8));
        sparks.Shape = EmitterShape.CircleXY;
        sparks.ShapeRadius = 6f;
        sparks.StartSpeed = new FloatRange(160f, 240f);
        sparks.StartLifetime = new FloatRange(0.3f, 0.4f);
        sparks.StartSize = new FloatRange(18f, 26f);
        sparks.StartColor = new ColorRange(BoardPalette.White, BoardPalette.Butter);
        sparks.ColorOverLifetimeEnd = Color.White with { A = 0f };
        sparks.Drag = 4f;
        sparks.RenderShape = ParticleRenderShape.Spark;
        // Depends on the system coming to an end, so looping must stay off. The only burst is at
        // time zero and sparks live at most 0.4 seconds, so the object is soon free to be shown
        // again for the next touch.
        root.AddComponent<SwitchOffWhenDone>();
        return root;
    }

    /// <summary>
    /// Holds the settings both fountain layers share, so coins and stars fly and fall alike and
    /// differ only in count, shape, colour and size.
    /// </summary>
    private static void ScreenBurst(ParticleSystem ps, int count, ParticleRenderShape shape, ColorRange color, FloatRange size)
    {
        ps.IsUi = true;
        // The cap follows the count with four to spare, giving 30 for the 26 coins and 22 for the
        // 18 stars, so the burst is never clipped.
        ps.MaxParticles = count + 4;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape = EmitterShape.CircleXY;
        ps.ShapeRadius = 30f;
        ps.StartSpeed = new FloatRange(700f, 1300f);
        ps.StartLifetime = new FloatRange(0.9f, 1.3f);
        ps.StartSize = size;
        ps.StartRotation = new FloatRange(-40f, 40f);
        ps.AngularVelocity = new FloatRange(-200f, 200f);
        ps.StartColor = color;
        ps.ColorOverLifetimeEnd = Color.White with { A = 0f };
        // Large because speeds here are in canvas units: against starts of 700 to 1300, a
        // world-sized value such as 0.3 would not visibly bend the paths.
        ps.GravityModifier = 160f;
        ps.Drag = 1.8f;
        ps.RenderShape = shape;
    }
}
