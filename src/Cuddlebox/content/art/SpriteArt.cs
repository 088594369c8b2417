using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>
/// The game's pictures, drawn as vector shapes and looked up by name. Any sprite path
/// "Atlas/{pack}/{name}" resolves to the sprite defined under that name, whatever the pack,
/// so windows can keep their atlas names. Screens add their own pictures with <see cref="Define"/>.
/// </summary>
public static partial class SpriteArt
{
    private static readonly Dictionary<string, Func<string, Sprite>> Definitions = new(StringComparer.Ordinal);
    private static readonly List<Func<string, Sprite?>> Families = new();

    static SpriteArt() => DefineBasics();

    /// <summary>Defines (or replaces) the picture called <paramref name="name"/>.</summary>
    public static void Define(string name, Func<string, Sprite> draw) => Definitions[name] = draw;

    /// <summary>Adds pictures whose names follow a pattern ("skin_5", "Building_2_1_3"): null for names it does not know.</summary>
    // Every boot registers its art again; the same family stays listed once.
    public static void DefineFamily(Func<string, Sprite?> draw)
    {
        if (!Families.Contains(draw)) Families.Add(draw);
    }

    /// <summary>Serves every "Atlas/..." sprite path from the definitions.</summary>
    public static void Register(ResourceLoader resources) => resources.AddSpriteFactory(Find);

    /// <summary>The sprite for a path or a bare name, or null when nothing draws it.</summary>
    public static Sprite? Find(string path)
    {
        if (!path.StartsWith("Atlas/", StringComparison.Ordinal) && path.Contains('/')) return null;
        string name = path[(path.LastIndexOf('/') + 1)..];
        if (Definitions.TryGetValue(name, out var draw)) return draw(name);
        foreach (var family in Families)
            if (family(name) is { } sprite) return sprite;
        return null;
    }

    /// <summary>A sprite of <paramref name="shapes"/> on a square canvas of <paramref name="pixels"/>.</summary>
    public static Sprite Make(string name, float pixels, params SpriteShape[] shapes) => new(name, new Vector2(pixels, pixels), shapes);

    public static Sprite Make(string name, Vector2 pixelSize, params SpriteShape[] shapes) => new(name, pixelSize, shapes);

    // ---- Shape helpers, in the sprite's 0..1 space (y up) ----

    public static SpriteShape Box(float x, float y, float w, float h, Color color, float radius = 0f) =>
        new(SpriteShapeKind.RoundedRect, new Rect(x, y, w, h), color) { CornerRadius = radius };

    public static SpriteShape Disc(float cx, float cy, float r, Color color) =>
        new(SpriteShapeKind.Ellipse, new Rect(cx - r, cy - r, 2 * r, 2 * r), color);

    public static SpriteShape Ring(float cx, float cy, float r, float thickness, Color color) =>
        new(SpriteShapeKind.Ring, new Rect(cx - r, cy - r, 2 * r, 2 * r), color) { Thickness = thickness };

    public static SpriteShape HeartShape(float cx, float cy, float size, Color color) =>
        new(SpriteShapeKind.Heart, new Rect(cx - size / 2, cy - size / 2, size, size), color);

    public static SpriteShape StarShape(float cx, float cy, float size, Color color, float rotation = 0f) =>
        new(SpriteShapeKind.Star, new Rect(cx - size / 2, cy - size / 2, size, size), color) { RotationDegrees = rotation };

    public static SpriteShape Stroke(Color color, float thickness, params Vector2[] points) =>
        new(SpriteShapeKind.Line, new Rect(0, 0, 1, 1), color) { Thickness = thickness, Points = points };

    public static SpriteShape Poly(Color color, params Vector2[] points) =>
        new(SpriteShapeKind.Polygon, new Rect(0, 0, 1, 1), color) { Points = points };

    public static SpriteShape Glyph(string text, float x, float y, float w, float h, Color color) =>
        new(SpriteShapeKind.Text, new Rect(x, y, w, h), color) { Text = text };
}
