using System.Numerics;
using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Desktop.Rendering.Geometry;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

public class GeometryTests
{
    private static readonly Rect Box = new(-50, -20, 100, 40);

    private static (float Area, Vector2 Centroid) Measure(List<List<Vector2>> pieces)
    {
        float area = 0;
        var weighted = Vector2.Zero;
        foreach (var piece in pieces)
        {
            if (piece.Count < 3) continue;
            for (int i = 1; i + 1 < piece.Count; i++)
            {
                float a = MathF.Abs(Polygon2D.SignedArea([piece[0], piece[i], piece[i + 1]]));
                area += a;
                weighted += (piece[0] + piece[i] + piece[i + 1]) / 3f * a;
            }
        }
        return (area, area > 0 ? weighted / area : Vector2.Zero);
    }

    [Theory]
    // fill, origin, amount, expected share of the area, expected centroid (x, y)
    [InlineData(ImageFill.None, 0, 0.3f, 1f, 0f, 0f)]
    [InlineData(ImageFill.Horizontal, 0, 0.6f, 0.6f, -20f, 0f)]   // grows from the left
    [InlineData(ImageFill.Horizontal, 1, 0.25f, 0.25f, 37.5f, 0f)] // grows from the right
    [InlineData(ImageFill.Vertical, 0, 0.5f, 0.5f, 0f, -10f)]     // from the bottom
    [InlineData(ImageFill.Vertical, 1, 0.5f, 0.5f, 0f, 10f)]      // from the top
    [InlineData(ImageFill.Horizontal, 0, 0f, 0f, 0f, 0f)]
    [InlineData(ImageFill.Radial360, 0, 1f, 1f, 0f, 0f)]
    public void Linear_fills_keep_the_right_part(ImageFill fill, int origin, float amount, float share, float cx, float cy)
    {
        var outline = new List<Vector2>();
        Polygon2D.Rectangle(Box, outline);
        var pieces = new List<List<Vector2>>();
        Polygon2D.Fill(outline, Box, fill, origin, amount, pieces);
        var (area, centroid) = Measure(pieces);
        Assert.Equal(share * Box.Width * Box.Height, area, 1);
        if (area > 0)
        {
            Assert.Equal(cx, centroid.X, 1);
            Assert.Equal(cy, centroid.Y, 1);
        }
    }

    [Theory]
    // A square makes radial shares exact: a quarter turn from the top is one quadrant.
    [InlineData(0, 0.25f, 1, 1)]   // clockwise from the top: the top-right quadrant
    [InlineData(1, 0.25f, -1, 1)]  // anticlockwise: the top-left quadrant
    [InlineData(0, 0.5f, 1, 0)]    // half a turn clockwise: the right half
    [InlineData(0, 0.75f, 1, -1)]  // three quarters: all but the top-left (centroid leans right and down)
    public void Radial_fill_sweeps_from_the_top(int origin, float amount, int sx, int sy)
    {
        var square = new Rect(-10, -10, 20, 20);
        var outline = new List<Vector2>();
        Polygon2D.RoundedRectangle(square, 0, outline);
        var pieces = new List<List<Vector2>>();
        Polygon2D.Fill(outline, square, ImageFill.Radial360, origin, amount, pieces);
        var (area, centroid) = Measure(pieces);
        Assert.Equal(400 * amount, area, 2);
        Assert.Equal(sx, MathF.Sign(MathF.Round(centroid.X, 3)));
        Assert.Equal(sy, MathF.Sign(MathF.Round(centroid.Y, 3)));
    }

    [Fact]
    public void Rounded_rectangle_stays_inside_its_rect_and_caps_the_radius()
    {
        var outline = new List<Vector2>();
        Polygon2D.RoundedRectangle(Box, 500, outline);
        Assert.All(outline, p => Assert.True(Box.Contains(p + Vector2.Normalize(-p) * 1e-3f)));
        // A radius of half the height makes a stadium: area = rect − corners.
        float r = 20;
        float expected = Box.Width * Box.Height - (4 - MathF.PI) * r * r;
        // Corner arcs are chords, so the outline is a hair smaller than the true shape.
        Assert.InRange(Polygon2D.SignedArea(outline), expected - 12f, expected + 0.01f);
    }

    [Fact]
    public void Triangulation_of_a_concave_outline_covers_exactly_its_area()
    {
        // An L shape (area 3) given clockwise, plus a star.
        List<Vector2> l = [new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)];
        var tris = new List<int>();
        Polygon2D.Triangulate(l, tris);
        Assert.Equal(12, tris.Count);
        float sum = 0;
        for (int i = 0; i < tris.Count; i += 3) sum += MathF.Abs(Polygon2D.SignedArea([l[tris[i]], l[tris[i + 1]], l[tris[i + 2]]]));
        Assert.Equal(3f, sum, 4);
    }

    public static TheoryData<ShapeKind, Vector3> Shapes => new()
    {
        { ShapeKind.Box, Vector3.One }, { ShapeKind.Sphere, Vector3.One }, { ShapeKind.Cylinder, Vector3.One },
        { ShapeKind.Cone, Vector3.One }, { ShapeKind.Capsule, new(0.3f, 0.46f, 0.26f) }, { ShapeKind.RoundedBox, new(2, 0.2f, 1) },
        { ShapeKind.Torus, new(0.46f, 0.14f, 0.46f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Unit_shapes_fill_the_unit_cube(ShapeKind kind, Vector3 size)
    {
        var mesh = ShapeMeshes.Build(kind, size);
        var (min, max) = mesh.Bounds();
        Assert.Equal(0.5f, max.X, 2);
        Assert.Equal(-0.5f, min.X, 2);
        Assert.Equal(0.5f, max.Z, 2);
        if (kind != ShapeKind.Torus) Assert.Equal(1f, max.Y - min.Y, 2);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.True(mesh.Indices.All(i => i < mesh.VertexCount));
    }

    public static TheoryData<ShapeKind, Vector3, MeshDetail> ShapesAtEveryDetail()
    {
        var data = new TheoryData<ShapeKind, Vector3, MeshDetail>();
        foreach (var row in Shapes)
            foreach (var detail in Enum.GetValues<MeshDetail>())
                data.Add((ShapeKind)row[0], (Vector3)row[1], detail);
        data.Add(ShapeKind.Disc, Vector3.One, MeshDetail.Full);
        data.Add(ShapeKind.Disc, Vector3.One, MeshDetail.Tiny);
        return data;
    }

    /// <summary>Back faces are culled, so a triangle turned inwards would leave a hole.</summary>
    [Theory]
    [MemberData(nameof(ShapesAtEveryDetail))]
    public void Every_triangle_faces_out_at_every_detail(ShapeKind kind, Vector3 size, MeshDetail detail)
    {
        var mesh = ShapeMeshes.Build(kind, size, detail);
        var (min, max) = mesh.Bounds();
        Assert.Equal(0.5f, max.X, 2);
        Assert.Equal(-0.5f, min.X, 2);
        int checkedFaces = 0;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue;
            var centroid = (a + b + c) / 3f;
            // Out of the solid: from its centre, or for a ring from the middle of its tube; a disc faces up.
            var inside = kind switch
            {
                ShapeKind.Torus => Vector3.Normalize(centroid with { Y = 0 }) * TorusMiddle(size),
                ShapeKind.Disc => centroid - Vector3.UnitY,
                _ => Vector3.Zero,
            };
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{kind} {detail}: triangle {i / 3} faces in");
            checkedFaces++;
        }
        Assert.True(checkedFaces > 0);
        if (detail != MeshDetail.Full && ShapeMeshes.HasDetail(kind))
            Assert.True(mesh.TriangleCount < ShapeMeshes.Build(kind, size).TriangleCount, $"{kind} {detail} is no lighter");
    }

    // The tube's centre circle of a unit-square ring of this drawn size, in unit space.
    private static float TorusMiddle(Vector3 size)
    {
        float outer = MathF.Min(size.X, size.Z) / 2f;
        float tube = MathF.Min(size.Y / 2f, outer / 2f);
        return (outer - tube) / (2 * outer);
    }

    [Fact]
    public void Capsule_caps_stay_round_when_stretched()
    {
        var size = new Vector3(0.2f, 1f, 0.2f);
        var mesh = ShapeMeshes.Build(ShapeKind.Capsule, size);
        // Every point of the top cap, scaled to the drawn size, is one radius from the cap centre.
        float radius = 0.1f;
        var centre = new Vector3(0, 0.5f - radius, 0);
        foreach (var p in mesh.Positions.Select(p => p * size).Where(p => p.Y > centre.Y + 1e-4f))
            Assert.Equal(radius, (p - centre).Length(), 3);
    }

    [Fact]
    public void Meshes_of_proportioned_shapes_are_shared_by_similar_sizes()
    {
        Assert.Equal(ShapeLibrary.Key(ShapeKind.Capsule, new(1, 2, 1)), ShapeLibrary.Key(ShapeKind.Capsule, new(0.1f, 0.2f, 0.1f)));
        Assert.NotEqual(ShapeLibrary.Key(ShapeKind.Capsule, new(1, 2, 1)), ShapeLibrary.Key(ShapeKind.Capsule, new(1, 3, 1)));
        Assert.Equal(ShapeLibrary.Key(ShapeKind.Box, new(1, 2, 1)), ShapeLibrary.Key(ShapeKind.Box, new(5, 1, 9)));
    }

    [Theory]
    [InlineData(ShapeKind.Capsule)]
    [InlineData(ShapeKind.RoundedBox)]
    [InlineData(ShapeKind.Torus)]
    [InlineData(ShapeKind.Sphere)]
    public void Cpu_meshes_stay_their_own_shape_while_many_proportions_fill_the_library(ShapeKind kind)
    {
        var library = new ShapeLibrary();
        // Enough proportions to run past one vertex slab, so early meshes must survive a new one.
        var sizes = new List<Vector3>();
        for (int y = 16; y < 16 * 12; y++)
            for (int x = 16; x < 16 * 3; x += 4) sizes.Add(new Vector3(x, y, 16) / 16f);
        foreach (var size in sizes) library.GetCpu(kind, size);
        foreach (var size in sizes)
        {
            var key = ShapeLibrary.Key(kind, size);
            var expected = ShapeMeshes.Build(kind, new Vector3(key.Item2, key.Item3, key.Item4) / 16f);
            var mesh = library.GetCpu(kind, size);
            Assert.Equal(expected.Positions, mesh.Positions.ToArray());
            Assert.Equal(expected.Normals, mesh.Normals.ToArray());
            Assert.Equal(expected.Indices, mesh.Indices.ToArray());
        }
    }
}
