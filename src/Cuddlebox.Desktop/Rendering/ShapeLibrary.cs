using System.Numerics;
using Cuddlebox.Desktop.Rendering.Geometry;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// GPU meshes of the primitives, made once. Shapes whose mesh depends on proportions are
/// kept per proportion, rounded to steps of 1/16 of the shortest side.
/// </summary>
public sealed unsafe class ShapeLibrary : IDisposable
{
    private const int Steps = 16;
    private const int MaxRatio = 32;
    private readonly Dictionary<(ShapeKind, int, int, int), Mesh> _meshes = new();
    private readonly Dictionary<(ShapeKind, int, int, int), CpuMesh> _cpuMeshes = new();

    /// <summary>A unit mesh kept on the CPU, for batches that place it themselves.</summary>
    public sealed record CpuMesh(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

    public int Count => _meshes.Count;

    public Mesh Get(ShapeKind kind, Vector3 drawnSize)
    {
        var key = Key(kind, drawnSize);
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        var proportions = new Vector3(key.Item2, key.Item3, key.Item4) / Steps;
        mesh = Upload(ShapeMeshes.Build(kind, proportions));
        _meshes[key] = mesh;
        return mesh;
    }

    /// <summary>The same mesh as <see cref="Get"/>, on the CPU.</summary>
    public CpuMesh GetCpu(ShapeKind kind, Vector3 drawnSize)
    {
        var key = Key(kind, drawnSize);
        if (_cpuMeshes.TryGetValue(key, out var mesh)) return mesh;
        var data = ShapeMeshes.Build(kind, new Vector3(key.Item2, key.Item3, key.Item4) / Steps);
        mesh = new CpuMesh(data.Positions.ToArray(), data.Normals.ToArray(), data.Indices.ToArray());
        _cpuMeshes[key] = mesh;
        return mesh;
    }

    public static (ShapeKind, int, int, int) Key(ShapeKind kind, Vector3 drawnSize)
    {
        if (!ShapeMeshes.DependsOnSize(kind)) return (kind, Steps, Steps, Steps);
        var s = new Vector3(MathF.Abs(drawnSize.X), MathF.Abs(drawnSize.Y), MathF.Abs(drawnSize.Z));
        float shortest = MathF.Max(MathF.Min(s.X, MathF.Min(s.Y, s.Z)), 1e-6f);
        int Q(float v) => Math.Clamp((int)MathF.Round(v / shortest * Steps), Steps, Steps * MaxRatio);
        return (kind, Q(s.X), Q(s.Y), Q(s.Z));
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
        _cpuMeshes.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            vertices[i] = data.Positions[i];
            normals[i] = data.Normals[i];
        }
        for (int i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
