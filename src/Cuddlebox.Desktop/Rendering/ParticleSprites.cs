/*
 * Builds a single table of sprites, once and no later than its first use, so that drawing a
 * particle needs only a lookup by its render shape and every particle of that shape shares one
 * sprite.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>White particle shapes, tinted per particle when drawn.</summary>
public static class ParticleSprites
{
    /// <summary>
    /// Static fields initialise in textual order, so this and Full must stay above All, whose
    /// entries read both while it is built.
    /// </summary>
    private static readonly Vector2 Size = new(64, 64);
    /// <summary>
    /// Leaves an equal margin on every side: 0.04 + 0.92 = 0.96, so 0.04 remains, about 2.6 of the
    /// 64 units.
    /// </summary>
    private static readonly Rect Full = new(0.04f, 0.04f, 0.92f, 0.92f);

    /// <summary>
    /// Indexing a shape that has no entry throws, so a new ParticleRenderShape value needs one
    /// here.
    /// </summary>
    public static readonly IReadOnlyDictionary<ParticleRenderShape, Sprite> All = new Dictionary<ParticleRenderShape, Sprite>
    {
        [ParticleRenderShape.Circle] = Make("particle_circle", new SpriteShape(SpriteShapeKind.Ellipse, Full, Color.White)),
        [ParticleRenderShape.Square] = Make("particle_square", new SpriteShape(SpriteShapeKind.RoundedRect, Full, Color.White) { CornerRadius = 0.15f }),
        [ParticleRenderShape.Star] = Make("particle_star", new SpriteShape(SpriteShapeKind.Star, Full, Color.White)),
        [ParticleRenderShape.Heart] = Make("particle_heart", new SpriteShape(SpriteShapeKind.Heart, Full, Color.White)),
        // Drawn in its own gold (particles tint it white): the same coin as every screen's.
        [ParticleRenderShape.Coin] = new("particle_coin", Size, Content.CoinArt.Shapes(shadow: false)),
        [ParticleRenderShape.Spark] = Make("particle_spark",
            new SpriteShape(SpriteShapeKind.Polygon, Full, Color.White)
            {
                Points = [new(0.5f, 0.02f), new(0.62f, 0.38f), new(0.98f, 0.5f), new(0.62f, 0.62f), new(0.5f, 0.98f), new(0.38f, 0.62f), new(0.02f, 0.5f), new(0.38f, 0.38f)],
            }),
    };

    private static Sprite Make(string name, params SpriteShape[] shapes) => new(name, Size, shapes);
}
