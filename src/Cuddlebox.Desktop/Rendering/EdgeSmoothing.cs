using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Cheap edge smoothing for the 3D scene: it is drawn into a texture of the screen's size, then
/// copied through a fast approximate anti-aliasing filter. Flat areas leave after five plain reads;
/// only pixels on a contrast edge are blended along it. The UI is drawn afterwards, so text keeps
/// its own crisp edges.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float spanMax = 8.0;
        const float reduceMul = 1.0 / 8.0;
        const float reduceMin = 1.0 / 128.0;
        void main()
        {
            // The five reads that decide sit on texel centres: fetched whole, without filtering.
            ivec2 at = ivec2(fragTexCoord * vec2(textureSize(texture0, 0)));
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lumaM = dot(m, toLuma);
            float lumaNW = dot(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb, toLuma);
            float lumaNE = dot(texelFetch(texture0, at + ivec2(1, -1), 0).rgb, toLuma);
            float lumaSW = dot(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb, toLuma);
            float lumaSE = dot(texelFetch(texture0, at + ivec2(1, 1), 0).rgb, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaB = dot(b, toLuma);
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? a : b, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLocation;
    private RenderTexture2D _scene;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _texelLocation = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Starts drawing the scene into a texture of the given size (made or remade as needed).</summary>
    public void BeginScene(int width, int height)
    {
        if (_scene.Id == 0 || _scene.Texture.Width != width || _scene.Texture.Height != height)
        {
            if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
            _scene = Raylib.LoadRenderTexture(width, height);
            // The filter's in-between reads rely on bilinear sampling.
            Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            Raylib.SetShaderValue(_shader, _texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginTextureMode(_scene);
    }

    public static void EndScene() => Raylib.EndTextureMode();

    /// <summary>Copies the smoothed scene over the current target's top-left, pixel for pixel and opaque.</summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        var texture = _scene.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, texture.Width, texture.Height), Vector2.Zero, 0, RlColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _scene = default;
        Raylib.UnloadShader(_shader);
    }
}
