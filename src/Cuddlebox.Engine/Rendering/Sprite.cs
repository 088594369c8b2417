using System.Numerics;

namespace Cuddlebox.Engine;

public enum SpriteShapeKind { RoundedRect, Ellipse, Ring, Polygon, Star, Heart, Line, Text }

/// <summary>
/// One layer of a vector sprite. <see cref="Area"/> is in the sprite's normalised space
/// (0..1 on both axes, y up); radii and thickness are fractions of the sprite's height.
/// </summary>
public sealed record SpriteShape(SpriteShapeKind Kind, Rect Area, Color Color)
{
    public float CornerRadius { get; init; }
    public float Thickness { get; init; }
    /// <summary>Polygon and line points in normalised space.</summary>
    public Vector2[]? Points { get; init; }
    public string? Text { get; init; }
    public float RotationDegrees { get; init; }
}

/// <summary>
/// Art the game draws by code: a named stack of vector shapes. Hosts rasterise it once
/// at <see cref="PixelSize"/> and cache it by <see cref="Name"/>.
/// </summary>
public sealed class Sprite(string name, Vector2 pixelSize, IReadOnlyList<SpriteShape> shapes)
{
    public string Name { get; } = name;
    public Vector2 PixelSize { get; } = pixelSize;
    public IReadOnlyList<SpriteShape> Shapes { get; } = shapes;
    public override string ToString() => Name;
}
