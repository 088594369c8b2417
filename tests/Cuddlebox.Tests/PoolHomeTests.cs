using Cuddlebox.Engine;
using Cuddlebox.Headless;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>Every pooled object lives in the one pool that made it.</summary>
public sealed class PoolHomeTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public PoolHomeTests()
    {
        _rt.Runtime.Resources.RegisterTemplate("Prefab/Fx/Spark", staging => new SceneObject("Spark", staging));
        ObjectPool.Instance.Init();
    }

    public void Dispose() => _rt.Dispose();

    private static ObjectPool Pool => ObjectPool.Instance;

    // Each case hands back an object in some way; then a named and an automatic take show where it went.
    [Theory]
    [InlineData("auto recycled", "auto", "", 0)]
    [InlineData("auto recycled under the named one's name", "auto renamed", "", 0)]
    [InlineData("named recycled twice", "named twice", "already back in the pool", 1)]
    [InlineData("auto recycled twice", "auto twice", "already back in the pool", 0)]
    [InlineData("never handed out", "foreign", "was not handed out by the pool", 0)]
    [InlineData("named, renamed by its user", "named renamed", "", 1)]
    public void ARecycledObjectGoesBackOnlyToItsOwnPool(string why, string handBack, string logged, int idleBefore)
    {
        SceneObject given = handBack switch
        {
            "foreign" => new SceneObject("Spark(Clone)"),
            _ when handBack.StartsWith("auto", StringComparison.Ordinal) => Active(Pool.GetObjAuto("Fx/Spark")!),
            _ => Pool.Get("Fx", "Spark", false)!,
        };
        if (handBack.EndsWith("renamed", StringComparison.Ordinal)) given.Name = handBack == "auto renamed" ? "Spark(Clone)" : "Renamed";
        Pool.Recycle(given, true);
        if (handBack.EndsWith("twice", StringComparison.Ordinal)) Pool.Recycle(given, true);

        Assert.True(logged.Length == 0 ? !_rt.Logs.Entries.Any(e => e.Message.Contains("ObjectPool")) : _rt.Logs.Contains(logged), why);
        Assert.Equal(idleBefore, Pool.Size.IdleEntries);
        // Only what the pool handed out is taken back (and put to sleep).
        Assert.Equal(handBack == "foreign", given.ActiveSelf);

        var named = Pool.Get("Fx", "Spark", false)!;
        var auto = Active(Pool.GetObjAuto("Fx/Spark")!);
        Assert.NotSame(named, auto);
        // Only a named object, handed back once, comes back from the named pool.
        Assert.Equal(handBack.StartsWith("named", StringComparison.Ordinal), ReferenceEquals(named, given));
        Assert.Equal(handBack.StartsWith("auto", StringComparison.Ordinal), ReferenceEquals(auto, given));
        // The pool knows what it made, not what it was handed.
        Assert.Equal(new[] { given, named, auto }.Distinct().Count() - (handBack == "foreign" ? 1 : 0), Pool.Size.Objects);
    }

    [Fact]
    public void TwoThousandBattlesKeepThePoolAsLargeAsTheBiggestBoard()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = "off" } });
        Assert.True(BattleSoak.Begin(game));
        var sizes = new List<(int Battles, int Objects, int Idle)>();
        for (int battle = 1; battle <= 2000; battle++)
        {
            BattleSoak.Next(game, battle);
            if (battle % 220 == 0) sizes.Add((battle, ObjectPool.Instance.Size.Objects, ObjectPool.Instance.Size.IdleEntries));
        }
        // After two rounds of the 110 levels every board has been built once: nothing more is made or filed.
        var first = sizes[0];
        Assert.True(first.Objects > 20, string.Join(", ", sizes));
        Assert.True(sizes.All(s => s == first with { Battles = s.Battles }), "objects and idle entries by battles: " + string.Join(", ", sizes));
        Assert.True(first.Idle <= first.Objects, $"{first.Idle} idle entries for {first.Objects} objects");
    }

    private static SceneObject Active(SceneObject o)
    {
        o.SetActive(true);
        return o;
    }
}
