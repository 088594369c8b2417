using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Emits textured triangles and quads into raylib's batch. Colours must already be premultiplied;
/// a texture id of 0 means the plain white texture. Everything goes out as quads (a triangle
/// repeats its last corner): switching the batch's draw mode would drop the texture.
/// </summary>
public static class Batch
{
    private const int Quads = 0x0007;

    public static void Triangle(uint texture, RlColor color,
        Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC) =>
        Quad(texture, color, a, uvA, b, uvB, c, uvC, c, uvC);

    /// <summary>A quad from corners in order (top-left, bottom-left, bottom-right, top-right on screen).</summary>
    public static void Quad(uint texture, RlColor color,
        Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Vector2 p3, Vector2 uv3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(p0, uv0);
        Vertex(p1, uv1);
        Vertex(p2, uv2);
        Vertex(p3, uv3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A 3D quad (for labels, shadows and particles inside a 3D pass).</summary>
    public static void Quad3D(uint texture, RlColor color,
        Vector3 p0, Vector2 uv0, Vector3 p1, Vector2 uv1, Vector3 p2, Vector2 uv2, Vector3 p3, Vector2 uv3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(p0, uv0);
        Vertex(p1, uv1);
        Vertex(p2, uv2);
        Vertex(p3, uv3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A 3D triangle with a colour per corner (soft shadows fade to the rim).</summary>
    public static void Triangle3D(RlColor ca, Vector3 a, RlColor cb, Vector3 b, RlColor cc, Vector3 c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Vertex(a, Vector2.Zero);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Vertex(b, Vector2.Zero);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Vertex(c, Vector2.Zero);
        Vertex(c, Vector2.Zero);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
