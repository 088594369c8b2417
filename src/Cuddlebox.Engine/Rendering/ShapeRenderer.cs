using System.Numerics;

namespace Cuddlebox.Engine;

public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Cone, Disc, RoundedBox, Torus }

/// <summary>
/// Draws one lit low-poly primitive at its object's transform. Size is in local units:
/// a unit box is 1×1×1, a unit sphere has diameter 1, cylinders and cones stand 1 high.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Color Color { get; set; } = Color.White;
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>False for flat, self-lit colour (markers, glows).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>
    /// True for shapes that stay put while a screen is shown (floors, frames), which a renderer
    /// may draw once and keep. It still notices when one changes, so a wrong mark costs speed,
    /// never a wrong picture.
    /// </summary>
    public bool Static { get; set; }
}

/// <summary>A soft dark disc on the ground under the object, so things read as standing on the board.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.08f;
    public float Opacity { get; set; } = 0.35f;
    /// <summary>World height of the ground the shadow lies on.</summary>
    public float GroundY { get; set; }
}

/// <summary>A text label placed in the 3D scene (a count on a box, a price over a building).</summary>
public sealed class Label3D : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public Color? OutlineColor { get; set; } = new Color(0, 0, 0, 0.6f);
    /// <summary>Faces the camera instead of following the object's rotation.</summary>
    public bool Billboard { get; set; } = true;
}
