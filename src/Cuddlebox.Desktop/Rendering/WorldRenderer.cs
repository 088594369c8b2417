using System.Numerics;
using Cuddlebox.Desktop.Rendering.Geometry;
using Cuddlebox.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene for one camera with the engine's own view and projection: lit shapes,
/// then soft blob shadows, see-through shapes from far to near, particles, and labels on top.
/// The first camera's still shapes are merged into one kept mesh, and their picture is kept in
/// a <see cref="StillLayer"/> while neither they nor the camera change.
/// </summary>
public sealed class WorldRenderer(ShapeLibrary meshes, MeshBatch batch, FontAtlas font, ParticleRenderer particles,
    MeshBatch stillBatch, StillLayer layer)
{
    /// <summary>Shapes at least this opaque are drawn with the opaque ones, near to far.</summary>
    public const float OpaqueAlpha = 0.999f;

    private readonly List<(ShapeRenderer Shape, float Depth)> _opaque = new();
    private readonly List<(ShapeRenderer Shape, float Depth)> _transparent = new();
    private readonly List<PlacedGlyph> _glyphs = new();
    private Camera3D _placeholder = new(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private Matrix4x4 _viewProjection;
    private float _pixelsPerUnit;
    private ViewFrustum _frustum;
    private Vector3 _cameraRight, _cameraUp;

    private StillMode _stillMode;
    private Camera? _stillCamera;
    private (int First, int End) _stillRange;
    private readonly StillPolicy _policy = new();

    /// <summary>How the last prepared frame drew its still shapes.</summary>
    public StillMode LastStillMode => _stillMode;

    /// <summary>When set, the next pass also writes its camera and every shape it draws, a line each (for the bare benchmark).</summary>
    public TextWriter? DrawListOut { get; set; }

    /// <summary>
    /// Decides, before the frame's target is bound, how <paramref name="camera"/>'s still shapes are
    /// drawn: they are merged once they held still for a frame, and their picture is redrawn into
    /// the layer once it held still for a frame too; until then they are drawn as they are.
    /// </summary>
    public void PrepareStill(Camera camera, SceneSnapshot scene, FrameSpace space)
    {
        _stillMode = StillMode.Loose;
        _stillCamera = camera;
        var still = scene.StillShapes;
        if (still.Count == 0 || !layer.Available) return;

        SetCamera(camera, space);
        var step = _policy.Next(StillPolicy.Signature(still), StillPolicy.View(_viewProjection, space.TargetWidth, space.TargetHeight));
        _stillMode = step.Mode;
        if (step.Merge) Merge(still);
        if (!step.Redraw) return;
        if (!layer.Begin(space.TargetWidth, space.TargetHeight))
        {
            _policy.PictureLost();
            _stillMode = StillMode.Merged;
            return;
        }
        try
        {
            Begin3D();
            try
            {
                Raylib.BeginBlendMode(BlendMode.Alpha);
                BeginCulling();
                stillBatch.Draw(_stillRange, _viewProjection);
                Raylib.EndBlendMode();
            }
            finally { End3D(); }
        }
        finally { StillLayer.End(); }
    }

    public void Draw(Camera camera, SceneSnapshot scene, FrameSpace space)
    {
        SetCamera(camera, space);
        var mode = camera == _stillCamera ? _stillMode : StillMode.Loose;
        _stillCamera = null;
        if (mode == StillMode.Copied) layer.CopyIn();

        Begin3D();
        try
        {
            _opaque.Clear();
            _transparent.Clear();
            foreach (var shape in scene.Shapes) Sort(shape);
            if (mode == StillMode.Loose) foreach (var shape in scene.StillShapes) Sort(shape);
            // Near to far, so hidden pixels fail the depth test before they are shaded.
            _opaque.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));

            DrawListOut?.WriteLine(FormattableString.Invariant($"camera {Matrix(_viewProjection)}"));
            if (DrawListOut is not null && mode != StillMode.Loose)
                foreach (var shape in scene.StillShapes) WriteDrawListShape(shape);
            // The whole pass goes into one stream first, so it is uploaded once.
            batch.Begin();
            int start = batch.StartRange();
            foreach (var (shape, _) in _opaque) AddShape(shape);
            var opaque = batch.EndRange(start);
            start = batch.StartRange();
            foreach (var shadow in scene.Shadows) AddShadow(shadow);
            var shadows = batch.EndRange(start);
            start = batch.StartRange();
            foreach (var (shape, _) in _transparent) AddShape(shape);
            var transparent = batch.EndRange(start);

            Raylib.BeginBlendMode(BlendMode.Alpha);
            BeginCulling();
            if (mode == StillMode.Merged) stillBatch.Draw(_stillRange, _viewProjection);
            batch.Draw(opaque, _viewProjection);
            EndCulling();
            Raylib.EndBlendMode();

            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Rlgl.DisableDepthMask();
            batch.Draw(shadows, _viewProjection, shadows: true);
            Raylib.EndBlendMode();

            Raylib.BeginBlendMode(BlendMode.Alpha);
            batch.Draw(transparent, _viewProjection);
            Raylib.EndBlendMode();

            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var system in scene.Particles) particles.Draw3D(system, _cameraRight, _cameraUp);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();

            Rlgl.DisableDepthTest();
            foreach (var label in scene.Labels) DrawLabel(label);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
            Rlgl.EnableDepthTest();
        }
        finally
        {
            End3D();
        }
    }

    private void SetCamera(Camera camera, FrameSpace space)
    {
        float aspect = space.ScreenWidth / (float)space.ScreenHeight;
        _view = CameraMatrices.View(camera);
        _projection = CameraMatrices.Projection(camera, aspect);
        _viewProjection = _view * _projection;
        // Pixels spanned by one unit at unit distance, up the target.
        _pixelsPerUnit = _projection.M22 * space.TargetHeight / 2f;
        _frustum = new ViewFrustum(_viewProjection);
        var rotation = camera.Transform.Rotation;
        _cameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        _cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
    }

    /// <summary>BeginMode3D saves the 2D matrices and enables depth; then the engine's matrices replace its own.</summary>
    private void Begin3D()
    {
        Raylib.BeginMode3D(_placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.DisableBackfaceCulling();
    }

    private static void End3D()
    {
        EndCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Opaque shapes skip their far sides, half their triangles. Their outsides wind counter-clockwise
    /// in the world, which the engine's projection mirrors on screen, so the side culled is GL's front.
    /// See-through shapes keep both sides, which show through.
    /// </summary>
    private static void BeginCulling()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    private static void EndCulling()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
    }

    private void Sort(ShapeRenderer shape)
    {
        float depth = Vector3.Transform(shape.Transform.Position, _view).Z;
        if (shape.Color.A < OpaqueAlpha) _transparent.Add((shape, depth));
        else _opaque.Add((shape, depth));
    }

    /// <summary>Every still shape into the kept mesh, in world space, uploaded once; none is culled, as the camera may turn.</summary>
    private void Merge(List<ShapeRenderer> still)
    {
        stillBatch.Begin();
        int start = stillBatch.StartRange();
        foreach (var shape in still)
        {
            var (model, drawn) = Place(shape);
            stillBatch.AddMesh(meshes.GetCpu(shape.Shape, drawn), model, MeshBatch.Pack(shape.Color.ToRaylib()), shape.Lit);
        }
        _stillRange = stillBatch.EndRange(start);
    }

    private static (Matrix4x4 Model, Vector3 Drawn) Place(ShapeRenderer shape)
    {
        var t = shape.Transform;
        var model = Matrix4x4.CreateScale(shape.Size) * Matrix4x4.CreateTranslation(shape.Offset) * t.LocalToWorld;
        return (model, shape.Size * t.LossyScale);
    }

    private void AddShape(ShapeRenderer shape)
    {
        var (model, drawn) = Place(shape);
        // A disc is drawn at any height scale; only its width and depth bound it.
        var (centre, radius) = ViewFrustum.Bounds(model, flat: shape.Shape == ShapeKind.Disc);
        var detail = Detail(centre, radius);
        // The bare benchmark draws the frame's every shape, seen or not, as a plain program would.
        if (DrawListOut is not null) WriteDrawListShape(shape, detail);
        if (!_frustum.MayShow(centre, radius)) return;
        batch.AddMesh(meshes.GetCpu(shape.Shape, drawn, detail), model, MeshBatch.Pack(shape.Color.ToRaylib()), shape.Lit);
    }

    // Bounding radii on screen below which a round shape's segments stop showing: a polygon of
    // eight sides strays from a circle of 6 px by under half a pixel, one of six from 2.5 px.
    private const float LowDetailPixels = 10f;
    private const float TinyDetailPixels = 4f;

    private const float FineShadowPixels = 16f;

    /// <summary>How finely a shape of this bounding sphere is made, by the pixels it spans on screen.</summary>
    private MeshDetail Detail(Vector3 centre, float radius)
    {
        float pixels = PixelRadius(centre, radius);
        return pixels >= LowDetailPixels ? MeshDetail.Full : pixels >= TinyDetailPixels ? MeshDetail.Low : MeshDetail.Tiny;
    }

    /// <summary>The radius on screen, in target pixels, of a sphere; infinite at or behind the eye.</summary>
    private float PixelRadius(Vector3 centre, float radius)
    {
        float w = centre.X * _viewProjection.M14 + centre.Y * _viewProjection.M24 + centre.Z * _viewProjection.M34 + _viewProjection.M44;
        return w <= 1e-4f ? float.PositiveInfinity : radius * _pixelsPerUnit / w;
    }

    private void WriteDrawListShape(ShapeRenderer shape, MeshDetail detail = MeshDetail.Full)
    {
        if (DrawListOut is { } o)
        {
            var (model, drawn) = Place(shape);
            var color = shape.Color.ToRaylib();
            var key = ShapeLibrary.DetailedKey(shape.Shape, drawn, detail);
            if (_dumpedMeshes.Add(key)) WriteMesh(o, key, meshes.GetCpu(shape.Shape, drawn, detail));
            o.WriteLine(FormattableString.Invariant(
                $"shape {MeshName(key)} {(shape.Lit ? 1 : 0)} {color.R} {color.G} {color.B} {color.A} {Matrix(model)}"));
        }
    }

    private readonly HashSet<(ShapeKind, int, int, int, MeshDetail)> _dumpedMeshes = new();

    private static string MeshName((ShapeKind, int, int, int, MeshDetail) key) =>
        FormattableString.Invariant($"{(int)key.Item1 + 16 * (int)key.Item5} {key.Item2} {key.Item3} {key.Item4}");

    private static void WriteMesh(TextWriter o, (ShapeKind, int, int, int, MeshDetail) key, ShapeLibrary.CpuMesh mesh)
    {
        o.WriteLine(FormattableString.Invariant($"mesh {MeshName(key)} {mesh.Positions.Length} {mesh.Indices.Length}"));
        o.WriteLine("p " + string.Join(' ', mesh.Positions.ToArray().Select(p => FormattableString.Invariant($"{p.X} {p.Y} {p.Z}"))));
        o.WriteLine("n " + string.Join(' ', mesh.Normals.ToArray().Select(n => FormattableString.Invariant($"{n.X} {n.Y} {n.Z}"))));
        o.WriteLine("i " + string.Join(' ', mesh.Indices.ToArray()));
    }

    private static string Matrix(in Matrix4x4 m) => FormattableString.Invariant(
        $"{m.M11} {m.M12} {m.M13} {m.M14} {m.M21} {m.M22} {m.M23} {m.M24} {m.M31} {m.M32} {m.M33} {m.M34} {m.M41} {m.M42} {m.M43} {m.M44}");

    private void AddShadow(BlobShadow shadow)
    {
        var t = shadow.Transform;
        var position = t.Position;
        var scale = t.LossyScale;
        float radius = shadow.Radius * (MathF.Abs(scale.X) + MathF.Abs(scale.Z)) / 2f;
        if (radius <= 0 || shadow.Opacity <= 0) return;
        // Lifted things cast a smaller, fainter shadow.
        float lift = Math.Clamp((position.Y - shadow.GroundY) / (radius * 8f), 0f, 1f);
        radius *= 1f - 0.35f * lift;
        float opacity = shadow.Opacity * (1f - 0.6f * lift);

        var centre = new Vector3(position.X, shadow.GroundY + 0.002f, position.Z);
        if (!_frustum.MayShow(centre, radius)) return;
        batch.AddShadow(centre, radius,
            MeshBatch.Pack(Engine.Color.Black.Premultiplied(opacity)),
            MeshBatch.Pack(Engine.Color.Black.Premultiplied(opacity * 0.75f)),
            MeshBatch.Pack(Engine.Color.Clear.Premultiplied()),
            fine: PixelRadius(centre, radius) >= FineShadowPixels);
    }

    private void DrawLabel(Label3D label)
    {
        if (string.IsNullOrEmpty(label.Text) || label.FontSize <= 0) return;
        var t = label.Transform;
        var origin = t.Position;
        Vector3 right, up;
        if (label.Billboard)
        {
            right = _cameraRight;
            up = _cameraUp;
        }
        else
        {
            var m = t.LocalToWorld;
            right = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
            up = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        }
        float size = label.FontSize;
        TextLayout.Layout(font, label.Text, size, new Rect(0, 0, 0, 0), TextAnchor.MiddleCenter, wrap: false, _glyphs);
        if (label.OutlineColor is { } outline)
        {
            var oc = outline.Premultiplied();
            float r = size * 0.08f;
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI / 4f * i;
                LabelGlyphs(origin, right, up, new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, oc);
            }
        }
        LabelGlyphs(origin, right, up, Vector2.Zero, label.Color.Premultiplied());
    }

    private void LabelGlyphs(Vector3 origin, Vector3 right, Vector3 up, Vector2 offset, RlColor color)
    {
        if (color.A == 0) return;
        foreach (var g in _glyphs)
        {
            var min = g.Min + offset;
            var max = g.Max + offset;
            Vector3 P(float x, float y) => origin + right * x + up * y;
            Batch.Quad3D(font.TextureId, color,
                P(min.X, max.Y), g.UvMin,
                P(min.X, min.Y), new Vector2(g.UvMin.X, g.UvMax.Y),
                P(max.X, min.Y), g.UvMax,
                P(max.X, max.Y), new Vector2(g.UvMax.X, g.UvMin.Y));
        }
    }
}
