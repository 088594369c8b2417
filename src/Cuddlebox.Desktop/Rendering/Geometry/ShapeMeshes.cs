using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering.Geometry;

/// <summary>
/// Low-poly unit primitives, centred on the origin and fitting the unit cube: box 1×1×1,
/// sphere of diameter 1, cylinder and cone 1 high with diameter 1, a flat disc of diameter 1
/// facing +y. Capsules, rounded boxes and tori depend on the proportions they are drawn at,
/// so that their round parts stay round once scaled: pass the drawn size (any unit).
/// Round shapes come in three levels of <see cref="MeshDetail"/>, for how large they are drawn.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>Segments around, rings from pole to pole, segments of a flat disc, segments around a torus's tube.</summary>
    private readonly record struct Counts(int Segments, int Rings, int DiscSegments, int TubeSegments);

    private static Counts Of(MeshDetail detail) => detail switch
    {
        MeshDetail.Low => new Counts(8, 4, 16, 6),
        MeshDetail.Tiny => new Counts(6, 4, 10, 4),
        _ => new Counts(16, 8, 32, 8),
    };

    public static MeshData Build(ShapeKind kind, Vector3 size, MeshDetail detail = MeshDetail.Full)
    {
        var n = Of(detail);
        var m = kind switch
        {
            ShapeKind.Box => Box(),
            ShapeKind.Sphere => Sphere(n),
            ShapeKind.Cylinder => Cylinder(n),
            ShapeKind.Capsule => Capsule(size, new MeshData(), n),
            ShapeKind.Cone => Cone(n),
            ShapeKind.Disc => Disc(n),
            ShapeKind.RoundedBox => RoundedBox(size, new MeshData()),
            ShapeKind.Torus => Torus(size, new MeshData(), n),
            _ => Box(),
        };
        m.WindOutward();
        return m;
    }

    /// <summary>True when the kind is round and so comes in levels of detail.</summary>
    public static bool HasDetail(ShapeKind kind) => kind is not (ShapeKind.Box or ShapeKind.RoundedBox);

    /// <summary>
    /// Builds a size-dependent shape into <paramref name="into"/>, emptied first, so a squash
    /// meeting a new proportion mid-game reuses one scratch mesh instead of allocating.
    /// </summary>
    public static void BuildInto(ShapeKind kind, Vector3 size, MeshData into, MeshDetail detail = MeshDetail.Full)
    {
        into.Clear();
        var n = Of(detail);
        switch (kind)
        {
            case ShapeKind.Capsule: Capsule(size, into, n); break;
            case ShapeKind.RoundedBox: RoundedBox(size, into); break;
            case ShapeKind.Torus: Torus(size, into, n); break;
            default: throw new ArgumentException($"{kind} does not depend on size.", nameof(kind));
        }
        into.WindOutward();
    }

    /// <summary>True when the mesh changes with the proportions it is drawn at.</summary>
    public static bool DependsOnSize(ShapeKind kind) => kind is ShapeKind.Capsule or ShapeKind.RoundedBox or ShapeKind.Torus;

    private static MeshData Box()
    {
        var m = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a = m.Add(c - u * 0.5f - v * 0.5f, n);
            int b = m.Add(c + u * 0.5f - v * 0.5f, n);
            int d = m.Add(c + u * 0.5f + v * 0.5f, n);
            int e = m.Add(c - u * 0.5f + v * 0.5f, n);
            m.Quad(a, b, d, e);
        }
        return m;
    }

    private static MeshData Sphere(Counts n)
    {
        var m = new MeshData();
        for (int i = 0; i <= n.Rings; i++)
        {
            float theta = MathF.PI * i / n.Rings;
            for (int j = 0; j <= n.Segments; j++)
            {
                float phi = 2 * MathF.PI * j / n.Segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                m.Add(normal * 0.5f, normal);
            }
        }
        Grid(m, 0, n.Rings, n.Segments);
        return m;
    }

    private static MeshData Cylinder(Counts n)
    {
        var m = new MeshData();
        int start = m.VertexCount;
        for (int j = 0; j <= n.Segments; j++)
        {
            var d = Around(j, n.Segments);
            m.Add(d * 0.5f + new Vector3(0, 0.5f, 0), d);
            m.Add(d * 0.5f - new Vector3(0, 0.5f, 0), d);
        }
        for (int j = 0; j < n.Segments; j++)
        {
            int a = start + j * 2;
            m.Quad(a, a + 1, a + 3, a + 2);
        }
        Cap(m, 0.5f, 0.5f, Vector3.UnitY, n.Segments);
        Cap(m, -0.5f, 0.5f, -Vector3.UnitY, n.Segments);
        return m;
    }

    private static MeshData Cone(Counts n)
    {
        var m = new MeshData();
        for (int j = 0; j < n.Segments; j++)
        {
            var d0 = Around(j, n.Segments);
            var d1 = Around(j + 1, n.Segments);
            var mid = Around(j + 0.5f, n.Segments);
            // Slope normal of a cone of radius 0.5 and height 1.
            var n0 = new Vector3(d0.X, 0.5f, d0.Z);
            var n1 = new Vector3(d1.X, 0.5f, d1.Z);
            var nm = new Vector3(mid.X, 0.5f, mid.Z);
            int a = m.Add(d0 * 0.5f - new Vector3(0, 0.5f, 0), n0);
            int b = m.Add(d1 * 0.5f - new Vector3(0, 0.5f, 0), n1);
            int apex = m.Add(new Vector3(0, 0.5f, 0), nm);
            m.Triangle(a, apex, b);
        }
        Cap(m, -0.5f, 0.5f, -Vector3.UnitY, n.Segments);
        return m;
    }

    private static MeshData Disc(Counts n)
    {
        var m = new MeshData();
        Cap(m, 0f, 0.5f, Vector3.UnitY, n.DiscSegments);
        return m;
    }

    /// <summary>A pill whose end caps are half-spheres of the smaller horizontal radius.</summary>
    private static MeshData Capsule(Vector3 size, MeshData m, Counts n)
    {
        size = Positive(size);
        float radius = MathF.Min(MathF.Min(size.X, size.Z) / 2f, size.Y / 2f);
        float capHeight = radius / size.Y; // in unit space, at most 0.5
        float top = 0.5f - capHeight;
        int half = Math.Max(1, n.Rings / 2);
        // Rows run from the top pole to the bottom pole; the two equator rows bound the straight part.
        for (int i = 0; i <= half * 2 + 1; i++)
        {
            bool upper = i <= half;
            float theta = MathF.PI / 2f * (upper ? i : i - 1) / half; // 0..π
            float centre = upper ? top : -top;
            for (int j = 0; j <= n.Segments; j++)
            {
                var d = Around(j, n.Segments);
                float s = MathF.Sin(theta), c = MathF.Cos(theta);
                var worldNormal = new Vector3(d.X * s, c, d.Z * s);
                var p = new Vector3(d.X * s * 0.5f, centre + c * capHeight, d.Z * s * 0.5f);
                m.Add(p, worldNormal * size);
            }
        }
        Grid(m, 0, half * 2 + 1, n.Segments);
        return m;
    }

    /// <summary>A box whose edges are rounded with a radius of 18% of its smallest side.</summary>
    private static MeshData RoundedBox(Vector3 size, MeshData m)
    {
        size = Positive(size);
        float r = 0.18f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        var inner = size / 2f - new Vector3(r);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        Span<float> lu = stackalloc float[EdgeStopCount];
        Span<float> lv = stackalloc float[EdgeStopCount];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            EdgeStops(Vector3.Dot(inner, Abs(u)), r, lu);
            EdgeStops(Vector3.Dot(inner, Abs(v)), r, lv);
            float face = Vector3.Dot(size / 2f, Abs(n));
            int start = m.VertexCount;
            foreach (float a in lu)
            {
                foreach (float b in lv)
                {
                    var p = n * face + u * a + v * b;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var world = core + dir * r;
                    m.Add(world / size, dir * size);
                }
            }
            Grid(m, start, lu.Length - 1, lv.Length - 1);
        }
        return m;
    }

    /// <summary>A ring lying flat (in x–z) whose tube is as thick as the drawn height allows.</summary>
    private static MeshData Torus(Vector3 size, MeshData m, Counts n)
    {
        size = Positive(size);
        float outer = MathF.Min(size.X, size.Z) / 2f;
        float tube = MathF.Min(size.Y / 2f, outer / 2f);
        float major = outer - tube;
        int tubeSegments = n.TubeSegments;
        for (int i = 0; i <= n.Segments; i++)
        {
            var d = Around(i, n.Segments);
            for (int j = 0; j <= tubeSegments; j++)
            {
                float psi = 2 * MathF.PI * j / tubeSegments;
                var normal = new Vector3(d.X * MathF.Cos(psi), MathF.Sin(psi), d.Z * MathF.Cos(psi));
                var p = d * major + normal * tube;
                // Scale by the whole outer diameter so the ring spans the unit square in x–z.
                var unit = new Vector3(p.X / (2 * outer), p.Y / size.Y, p.Z / (2 * outer));
                var scale = new Vector3(2 * outer, size.Y, 2 * outer);
                m.Add(unit, normal * scale);
            }
        }
        Grid(m, 0, n.Segments, tubeSegments);
        return m;
    }

    private static Vector3 Around(float j, int segments)
    {
        float phi = 2 * MathF.PI * j / segments;
        return new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
    }

    private static void Cap(MeshData m, float y, float radius, Vector3 normal, int segments)
    {
        int centre = m.Add(new Vector3(0, y, 0), normal);
        int first = m.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2 * MathF.PI * j / segments;
            m.Add(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal);
        }
        for (int j = 0; j < segments; j++) m.Triangle(centre, first + j, first + j + 1);
    }

    /// <summary>Quads over a (rows+1)×(cols+1) vertex grid laid out row by row.</summary>
    private static void Grid(MeshData m, int start, int rows, int cols)
    {
        int stride = cols + 1;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < cols; j++)
            {
                int a = start + i * stride + j;
                m.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    /// <summary>Grid stops along one side: the flat span, then steps over the rounded edge at even angles.</summary>
    private const int EdgeSteps = 2;
    private const int EdgeStopCount = EdgeSteps * 2 + 2;

    private static void EdgeStops(float inner, float r, Span<float> stops)
    {
        const int steps = EdgeSteps;
        for (int k = 0; k < steps; k++)
        {
            float t = r * MathF.Tan(MathF.PI / 4f * (steps - k) / steps);
            stops[k] = -inner - t;
            stops[stops.Length - 1 - k] = inner + t;
        }
        stops[steps] = -inner;
        stops[steps + 1] = inner;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static Vector3 Positive(Vector3 s) =>
        new(MathF.Max(MathF.Abs(s.X), 1e-4f), MathF.Max(MathF.Abs(s.Y), 1e-4f), MathF.Max(MathF.Abs(s.Z), 1e-4f));
}

/// <summary>How finely a round shape is made: full when drawn large, fewer segments when it covers only a few pixels.</summary>
public enum MeshDetail { Full, Low, Tiny }
