using System.Collections;
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// Spawns the pooled particle effects and takes them back when they are done: one-shot bursts,
/// and the collect effect whose coins burst and then fly into the home screen's gold counter.
/// </summary>
public sealed class ParticleMgr : Singleton<ParticleMgr>
{
    public const string PoolPath = "Particles";
    public const string CoinsChild = "CollectCoins";

    public Camera? uiCamera;

    public void Init() => uiCamera = Runtime.Current.Scene.FindWithTag(BattleMgr.UICameraTag)?.GetComponent<Camera>();

    /// <summary>An effect under <paramref name="parent"/>, at a local position.</summary>
    public SceneObject? CreateParticle(ParticleType type, Transform parent, Vector3 spawnPos)
    {
        var effect = Take(type, parent);
        if (effect is null) return null;
        effect.Transform.LocalPosition = spawnPos;
        return Play(effect);
    }

    /// <summary>An effect under the pool root, at a world position (canvas space for screen effects).</summary>
    public SceneObject? CreateParticle(ParticleType type, Vector3 spawnPos)
    {
        var effect = Take(type, ObjectPool.Instance.GetTrans());
        if (effect is null) return null;
        effect.Transform.Position = spawnPos;
        return Play(effect);
    }

    /// <summary>An effect under a UI rectangle, at a point of the rectangle's space.</summary>
    public SceneObject? CreateParticle(ParticleType type, Vector2 spawnPos, RectTransform parent)
    {
        var effect = Take(type, parent);
        if (effect is null) return null;
        effect.Transform.LocalPosition = new Vector3(spawnPos, 0f);
        return Play(effect);
    }

    /// <summary>Coins burst at a screen point; for the home screen they then fly into the gold counter.</summary>
    public void CreateCollectEffect(CollectType collectType, Vector3 screenPoint)
    {
        var effect = ObjectPool.Instance.Get(PoolPath, nameof(ParticleType.Collect), false);
        if (effect is null) return;
        effect.Transform.Position = UiWorldPoint(screenPoint);

        var proxy = effect.Find(CoinsChild)?.GetComponent<ParMoveProxy>();
        if (proxy is null)
        {
            Log.Error("parMoveProxy is null!");
            effect.SetActive(false);
            return;
        }
        var target = collectType == CollectType.Main ? MainWindow.Instance?.GetGoldRT() : null;
        proxy.Play(target);
        if (target is not null) MainWindow.Instance?.CoinsFlying(proxy);
        CoDelegator.Coroutine(RecycleWhenOver(proxy));
    }

    /// <summary>
    /// Where a screen point lies in the space the screen effects are drawn in. The UI's world is the
    /// reference canvas (origin in the centre, y up), so this is the canvas point.
    /// </summary>
    public static Vector3 UiWorldPoint(Vector3 screenPoint)
    {
        var canvas = Canvas.ScreenToCanvas(new Vector2(screenPoint.X, screenPoint.Y), Runtime.Current.Screen);
        return new Vector3(canvas, 0f);
    }

    private static SceneObject? Take(ParticleType type, Transform? parent)
    {
        if (type == ParticleType.None) return null;
        return ObjectPool.Instance.Get(PoolPath, type.ToString(), parent, false);
    }

    private static SceneObject Play(SceneObject effect)
    {
        Util.AddMissingComponent<RecycleParticle>(effect).Play();
        return effect;
    }

    private static IEnumerator RecycleWhenOver(ParMoveProxy proxy)
    {
        while (!proxy.IsDestroyed && !proxy.IsPlayOver()) yield return null;
        if (proxy.IsDestroyed) yield break;
        var root = proxy.Transform.Parent?.SceneObject ?? proxy.SceneObject;
        ObjectPool.Instance.Recycle(root, true);
    }
}
