/*
 * Runs the pooled particle effects inside a headless game and checks their motion, their end and
 * their return to the pool. The constructor resets the statics, starts the game and waits for the
 * main state, because the home screen's gold counter must exist first. Tests spawn an effect
 * through `ParticleMgr`, find it with `Pooled`, step time with `Advance` and measure the
 * particles. Frames are stepped by the test, so the time limits below are game time and not wall
 * time.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The pooled effects in the running game: coins that gather on the gold counter, one-shot bursts, the touch ring.</summary>
[Collection("Game")]
public sealed class EffectParticleTests : IDisposable
{
    private readonly HeadlessGame _game;

    public EffectParticleTests()
    {
        GameStatics.ResetAll();
        _game = HeadlessGame.Start();
        Assert.True(_game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 5f));
        _game.Advance(1f);
    }

    public void Dispose()
    {
        _game.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// Looks only at direct children of the pool's root and returns the first with that name,
    /// active or not, or null when there is none.
    /// </summary>
    private static SceneObject? Pooled(string name) =>
        ObjectPool.Instance.GetTrans()!.Children.Select(c => c.SceneObject).FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// Converts each particle to world space, since the distances are measured against world points
    /// such as the gold counter and the spawn point.
    /// </summary>
    private static List<Vector3> Coins(ParticleSystem coins)
    {
        var list = new List<Vector3>();
        foreach (var p in coins.Particles) list.Add(coins.WorldPosition(p));
        return list;
    }

    [Fact]
    public void CoinsForTheHomeScreenBurstPauseThenAllGatherOnTheGoldCounterWithinASecondAndAHalf()
    {
        var gold = MainWindow.Instance!.GetGoldRT()!;
        var spawn = new Vector3(540f, 700f, 0f);
        ParticleMgr.Instance.CreateCollectEffect(CollectType.Main, spawn);
        var effect = Pooled("Collect(Clone)")!;
        var coins = effect.Find(ParticleMgr.CoinsChild)!.GetComponent<ParticleSystem>()!;
        var start = ParticleMgr.UiWorldPoint(spawn);

        // Stops just short of the 0.5 s at which the pull begins, so the coins have spread from
        // the start but none has neared the counter.
        _game.Advance(0.45f);
        var burst = Coins(coins);
        Assert.Equal(EffectArt.CoinCount, burst.Count);
        Assert.Contains(burst, c => Vector3.Distance(c, start) > 60f);
        Assert.All(burst, c => Assert.True(Vector3.Distance(c, gold.Position) > 100f));

        _game.Advance(0.2f);                               // the pull has begun; the coins are on their way
        Assert.Contains(Coins(coins), c => Vector3.Distance(c, gold.Position) > 1f);
        _game.Advance(1.4f);                               // 2 s after the burst: 0.5 s of pause, 1.5 s of pull
        Assert.All(Coins(coins), c => Assert.True(Vector3.Distance(c, gold.Position) < 0.5f, $"coin at {c}, gold at {gold.Position}"));

        Assert.True(effect.ActiveSelf);
        // At 2.05 s the effect is still shown; it must switch itself off within one more second
        // and remain under the pool's root.
        Assert.True(_game.AdvanceUntil(() => !effect.ActiveSelf, 1f));
        Assert.Same(ObjectPool.Instance.GetTrans(), effect.Transform.Parent);
    }

    [Theory]
    [InlineData(CollectType.Chest)]
    [InlineData(CollectType.Idle)]
    public void CoinsWithoutATargetBurstInPlaceAndGoBackToThePoolWhenDone(CollectType where)
    {
        var spawn = new Vector3(300f, 900f, 0f);
        ParticleMgr.Instance.CreateCollectEffect(where, spawn);
        var effect = Pooled("Collect(Clone)")!;
        var coins = effect.Find(ParticleMgr.CoinsChild)!.GetComponent<ParticleSystem>()!;
        _game.Advance(2f);
        var start = ParticleMgr.UiWorldPoint(spawn);
        // Without a target the coins must stay within 400 units of the spawn point even after 2 s,
        // the time by which home-screen coins have reached the counter.
        Assert.All(Coins(coins), c => Assert.InRange(Vector3.Distance(c, start), 0f, 400f));
        Assert.True(_game.AdvanceUntil(() => !effect.ActiveSelf, 1f));
    }

    [Theory]
    [InlineData(ParticleType.ColletBoom)]
    [InlineData(ParticleType.Building)]
    public void AOneShotBurstPlaysAndReturnsToThePoolForTheNextOne(ParticleType type)
    {
        var effect = ParticleMgr.Instance.CreateParticle(type, new Vector3(0f, 0f, 100f))!;
        Assert.Equal(type + "(Clone)", effect.Name);
        var system = effect.GetComponent<ParticleSystem>()!;
        Assert.True(system.IsPlaying);
        _game.Advance(0.1f);
        Assert.True(system.ParticleCount > 0);

        // A particle emitted at the very end of the duration can live for the longest start
        // lifetime, so the sum bounds the whole effect. The extra 0.1 s allows for frame steps.
        float life = system.Duration + system.StartLifetime.Max;
        _game.Advance(life + 0.1f);
        Assert.False(effect.ActiveSelf);
        // Getting the same object back shows that the finished burst was reused and no second one
        // was built.
        Assert.Same(effect, ParticleMgr.Instance.CreateParticle(type, Vector3.Zero));
    }

    [Fact]
    public void NoneSpawnsNothing()
    {
        Assert.Null(ParticleMgr.Instance.CreateParticle(ParticleType.None, Vector3.Zero));
        Assert.Null(Pooled("None(Clone)"));
    }

    [Fact]
    public void ACollectEffectWithoutItsCoinsIsLoggedAndHidden()
    {
        // Replaces the template with a bare object that has no coins child. This must come before
        // the effect is requested, or the normal one would be built.
        _game.Runtime.Resources.RegisterTemplate("Prefab/Particles/Collect", staging => new SceneObject("Collect", staging));
        ParticleMgr.Instance.CreateCollectEffect(CollectType.Main, new Vector3(500f, 500f, 0f));
        _game.ExpectErrors("parMoveProxy is null!");
        Assert.True(_game.Logs.Contains("parMoveProxy is null!", LogLevel.Error));
        Assert.False(Pooled("Collect(Clone)")!.ActiveSelf);
    }

    [Fact]
    public void TheTouchEffectSwitchesItselfOffOnceItHasPlayed()
    {
        var touch = BattleMgr.Instance.mainRoot!.GetComponentInChildren<EventTriggerProxy>()!;
        var effect = touch.GetEffect()!;
        effect.SceneObject.SetActive(true);
        _game.Advance(0.2f);
        Assert.True(effect.SceneObject.ActiveSelf);
        _game.Advance(0.5f);
        Assert.False(effect.SceneObject.ActiveSelf);
        // The ring is switched off, not destroyed, so the trigger still hands out the same effect
        // for the next touch.
        Assert.Same(effect, touch.GetEffect());
    }
}
