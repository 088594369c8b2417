using System.Numerics;
using Cuddlebox.Desktop.Rendering.Geometry;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Unit meshes of the primitives on the CPU, made once, for batches that place them. Shapes
/// whose mesh depends on proportions are kept per proportion, rounded to steps of 1/16 of the
/// shortest side.
/// </summary>
public sealed class ShapeLibrary
{
    private const int Steps = 16;
    private const int MaxRatio = 32;
    // A squash meets new proportions mid-game: their CPU meshes land in large preallocated
    // vertex slabs, built through one scratch mesh, with indices shared per kind (a kind's
    // topology never changes with proportion), so a new proportion allocates nothing until a
    // slab is full, and a new slab holds hundreds more.
    private const int SlabVertices = 65536;
    private readonly Dictionary<(ShapeKind, int, int, int, MeshDetail), CpuMesh> _cpuMeshes = new(1024);
    private readonly Dictionary<(ShapeKind, MeshDetail), ushort[]> _kindIndices = new();
    private readonly MeshData _scratch = new();
    private Vector3[] _slabPositions = new Vector3[SlabVertices];
    private Vector3[] _slabNormals = new Vector3[SlabVertices];
    private int _slabUsed;

    /// <summary>A unit mesh kept on the CPU, for batches that place it themselves.</summary>
    public readonly struct CpuMesh(Vector3[] positions, Vector3[] normals, int start, int count, ushort[] indices)
    {
        public ReadOnlySpan<Vector3> Positions => new(positions, start, count);
        public ReadOnlySpan<Vector3> Normals => new(normals, start, count);
        public ReadOnlySpan<ushort> Indices => indices;
    }

    /// <summary>The unit mesh of a shape drawn at <paramref name="drawnSize"/>, at the given detail.</summary>
    public CpuMesh GetCpu(ShapeKind kind, Vector3 drawnSize, MeshDetail detail = MeshDetail.Full)
    {
        var key = DetailedKey(kind, drawnSize, detail);
        if (_cpuMeshes.TryGetValue(key, out var mesh)) return mesh;
        var proportions = new Vector3(key.Item2, key.Item3, key.Item4) / Steps;
        MeshData data;
        if (ShapeMeshes.DependsOnSize(kind))
        {
            ShapeMeshes.BuildInto(kind, proportions, _scratch, key.Item5);
            data = _scratch;
        }
        else data = ShapeMeshes.Build(kind, proportions, key.Item5);
        mesh = Store((kind, key.Item5), data);
        _cpuMeshes[key] = mesh;
        return mesh;
    }

    /// <summary>The mesh's key with its detail; kinds without levels of detail always have the full one.</summary>
    public static (ShapeKind, int, int, int, MeshDetail) DetailedKey(ShapeKind kind, Vector3 drawnSize, MeshDetail detail)
    {
        var (k, x, y, z) = Key(kind, drawnSize);
        return (k, x, y, z, ShapeMeshes.HasDetail(kind) ? detail : MeshDetail.Full);
    }

    private CpuMesh Store((ShapeKind, MeshDetail) kind, MeshData data)
    {
        int count = data.VertexCount;
        if (_slabUsed + count > _slabPositions.Length)
        {
            // Meshes already handed out keep the old slab.
            _slabPositions = new Vector3[Math.Max(SlabVertices, count)];
            _slabNormals = new Vector3[_slabPositions.Length];
            _slabUsed = 0;
        }
        int start = _slabUsed;
        data.Positions.CopyTo(_slabPositions, start);
        data.Normals.CopyTo(_slabNormals, start);
        _slabUsed += count;
        if (!_kindIndices.TryGetValue(kind, out var indices))
        {
            indices = data.Indices.ToArray();
            _kindIndices[kind] = indices;
        }
        return new CpuMesh(_slabPositions, _slabNormals, start, count, indices);
    }

    /// <summary>
    /// Sides are measured against the shortest: (2, 1, 1) gives 32, 16, 16, which Get divides back
    /// to 2, 1, 1. Ratios stop at 32 (512 steps), and the 1e-6 floor keeps a zero side from
    /// dividing by zero.
    /// </summary>
    public static (ShapeKind, int, int, int) Key(ShapeKind kind, Vector3 drawnSize)
    {
        if (!ShapeMeshes.DependsOnSize(kind)) return (kind, Steps, Steps, Steps);
        var s = new Vector3(MathF.Abs(drawnSize.X), MathF.Abs(drawnSize.Y), MathF.Abs(drawnSize.Z));
        float shortest = MathF.Max(MathF.Min(s.X, MathF.Min(s.Y, s.Z)), 1e-6f);
        int Q(float v) => Math.Clamp((int)MathF.Round(v / shortest * Steps), Steps, Steps * MaxRatio);
        return (kind, Q(s.X), Q(s.Y), Q(s.Z));
    }
}
