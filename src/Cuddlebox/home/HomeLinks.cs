using System.Numerics;

namespace Cuddlebox.Home;

/// <summary>
/// Where the home and end-of-level screens reach the idle town's "something waiting" badge and
/// the coin effects, so the screens read the same whichever part draws them.
/// </summary>
public static class HomeLinks
{
    /// <summary>The idle town has something the player can unlock or collect.</summary>
    public static bool IsIdleTip() => IdleModeMgr.Instance.IsIdleTip();

    /// <summary>Coins burst at <paramref name="screenPoint"/> and fly into the home screen's gold counter.</summary>
    public static void FlyCoinsToGold(Vector3 screenPoint) => ParticleMgr.Instance.CreateCollectEffect(CollectType.Main, screenPoint);

    /// <summary>The coin burst after Next on the win screen.</summary>
    public static void CoinBoom(Vector3 worldPoint) => ParticleMgr.Instance.CreateParticle(ParticleType.ColletBoom, worldPoint);
}
