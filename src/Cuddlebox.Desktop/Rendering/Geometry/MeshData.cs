using System.Numerics;

namespace Cuddlebox.Desktop.Rendering.Geometry;

/// <summary>A triangle mesh on the CPU: positions, normals and 16-bit indices.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Indices.Clear();
    }
    public int TriangleCount => Indices.Count / 3;

    public ushort Add(Vector3 position, Vector3 normal)
    {
        // The last index handed out is 65534.
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("Mesh is too big for 16-bit indices.");
        Positions.Add(position);
        // A near-zero normal would normalise to NaN or noise, so it becomes straight up.
        Normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        return (ushort)(Positions.Count - 1);
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        // Corners go round the quad in order; both halves share the a–c edge and keep the same
        // winding.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Turns every triangle to wind counter-clockwise seen from the side its normals face, so
    /// back faces can be culled whatever order a shape was built in.
    /// </summary>
    public void WindOutward()
    {
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) >= 0) continue;
            Indices[i + 1] = (ushort)c;
            Indices[i + 2] = (ushort)b;
        }
    }

    /// <summary>Axis-aligned bounds of the positions.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        // With no positions these starting values come back, so Min exceeds Max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
