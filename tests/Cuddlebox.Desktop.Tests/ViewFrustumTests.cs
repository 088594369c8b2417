using System.Numerics;
using Cuddlebox.Desktop.Rendering;
using Xunit;

namespace Cuddlebox.Desktop.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking down -z, 90° wide, square, near 0.1, far 100 (OpenGL depth).
    private static readonly ViewFrustum Frustum = new(Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, 0.1f, 100f));

    public static TheoryData<string, Vector3, float, bool> Cases => new()
    {
        { "straight ahead", new(0, 0, -10), 0.5f, true },
        { "behind the camera", new(0, 0, 10), 0.5f, false },
        { "well left of the view", new(-20, 0, -10), 0.5f, false },
        // Its middle is outside, but its edge reaches in: drawing it is the safe answer.
        { "straddling the left edge", new(-10.5f, 0, -10), 1f, true },
        { "beyond the far plane", new(0, 0, -102), 1f, false },
        { "touching the far plane", new(0, 0, -100.5f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_spheres_wholly_outside_a_plane_are_left_out(string name, Vector3 centre, float radius, bool shown) =>
        Assert.True(Frustum.MayShow(centre, radius) == shown, name);

    [Fact]
    public void A_placed_unit_mesh_is_bounded_by_its_longest_axis()
    {
        var model = Matrix4x4.CreateScale(1, 4, 2) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(3, 2, 1);
        var (centre, radius) = ViewFrustum.Bounds(model);
        Assert.Equal(new Vector3(3, 2, 1), centre);
        // Every corner of the placed unit cube lies inside.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            Assert.True(Vector3.Distance(Vector3.Transform(corner, model), centre) <= radius + 1e-4f);
        }
    }

    [Fact]
    public void A_flat_disc_is_bounded_by_its_rim_whatever_its_height_scale()
    {
        // Eyes are discs of a hundredth of a unit, drawn with a height scale of 1.
        var model = Matrix4x4.CreateScale(0.0105f, 1f, 0.014f) * Matrix4x4.CreateRotationX(1.2f) * Matrix4x4.CreateTranslation(1, 0.1f, 2);
        var (centre, radius) = ViewFrustum.Bounds(model, flat: true);
        Assert.True(radius < 0.01f, $"radius {radius}");
        for (int i = 0; i < 32; i++)
        {
            float a = MathF.Tau * i / 32;
            var rim = Vector3.Transform(new Vector3(0.5f * MathF.Cos(a), 0, 0.5f * MathF.Sin(a)), model);
            Assert.True(Vector3.Distance(rim, centre) <= radius + 1e-6f);
        }
    }
}
