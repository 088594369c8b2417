using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>The town's particle effects: the build burst at a building and the coins of a collection.</summary>
public static class IdleEffects
{
    /// <summary>The build burst, under the building so it shows and hides with the town.</summary>
    public static SceneObject? PlayBuild(Transform at) => ParticleMgr.Instance.CreateParticle(ParticleType.Building, at, Vector3.Zero);

    /// <summary>Coins burst where the collect button is on screen.</summary>
    public static void FlyCoins(Vector3 screenPoint) => ParticleMgr.Instance.CreateCollectEffect(CollectType.Idle, screenPoint);
}
