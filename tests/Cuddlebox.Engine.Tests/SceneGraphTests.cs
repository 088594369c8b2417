/*
 * Checks slash-path lookup: SceneObject.Find searches below the object it is called on, so its
 * path leaves out Root, while Scene.Find starts at the top and includes it.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Engine.Tests;

public class SceneGraphTests
{
    [Fact]
    public void FindWalksSlashPaths()
    {
        using var rt = new Runtime();
        var root = new SceneObject("Root");
        var a = new SceneObject("a");
        var b = new SceneObject("btnClose");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(a.Transform);
        Assert.Same(b, root.Find("a/btnClose"));
        Assert.Null(root.Find("a/missing"));
        Assert.Same(b, rt.Scene.Find("Root/a/btnClose"));
    }
}
