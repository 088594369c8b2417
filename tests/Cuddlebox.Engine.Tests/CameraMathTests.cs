/*
 * Checks that the camera's routes between world and screen agree with one another and with pixel
 * positions worked out by hand. Each test starts a HeadlessGame before MakeCamera builds the scene
 * object, and the using declaration disposes the game when the test ends. World points are sent to
 * the screen and back, compared with fixed pixels, then compared with the view and projection
 * matrices.
 */
using System.Numerics;
using Cuddlebox.Testing;

namespace Cuddlebox.Engine.Tests;

public class CameraMathTests
{
    private static Camera MakeCamera(ProjectionKind kind, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        cam.Projection = kind;
        return cam;
    }

    [Theory]
    [InlineData(ProjectionKind.Perspective)]
    [InlineData(ProjectionKind.Orthographic)]
    public void WorldToScreenToWorldAndRayRoundTrip(ProjectionKind kind)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        var cam = MakeCamera(kind, new Vector3(1, 6, -8), new Vector3(35, 20, 5));
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1.5f, -0.5f, 2), new Vector3(-2, 1, -1) };

        foreach (var p in points)
        {
            var screen = cam.WorldToScreenPoint(p);
            Assert.True(screen.Z > 0);
            // The whole screen point goes back in, because X and Y alone fix only a line of sight
            // and Z says how far along it the point lies.
            AssertClose(p, cam.ScreenToWorldPoint(screen));

            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The dot product is the distance along the ray to the spot nearest p, given a unit
            // direction. GetPoint then lands on p only if the ray really passes through it.
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0);
            AssertClose(p, ray.GetPoint(along));
        }
    }

    // Screen 1080×1920 (aspect 0.5625): fov 90 shows ±depth vertically; orthographic size 5 shows ±5.
    [Theory]
    [InlineData(ProjectionKind.Perspective, 0f, 0f, 0f, 10f, 540f, 960f)]
    [InlineData(ProjectionKind.Perspective, 0f, 0f, 10f, 10f, 540f, 1920f)]
    [InlineData(ProjectionKind.Perspective, 0f, 5.625f, 0f, 10f, 1080f, 960f)]
    [InlineData(ProjectionKind.Orthographic, 0f, 0f, 5f, 3f, 540f, 1920f)]
    [InlineData(ProjectionKind.Orthographic, 0f, -2.8125f, 0f, 3f, 0f, 960f)]
    // Turned 90° to the right: forward is +x, and the camera's right is world −z.
    [InlineData(ProjectionKind.Perspective, 90f, 10f, 0f, -2f, 732f, 960f)]
    public void ScreenAxesFollowTheCamera(ProjectionKind kind, float yaw, float x, float y, float z, float screenX, float screenY)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        var cam = MakeCamera(kind, Vector3.Zero, new Vector3(0, yaw, 0));
        // With fov 90 the half height equals the depth, and the half width is 0.5625 of that. In
        // the turned case the depth is 10 and the point lies 2 to the right, so x = 540 + 540 × 2
        // / 5.625 = 732.
        cam.FieldOfView = 90;
        cam.OrthographicSize = 5;

        var screen = cam.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, screen.X, 0);
        Assert.Equal(screenY, screen.Y, 0);
    }

    [Theory]
    [InlineData(ProjectionKind.Perspective)]
    [InlineData(ProjectionKind.Orthographic)]
    public void ProjectionMatrixAgreesWithTheScreenMapping(ProjectionKind kind)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        var cam = MakeCamera(kind, new Vector3(0, 3, -4), new Vector3(30, 10, 0));
        cam.NearClip = 0.5f;
        cam.FarClip = 50f;
        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // first.
        var viewProj = cam.ViewMatrix * cam.ProjectionMatrix(cam.Aspect);

        var p = new Vector3(0.7f, 0.2f, 1.1f);
        var clip = Vector4.Transform(new Vector4(p, 1), viewProj);
        var viewport = cam.WorldToViewportPoint(p);
        // Dividing by W gives −1 to 1 across the screen, and (v + 1) / 2 brings that to the
        // viewport's 0 to 1.
        Assert.Equal(viewport.X, (clip.X / clip.W + 1) / 2, 4);
        Assert.Equal(viewport.Y, (clip.Y / clip.W + 1) / 2, 4);

        // Depth runs 0 at the near plane to 1 at the far plane.
        float Depth(float distance)
        {
            var q = Vector4.Transform(new Vector4(cam.Transform.Position + cam.Transform.Forward * distance, 1), viewProj);
            return q.Z / q.W;
        }
        Assert.Equal(0f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(50f), 4);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
