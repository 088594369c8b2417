using System.Numerics;
using Cuddlebox.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The picture of a pass's still shapes, colour and depth, kept between frames: while neither
/// they nor the camera change, a frame copies it in with one full-screen pass instead of drawing
/// them again. The copy writes depth too, so moving shapes drawn afterwards hide behind still
/// ones exactly as if both were drawn together.
/// </summary>
public sealed class StillLayer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Pixel for pixel: the layer has the size of the target it is copied into.
    private const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec4 colour = texelFetch(texture0, at, 0);
            if (colour.a == 0.0) discard;
            finalColor = colour;
            gl_FragDepth = texelFetch(depthTexture, at, 0).r;
        }
        """;

    private readonly Shader _shader;
    private readonly int _depthLocation;
    private RenderTexture2D _target;
    private bool _available = true;

    public StillLayer()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _depthLocation = Raylib.GetShaderLocation(_shader, "depthTexture");
    }

    /// <summary>False once the driver refused a depth texture: callers then draw still shapes every frame.</summary>
    public bool Available => _available;

    /// <summary>Starts drawing a new picture of <paramref name="width"/> × <paramref name="height"/> into the layer; false when it can't.</summary>
    public bool Begin(int width, int height)
    {
        if (!Ensure(width, height)) return false;
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies the kept picture, colour and depth, over the current target of the same size.</summary>
    public void CopyIn()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _depthLocation, _target.Depth);
        var texture = _target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, texture.Height), Vector2.Zero, RlColor.White);
        Raylib.EndShaderMode();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    private bool Ensure(int width, int height)
    {
        if (!_available) return false;
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        Release();
        uint fbo = Rlgl.LoadFramebuffer();
        unsafe
        {
            uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            uint depth = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            _target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
            };
        }
        if (!Rlgl.FramebufferComplete(fbo) || _target.Texture.Id == 0 || _target.Depth.Id == 0)
        {
            Release();
            _available = false;
            Log.Warning("Renderer: no depth texture for the still layer; still shapes are drawn every frame");
            return false;
        }
        return true;
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        if (_target.Texture.Id != 0) Rlgl.UnloadTexture(_target.Texture.Id);
        // Unloading the framebuffer unloads its depth attachment too.
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }
}
