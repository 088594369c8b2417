using RlColor = Raylib_cs.Color;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>Engine colours to raylib bytes. The 2D pipeline works in premultiplied alpha.</summary>
public static class Colors
{
    public static RlColor ToRaylib(this Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour with its alpha times <paramref name="alpha"/>, premultiplied.</summary>
    public static RlColor Premultiplied(this Engine.Color c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new RlColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
