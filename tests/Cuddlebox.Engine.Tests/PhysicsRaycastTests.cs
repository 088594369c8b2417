/*
 * Checks what Physics.Raycast and RaycastAll report for box colliders: the nearest hit, its
 * distance, point and normal, and which colliders are passed over. Box places a collider straight
 * ahead of the shared Forward ray, usually one near and one far. Each test starts a headless game
 * first, and rays are cast right after the boxes are set up, with no frame in between.
 */
using System.Numerics;
using Cuddlebox.Testing;

namespace Cuddlebox.Engine.Tests;

public class PhysicsRaycastTests
{
    /// <summary>
    /// The direction has length 1, so hit distances read directly as world units along z.
    /// </summary>
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    private static BoxCollider Box(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>();
    }

    [Fact]
    public void NearestOfTwoBoxesIsHitOnItsFrontFace()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        // The far box is made first, so a result in order of creation would fail the checks below.
        var far = Box("Far", new Vector3(0, 0, 10));
        var near = Box("Near", new Vector3(0, 0, 5));

        Assert.True(Physics.Raycast(Forward, out var hit));
        Assert.Same(near, hit.Collider);
        // The default box is 1 unit wide, so its front face lies half a unit before its centre at
        // z = 5. A limit of 4 therefore stops short of it.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(near.SceneObject, hit.SceneObject);

        var all = Physics.RaycastAll(Forward);
        Assert.Equal(new[] { near, far }, all.Select(h => (BoxCollider)h.Collider));
        Assert.False(Physics.Raycast(Forward, out _, maxDistance: 4f));
    }

    [Fact]
    public void RotatedAndScaledBoxIsHitWhereItsFaceReallyIs()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        // A unit box under a parent that stretches it to 2 wide, then turns it 45° about y.
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = new SceneObject("Box", parent.Transform).AddComponent<BoxCollider>();

        // Off-centre, the ray only meets the box because of the stretch, and enters through its +x end.
        var ray = new Ray(new Vector3(0.9f, 0, 0), Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(box, hit.Collider);
        // The stretched box reaches 1 unit from its centre to the +x end, whose face satisfies x −
        // (z − 10) = √2 after the turn. At x = 0.9 that gives z = 10.9 − √2, about 9.49.
        Assert.Equal(10f + 0.9f - MathF.Sqrt(2f), hit.Distance, 4);
        var expectedNormal = Vector3.Normalize(new Vector3(1, 0, -1));
        Assert.True(Vector3.Distance(expectedNormal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");

        // Unstretched, the turned box reaches only about 0.71 to the side, so a ray at 0.9 misses.
        // This also shows that a scale change counts at once.
        parent.Transform.LocalScale = Vector3.One;
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("collider disabled")]
    [InlineData("layer masked out")]
    [InlineData("destroyed")]
    public void ColliderThatCannotBeHitIsPassedOver(string how)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        var far = Box("Far", new Vector3(0, 0, 10));
        var near = Box("Near", new Vector3(0, 0, 5));
        int mask = Physics.AllLayers;
        switch (how)
        {
            case "object inactive": near.SceneObject.SetActive(false); break;
            case "collider disabled": near.Enabled = false; break;
            // Layer 8 is bit 8 of the mask, and the complement keeps all other layers, including
            // the far box's.
            case "layer masked out": near.SceneObject.Layer = 8; mask = ~(1 << 8); break;
            default: SceneObject.Destroy(near.SceneObject); break;
        }

        Assert.True(Physics.Raycast(Forward, out var hit, layerMask: mask));
        Assert.Same(far, hit.Collider);

        // Reactivating must bring the collider back into later casts, again without a frame in
        // between.
        if (how == "object inactive")
        {
            near.SceneObject.SetActive(true);
            Assert.True(Physics.Raycast(Forward, out hit));
            Assert.Same(near, hit.Collider);
        }
    }
}
