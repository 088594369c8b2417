using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>Returns a one-shot effect to the pool once its particles have had their time.</summary>
public sealed class RecycleParticle : Component
{
    public ParticleSystem? ps;

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    // A pooled effect starts quiet: it plays only when it is asked to.
    protected override void OnEnable() => ps?.Stop();

    protected override void OnDisable() => ps?.Stop();

    public void Play()
    {
        if (ps is null) return;
        ps.Play();
        float wait = ps.Duration + ps.StartLifetime.Max;
        CoDelegator.Coroutine(RecycleAfter(wait));
    }

    private IEnumerator RecycleAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (!SceneObject.IsDestroyed && SceneObject.ActiveSelf) ObjectPool.Instance.Recycle(SceneObject, true);
    }
}
