using System.Numerics;
using System.Runtime.InteropServices;
using Cuddlebox.Desktop.Host;
using Cuddlebox.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Draws one frame: the sky of the lowest camera, each camera's 3D scene in depth order, then
/// the canvases. The scene's edges are smoothed by a cheap filter pass; with
/// <see cref="SharperEdges"/> everything is drawn twice as large into a target scaled down
/// instead, for machines that can afford it. A frame that fills the window goes straight to the
/// screen; a letterboxed one goes through a target scaled into the viewport.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Colour of the bars beside the portrait viewport.</summary>
    public static readonly RlColor BarColor = new(0xEA, 0xE4, 0xF2, 0xFF);
    private static readonly Engine.Color DefaultSkyTop = Engine.Color.FromBytes(0xBF, 0xE6, 0xFF);
    private static readonly Engine.Color DefaultSkyBottom = Engine.Color.FromBytes(0xFF, 0xF1, 0xE0);
    private const int MaxTargetHeight = 2600;
    /// <summary>Development override of the smoothing for benchmarks and picture comparisons: off, fxaa or 2x.</summary>
    public const string SmoothingVariable = "CUDDLEBOX_SMOOTHING";

    private readonly SceneSnapshot _snapshot = new();
    private readonly List<Camera> _cameras = new();
    private readonly FontAtlas _font;
    private readonly ShapeLibrary _meshes = new();
    private readonly LitShader _shader = new();
    private readonly SpriteCache _sprites;
    private readonly MeshBatch _batch;
    private readonly MeshBatch _stillBatch;
    private readonly StillLayer _stillLayer = new();
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly ParticleRenderer _particles;
    private RenderTexture2D _target;
    private FrameSpace _space;
    private FrameSpace _targetSpace;
    private bool _depthClearAvailable = true;
    private bool _particlesPrepared;
    private readonly EdgeSmoothing _smoothing;
    private readonly Smoothing? _forced = ParseSmoothing(Environment.GetEnvironmentVariable(SmoothingVariable));
    // Supersampling is a luxury: when most frames of a second miss the 60 Hz budget, it is given up.
    private readonly FrameBudget _budget = new();
    private bool _supersampleGivenUp;

    /// <param name="spriteCacheFolder">Where rasterised sprites are kept between runs; null keeps none.</param>
    /// <param name="font">The font's glyphs, being rasterised since before the window opened; null rasterises them here.</param>
    public SceneRenderer(string? spriteCacheFolder = null, Task<FontPixels?>? font = null)
    {
        _font = font is null ? FontAtlas.Load() : FontAtlas.Upload(FontPixels.Take(font));
        StartupMarker.Phase("font");
        _sprites = new SpriteCache(new SpriteRasterizer(_font), new SpriteDiskCache(spriteCacheFolder));
        _particles = new ParticleRenderer(_sprites);
        _batch = new MeshBatch(_shader);
        _stillBatch = new MeshBatch(_shader);
        _world = new WorldRenderer(_meshes, _batch, _font, _particles, _stillBatch, _stillLayer);
        _ui = new UiRenderer(_font, _sprites, _particles);
        _smoothing = new EdgeSmoothing();
        if (SoftwareRenderer() is { } name)
        {
            Log.Info($"Renderer: software OpenGL ({name})");
            DriverHeap.KeepFreedMemory();
        }
    }

    /// <summary>How a frame's edges are smoothed.</summary>
    public enum Smoothing { Off, Filter, Supersample }

    public FontAtlas Font => _font;

    /// <summary>The player's choice of 2× supersampling over the cheap filter (the settings' "Sharper edges").</summary>
    public bool SharperEdges { get; set; }

    /// <summary>The smoothing the next frame uses.</summary>
    public Smoothing Current => _forced ?? (SharperEdges && !_supersampleGivenUp ? Smoothing.Supersample : Smoothing.Filter);

    /// <summary>Writes the 3D shapes of the next frame to a file, a line each (see <see cref="WorldRenderer.DrawListOut"/>).</summary>
    public void WriteNextDrawList(string path) => _drawListPath = path;

    private string? _drawListPath;

    /// <summary>Draw calls of the last frame's meshes (the 3D shapes and shadows).</summary>
    public int LastMeshDrawCalls { get; private set; }

    /// <summary>Triangles the last frame's mesh draws sent.</summary>
    public int LastMeshTriangles { get; private set; }

    /// <summary>True when the last frame copied in its kept picture of still shapes.</summary>
    public bool LastStillCopied => _world.LastStillMode == StillMode.Copied;

    /// <summary>Draws the scene and presents it; with <paramref name="screenshotPath"/> the frame is saved as a PNG too.</summary>
    public void Render(Scene scene, Viewport viewport, string? screenshotPath = null)
    {
        _snapshot.Collect(scene);
        _sprites.PrepareAll(_snapshot.Sprites);
        StartupMarker.Phase("sprites");
        if (!_particlesPrepared && (_snapshot.Particles.Count > 0 || _snapshot.AnyUiParticles))
        {
            _particles.Prepare();
            _particlesPrepared = true;
        }
        var smoothing = Current;
        if (smoothing == Smoothing.Supersample && _forced is null) JudgeFrameBudget(Raylib.GetFrameTime());
        int factor = smoothing == Smoothing.Supersample && viewport.Height * 2 <= MaxTargetHeight ? 2 : 1;
        // At 1x filling the whole window there is nothing to scale: the frame is drawn straight
        // onto the screen, which spares a full-screen copy (and its first-use cost on a software driver).
        bool direct = factor == 1 && FillsWindow(viewport);
        _space = new FrameSpace(viewport.Width, viewport.Height, factor);
        if (!direct) EnsureTarget(_space);
        bool covered = UiRenderer.CoversTarget(_snapshot.Canvases, _space);
        bool filtered = !covered && factor == 1 && smoothing != Smoothing.Off;
        _batch.DrawCalls = 0;
        _stillBatch.DrawCalls = 0;
        _batch.Triangles = _stillBatch.Triangles = 0;
        if (!covered)
        {
            SortCameras();
            // A kept picture is redrawn before the frame's own target is bound.
            if (_cameras.Count > 0) _world.PrepareStill(_cameras[0], _snapshot, _space);
        }

        if (filtered)
        {
            _smoothing.BeginScene(_space.TargetWidth, _space.TargetHeight);
            try { DrawScene(); }
            finally { EdgeSmoothing.EndScene(); }
        }

        if (direct) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(_target);
        try
        {
            if (covered) Raylib.ClearBackground(BarColor);
            else if (filtered) _smoothing.Present();
            else DrawScene();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _ui.Draw(_snapshot.Canvases, _space);
            _ui.DrawLooseParticles(_snapshot.LooseUiParticles, _space);
            Rlgl.DrawRenderBatchActive();
            StartupMarker.Phase("draw");
        }
        finally
        {
            // A failure part-way must still leave raylib's state as the next frame expects it.
            Raylib.EndScissorMode();
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            LastMeshDrawCalls = _batch.DrawCalls + _stillBatch.DrawCalls;
            LastMeshTriangles = _batch.Triangles + _stillBatch.Triangles;
            if (direct)
            {
                if (screenshotPath is not null) Screenshot.Save(screenshotPath);
                Raylib.EndDrawing();
            }
            else
            {
                Raylib.EndTextureMode();
                Present(viewport, screenshotPath);
            }
        }
    }

    private void DrawScene()
    {
        if (_drawListPath is { } path)
        {
            _drawListPath = null;
            using var writer = new StreamWriter(path);
            _world.DrawListOut = writer;
            try { DrawWorld(); }
            finally { _world.DrawListOut = null; }
            return;
        }
        DrawWorld();
    }

    private void DrawWorld()
    {
        DrawSky();
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (i > 0) ClearDepth();
            _world.Draw(_cameras[i], _snapshot, _space);
        }
    }

    private static Smoothing? ParseSmoothing(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        null or "" => null,
        "off" => Smoothing.Off,
        "fxaa" => Smoothing.Filter,
        "2x" => Smoothing.Supersample,
        _ => LogUnknownSmoothing(value),
    };

    private static Smoothing? LogUnknownSmoothing(string value)
    {
        Log.Warning($"{SmoothingVariable}={value} is not off, fxaa or 2x; ignored");
        return null;
    }

    private static bool FillsWindow(Viewport viewport) =>
        viewport.X == 0 && viewport.Y == 0
        && viewport.Width == viewport.WindowWidth && viewport.Height == viewport.WindowHeight
        && viewport.Width == Raylib.GetRenderWidth() && viewport.Height == Raylib.GetRenderHeight();

    private void Present(Viewport viewport, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        Backdrop.DrawBars(viewport.WindowWidth, viewport.WindowHeight, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Raylib.GetTime());
        // The target is opaque; copy it without blending so see-through pixels cannot show the bars.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var dest = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (screenshotPath is not null) Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _smoothing.Dispose();
        _sprites.Dispose();
        _batch.Dispose();
        _stillBatch.Dispose();
        _stillLayer.Dispose();
        _shader.Dispose();
        _font.Dispose();
    }

    private void EnsureTarget(FrameSpace space)
    {
        if (_target.Id != 0 && space == _targetSpace) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _targetSpace = space;
        _target = Raylib.LoadRenderTexture(space.TargetWidth, space.TargetHeight);
        // Bilinear sampling of a 2× target at half size averages each 2×2 block.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    private void JudgeFrameBudget(float lastFrameSeconds)
    {
        if (!_budget.Missed(lastFrameSeconds)) return;
        _supersampleGivenUp = true;
        Log.Info($"Renderer: {_budget.LastWindowOver} of {FrameBudget.WindowFrames} frames missed 60 fps at 2x; smoothing with the filter from now on");
    }

    /// <summary>Live cameras by depth, kept stable for equal depths (a depth may change after a camera went live).</summary>
    private void SortCameras()
    {
        _cameras.Clear();
        _cameras.AddRange(Camera.AllCameras);
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private void DrawSky()
    {
        var top = _cameras.Count > 0 ? _cameras[0].SkyTop : DefaultSkyTop;
        var bottom = _cameras.Count > 0 ? _cameras[0].SkyBottom : DefaultSkyBottom;
        bool clouds = _cameras.Count > 0 && _cameras[0].SkyClouds;
        Backdrop.DrawSky(_space.TargetWidth, _space.TargetHeight, Opaque(top), Opaque(bottom), clouds, Raylib.GetTime());
        Rlgl.DrawRenderBatchActive();
    }

    private static RlColor Opaque(Engine.Color c) => (c with { A = 1f }).ToRaylib();

    private void ClearDepth()
    {
        // Later cameras draw over earlier ones, so only depth is cleared between them.
        Rlgl.DrawRenderBatchActive();
        if (!_depthClearAvailable) return;
        try
        {
            GlClear(GlDepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _depthClearAvailable = false;
            Log.Warning("Depth clear between cameras is not available; later cameras share depth.");
        }
    }

    private const uint GlDepthBufferBit = 0x00000100;
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name when OpenGL runs on the CPU (llvmpipe, softpipe, swrast), else null.</summary>
    private static string? SoftwareRenderer()
    {
        try
        {
            string? name = Marshal.PtrToStringUTF8(GlGetString(GlRenderer));
            return name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("software", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)) ? name : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);
}
