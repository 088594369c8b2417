using System.Numerics;
using System.Runtime.InteropServices;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Every shape of a pass in a few draw calls: each shape's mesh is put into world space on the
/// CPU, with its colour and lighting in the vertices, and the whole stream goes to the GPU once
/// a frame. Whatever a shape is made of, it batches; a software rasteriser pays far more per
/// draw call than for the few thousand vertices this moves. Ranges keep their order inside a
/// draw, so depth ties and see-through blending come out as they would one shape at a time.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>One vertex as the shader reads it: world position, world normal, colour, lit (1) or flat (0).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public uint Color;
        public float Lit;
    }

    /// <summary>A run of indices drawn as one call; a range of the stream may need several (16-bit indices).</summary>
    private readonly record struct Chunk(int FirstVertex, int FirstIndex, int IndexCount);

    private const int MaxChunkVertices = ushort.MaxValue + 1;
    private const float ShadowInner = 0.55f;
    // A shadow fades to nothing at its rim, so a small one needs few sides to look round.
    private static readonly Vector2[] FineCircle = BuildCircle(28);
    private static readonly Vector2[] CoarseCircle = BuildCircle(12);

    private readonly LitShader _shader;
    // Room for a busy board from the start, so a battle does not grow them while it is played.
    private Vertex[] _vertices = new Vertex[32768];
    private ushort[] _indices = new ushort[98304];
    private Chunk[] _chunks = new Chunk[16];
    private int _vertexCount, _indexCount, _chunkCount;
    private int _chunkVertex, _chunkIndex;
    private uint _vao, _vbo, _ebo;
    private int _vboCapacity, _eboCapacity;
    private bool _uploaded;

    public MeshBatch(LitShader shader) => _shader = shader;

    /// <summary>Draw calls sent since the figure was last reset (by the frame's owner).</summary>
    public int DrawCalls { get; set; }

    /// <summary>Triangles sent since the figure was last reset (by the frame's owner).</summary>
    public int Triangles { get; set; }

    /// <summary>Empties the stream for a new frame.</summary>
    public void Begin()
    {
        _vertexCount = _indexCount = _chunkCount = 0;
        _chunkVertex = _chunkIndex = 0;
        _uploaded = false;
    }

    /// <summary>Marks where a range starts; returns its handle for <see cref="Draw"/>.</summary>
    public int StartRange()
    {
        CloseChunk();
        return _chunkCount;
    }

    /// <summary>Closes a range begun with <see cref="StartRange"/>: the chunks from its start to here.</summary>
    public (int First, int End) EndRange(int first)
    {
        CloseChunk();
        return (first, _chunkCount);
    }

    /// <summary>Adds a mesh put into world space by <paramref name="model"/> (row vectors, as System.Numerics).</summary>
    public void AddMesh(ShapeLibrary.CpuMesh mesh, in Matrix4x4 model, uint color, bool lit)
    {
        int baseVertex = Reserve(mesh.Positions.Length, mesh.Indices.Length);
        // Normals follow the inverse transpose, so squashed shapes still light as their surfaces face.
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        float litValue = lit ? 1f : 0f;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var target = _vertices.AsSpan(_vertexCount, positions.Length);
        for (int i = 0; i < target.Length; i++)
        {
            ref var v = ref target[i];
            v.Position = Vector3.Transform(positions[i], model);
            v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
            v.Color = color;
            v.Lit = litValue;
        }
        var indices = mesh.Indices;
        var indexTarget = _indices.AsSpan(_indexCount, indices.Length);
        if (model.GetDeterminant() >= 0)
        {
            for (int i = 0; i < indexTarget.Length; i++) indexTarget[i] = (ushort)(indices[i] + baseVertex);
        }
        else
        {
            // A mirroring transform turns every triangle over; turning its corners back keeps its front the front.
            for (int i = 0; i + 2 < indexTarget.Length; i += 3)
            {
                indexTarget[i] = (ushort)(indices[i] + baseVertex);
                indexTarget[i + 1] = (ushort)(indices[i + 2] + baseVertex);
                indexTarget[i + 2] = (ushort)(indices[i + 1] + baseVertex);
            }
        }
        _vertexCount += positions.Length;
        _indexCount += indices.Length;
    }

    /// <summary>
    /// A soft blob shadow: dark in the middle, fading to nothing at the rim. Colours are
    /// premultiplied; <paramref name="fine"/> for one drawn large.
    /// </summary>
    public void AddShadow(Vector3 centre, float radius, uint dark, uint mid, uint clear, bool fine = true)
    {
        var circle = fine ? FineCircle : CoarseCircle;
        int ring = circle.Length;
        int baseVertex = Reserve(1 + 2 * ring, ring * 9);
        var v = _vertices.AsSpan(_vertexCount, 1 + 2 * ring);
        v[0] = Flat(centre, dark);
        for (int i = 0; i < ring; i++)
        {
            var d = new Vector3(circle[i].X, 0, circle[i].Y) * radius;
            v[1 + i] = Flat(centre + d * ShadowInner, mid);
            v[1 + ring + i] = Flat(centre + d, clear);
        }
        var ix = _indices.AsSpan(_indexCount, ring * 9);
        for (int i = 0, k = 0; i < ring; i++)
        {
            int next = (i + 1) % ring;
            int innerA = baseVertex + 1 + i, innerB = baseVertex + 1 + next;
            int rimA = baseVertex + 1 + ring + i, rimB = baseVertex + 1 + ring + next;
            ix[k++] = (ushort)baseVertex; ix[k++] = (ushort)innerA; ix[k++] = (ushort)innerB;
            ix[k++] = (ushort)innerA; ix[k++] = (ushort)rimA; ix[k++] = (ushort)rimB;
            ix[k++] = (ushort)innerA; ix[k++] = (ushort)rimB; ix[k++] = (ushort)innerB;
        }
        _vertexCount += 1 + 2 * ring;
        _indexCount += ring * 9;
    }

    /// <summary>
    /// Draws a closed range with the view-projection of the pass, in the blend and depth state
    /// already set: lit shapes, or with <paramref name="shadows"/> the flat, fading shadow discs.
    /// </summary>
    public void Draw((int First, int End) range, in Matrix4x4 viewProjection, bool shadows = false)
    {
        if (range.End <= range.First) return;
        // Whatever raylib still holds must reach the screen before these.
        Rlgl.DrawRenderBatchActive();
        Upload();
        Rlgl.EnableShader(shadows ? _shader.ShadowShader.Id : _shader.BatchShader.Id);
        Rlgl.SetUniformMatrix(shadows ? _shader.ShadowMvpLocation : _shader.BatchMvpLocation, Matrix4x4.Transpose(viewProjection));
        Rlgl.EnableVertexArray(_vao);
        for (int c = range.First; c < range.End; c++)
        {
            var chunk = _chunks[c];
            PointAttributes(chunk.FirstVertex);
            Rlgl.DrawVertexArrayElements(chunk.FirstIndex, chunk.IndexCount, null);
            DrawCalls++;
            Triangles += chunk.IndexCount / 3;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
    }

    private static Vertex Flat(Vector3 p, uint color) => new() { Position = p, Normal = Vector3.UnitY, Color = color, Lit = 0f };

    /// <summary>Room for a mesh; a new chunk starts when the 16-bit indices of this one would run out.</summary>
    private int Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices - _chunkVertex > MaxChunkVertices) CloseChunk();
        Grow(ref _vertices, _vertexCount + vertices);
        Grow(ref _indices, _indexCount + indices);
        return _vertexCount - _chunkVertex;
    }

    private void CloseChunk()
    {
        if (_indexCount > _chunkIndex)
        {
            Grow(ref _chunks, _chunkCount + 1);
            _chunks[_chunkCount++] = new Chunk(_chunkVertex, _chunkIndex, _indexCount - _chunkIndex);
        }
        _chunkVertex = _vertexCount;
        _chunkIndex = _indexCount;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    private void Upload()
    {
        if (_uploaded) return;
        _uploaded = true;
        if (_vao == 0) _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        int vertexBytes = _vertexCount * sizeof(Vertex);
        int indexBytes = _indexCount * sizeof(ushort);
        fixed (Vertex* v = _vertices)
        {
            if (vertexBytes > _vboCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboCapacity = _vertices.Length * sizeof(Vertex);
                _vbo = Rlgl.LoadVertexBuffer(v, _vboCapacity, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_vbo, v, vertexBytes, 0);
            }
        }
        fixed (ushort* i = _indices)
        {
            if (indexBytes > _eboCapacity)
            {
                if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
                _eboCapacity = _indices.Length * sizeof(ushort);
                _ebo = Rlgl.LoadVertexBufferElement(i, _eboCapacity, true);
            }
            else
            {
                Rlgl.UpdateVertexBufferElements(_ebo, i, indexBytes, 0);
            }
        }
        Rlgl.EnableVertexBuffer(_vbo);
        foreach (int location in _shader.BatchAttributes)
            if (location >= 0) Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.DisableVertexArray();
    }

    private void PointAttributes(int firstVertex)
    {
        int stride = sizeof(Vertex);
        int at = firstVertex * stride;
        var locations = _shader.BatchAttributes;
        Rlgl.EnableVertexBuffer(_vbo);
        const int Float = 0x1406, UnsignedByte = 0x1401;
        if (locations[0] >= 0) Rlgl.SetVertexAttribute((uint)locations[0], 3, Float, false, stride, at);
        if (locations[1] >= 0) Rlgl.SetVertexAttribute((uint)locations[1], 3, Float, false, stride, at + 12);
        if (locations[2] >= 0) Rlgl.SetVertexAttribute((uint)locations[2], 4, UnsignedByte, true, stride, at + 24);
        if (locations[3] >= 0) Rlgl.SetVertexAttribute((uint)locations[3], 1, Float, false, stride, at + 28);
    }

    private static Vector2[] BuildCircle(int segments)
    {
        var circle = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            circle[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return circle;
    }

    /// <summary>A colour packed as the bytes R, G, B, A in memory.</summary>
    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
