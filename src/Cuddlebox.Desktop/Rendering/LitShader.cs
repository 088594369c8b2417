using System.Numerics;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// The programs of the batched 3D pass: one light for every shape (a soft sky/ground ambient
/// and a fixed warm key light, or flat colour for unlit shapes), and the blob shadows' flat fade.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Wrapped diffuse keeps the shadow side soft; the hemisphere ambient tints it with the sky.
    private const string Light = """
        vec3 light(vec3 n, vec3 lightDir)
        {
            float key = clamp((dot(n, lightDir) + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(vec3(0.46, 0.44, 0.48), vec3(0.60, 0.62, 0.68), 0.5 + 0.5 * n.y);
            return ambient + vec3(0.43, 0.41, 0.37) * key;
        }

        """;

    // Vertices are already in world space and carry their own colour and lit flag.
    private const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in float vertexLit;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out float fragLit;
        void main()
        {
            fragNormal = normalize(vertexNormal);
            fragColor = vertexColor;
            fragLit = vertexLit;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string BatchFragment = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in float fragLit;
        uniform vec3 lightDir;
        out vec4 finalColor;

        """ + Light + """
        void main()
        {
            vec3 shaded = fragColor.rgb * light(normalize(fragNormal), lightDir);
            finalColor = vec4(mix(fragColor.rgb, shaded, fragLit), fragColor.a);
        }
        """;

    // Blob shadows: flat colour fading from the middle to the rim, so their colour is interpolated.
    private const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string ShadowFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public LitShader()
    {
        // From above, a little to the left and in front of a camera that looks along +z.
        var toLight = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.55f));
        BatchShader = Raylib.LoadShaderFromMemory(BatchVertex, BatchFragment);
        BatchMvpLocation = Raylib.GetShaderLocation(BatchShader, "mvp");
        Raylib.SetShaderValue(BatchShader, Raylib.GetShaderLocation(BatchShader, "lightDir"), toLight, ShaderUniformDataType.Vec3);
        BatchAttributes = [Attribute("vertexPosition"), Attribute("vertexNormal"), Attribute("vertexColor"), Attribute("vertexLit")];
        ShadowShader = Raylib.LoadShaderFromMemory(ShadowVertex, ShadowFragment);
        ShadowMvpLocation = Raylib.GetShaderLocation(ShadowShader, "mvp");
    }

    /// <summary>The batch's shadow program; raylib binds position and colour to the same locations in both.</summary>
    public Shader ShadowShader { get; }
    public int ShadowMvpLocation { get; }

    public Shader BatchShader { get; }
    public int BatchMvpLocation { get; }
    /// <summary>Locations of position, normal, colour and lit in <see cref="BatchShader"/> (-1 when compiled out).</summary>
    public int[] BatchAttributes { get; }

    private int Attribute(string name) => Raylib.GetShaderLocationAttrib(BatchShader, name);

    public void Dispose()
    {
        Raylib.UnloadShader(BatchShader);
        Raylib.UnloadShader(ShadowShader);
    }
}
