/*
 * Tests the object pool and the asset loader on a small template registered in the constructor.
 * `Get` and `Recycle` form one way of reuse, where objects are handed back explicitly;
 * `GetObjAuto` forms another, where an object is free as soon as it is inactive. `_built` counts
 * how often the template factory ran, which separates reused objects from new ones. The remaining
 * tests cover missing assets, each with its own log message, and the sprite cache.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public sealed class FrameworkPoolTests : IDisposable
{
    private readonly FreshRuntime _rt = new();
    private int _built;

    public FrameworkPoolTests()
    {
        // The template must be registered before a test asks for `Fx/Spark`, or the pool would log
        // an error and return null.
        _rt.Runtime.Resources.RegisterTemplate("Prefab/Fx/Spark", staging =>
        {
            _built++;
            var root = new SceneObject("Spark", staging);
            new SceneObject("Glow", root.Transform);
            return root;
        });
        ObjectPool.Instance.Init();
    }

    public void Dispose() => _rt.Dispose();

    private static ObjectPool Pool => ObjectPool.Instance;

    [Fact]
    public void RecycledObjectsComeBackFirstRecycledFirst()
    {
        var a = Pool.Get("Fx", "Spark", false)!;
        var b = Pool.Get("Fx", "Spark", false)!;
        Assert.NotSame(a, b);
        Assert.Equal("Spark(Clone)", a.Name);

        // `b` goes back before `a` and must come out before it: the pool is a queue, while a stack
        // would give `a` first.
        Pool.Recycle(b, true);
        Pool.Recycle(a, true);
        Assert.False(a.ActiveSelf);
        Assert.Same(Pool.GetTrans(), a.Transform.Parent);

        Assert.Same(b, Pool.Get("Fx", "Spark", false));
        Assert.Same(a, Pool.Get("Fx", "Spark", false));
        Assert.True(a.ActiveSelf);
        Assert.Equal(2, _built);
    }

    [Fact]
    public void GetPlacesUnderTheParentAndCanResetTheLocalPose()
    {
        var parent = new SceneObject("Board");
        // The parent is moved off the origin so that a zero local position differs from a zero
        // world position, which would be -5 on x in local terms.
        parent.Transform.Position = new Vector3(5, 0, 0);
        var spark = Pool.Get("Fx", "Spark", parent.Transform, false)!;
        spark.Transform.LocalPosition = new Vector3(1, 2, 3);
        spark.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The spark goes back with its moved and turned pose, so the zeros below can only come
        // from the reset asked for in the next `Get`.
        Pool.Recycle(spark, false);

        var again = Pool.Get("Fx", "Spark", parent.Transform, true)!;

        Assert.Same(parent.Transform, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, again.Transform.LocalEulerAngles);
    }

    [Fact]
    public void AutoPoolReusesAnObjectOnlyOnceItIsInactive()
    {
        var first = Pool.GetObjAuto("Fx/Spark")!;
        Assert.False(first.ActiveSelf);
        // `GetObjAuto` returns the object inactive, and the caller has to activate it to claim it;
        // an inactive one counts as free.
        first.SetActive(true);

        var second = Pool.GetObjAuto("Fx/Spark")!;
        Assert.NotSame(first, second);
        second.SetActive(true);
        first.SetActive(false);

        Assert.Same(first, Pool.GetObjAuto("Fx/Spark"));
        // Three requests, two builds: the third was served by `first`, which was switched off
        // while `second` stayed on.
        Assert.Equal(2, _built);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndGivesNothing()
    {
        Assert.Null(Pool.Get("Fx", "Nope", false));
        Assert.Null(Pool.GetObjAuto("Fx/Gone"));
        Assert.True(_rt.Logs.Contains("Failed Load_UIPrefab from Prefab/Fx/Nope", LogLevel.Error));
        Assert.True(_rt.Logs.Contains("Failed Load_UIPrefab from Prefab/Fx/Gone", LogLevel.Error));
    }

    [Theory]
    [InlineData("ui", "Failed UIPrb_Local from ui/Win_NoWindow")]
    [InlineData("uiprefab", "Failed Load_UIPrefab from ui/Prefab/NoWindow")]
    [InlineData("sprite", "Load_UISprite: sprite = Atlas/pack/NoWindow, failed!")]
    [InlineData("music", "Failed Load_Music from Sound/NoWindow")]
    [InlineData("refdata", "Failed Load_RefData from refdata/NoWindow")]
    public void EachCategoryLogsItsOwnMissingMessage(string category, string message)
    {
        var assets = LocalAssetMgr.Instance;
        bool calledBack = false;
        object? loaded = category switch
        {
            "ui" => assets.Load_UI("NoWindow"),
            "uiprefab" => assets.Load_UIPrefab("NoWindow"),
            "sprite" => assets.Load_UISprite("pack", "NoWindow"),
            "music" => assets.Load_Music("NoWindow"),
            _ => Load(() => assets.Load_RefData("NoWindow", t => calledBack = t is null)),
        };
        Assert.Null(loaded);
        Assert.Equal(category == "refdata", calledBack);
        Assert.True(_rt.Logs.Contains(message, LogLevel.Error));
    }

    private static object? Load(Action load)
    {
        load();
        return null;
    }

    [Fact]
    public void SpritesAreCachedByPackAndName()
    {
        _rt.Runtime.Resources.RegisterSprite("Atlas/ui/coin", new Sprite("coin", new Vector2(8, 8), []));
        var first = ObjectPool.GetSprite("ui", "coin");
        Assert.NotNull(first);
        // The same instance must come back, not merely an equal sprite.
        Assert.Same(first, ObjectPool.GetSprite("ui", "coin"));
    }
}
