/*
 * Builds the screen pictures out of simple shapes laid out in a 0..1 square with y up. Register
 * passes each fixed name to SpriteArt's Define with a builder that receives the name and returns
 * the finished sprite; the skin portraits go through DefineFamily as one function that reads the
 * number out of the name. Builders list their shapes back to front, so a later shape covers an
 * earlier one and reordering them changes the picture. Speaker, Phone and FaceSprite supply a
 * common base with the caller's details on top, and Arc turns an angle range into points for a
 * stroke. The names are lookup keys, so renaming one means changing whoever asks for it.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.SpriteArt;
using static Cuddlebox.Framework.UiPalette;

namespace Cuddlebox.Content;

/// <summary>
/// Pictures of the home, settings, battle and end-of-level screens: icons for the round buttons,
/// the switches' sound and vibration icons, the claimed tick, the pointing hand, the chest and
/// the five win faces "Success1" … "Success5".
/// </summary>
public static class HomeArt
{
    /// <summary>
    /// Translucent, so it darkens whatever is behind the picture. Most round pictures draw it first
    /// as a disc 0.04 lower than the main one, which leaves just a thin crescent showing below as a
    /// shadow.
    /// </summary>
    private static readonly Color Outline = new(0.25f, 0.15f, 0.3f, 0.25f);
    private static readonly Color Wood = Color.FromBytes(0xD9, 0x8A, 0x4E);
    /// <summary>
    /// Laid under a slightly smaller Wood box, this shows as a border around the chest's body and
    /// lid.
    /// </summary>
    private static readonly Color WoodDark = Color.FromBytes(0xB0, 0x66, 0x36);
    /// <summary>
    /// Has the same bytes as CoinArt.Face but is a separate value, so recolouring the coin leaves
    /// the chest's metal as it is.
    /// </summary>
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xC9, 0x3C);
    private static readonly Color Face = Color.FromBytes(0xFF, 0xD8, 0x5E);
    private static readonly Color FaceRim = Color.FromBytes(0xF5, 0xA6, 0x2E);
    /// <summary>
    /// Colours the mouths as well as the eyes, and the dark glasses of "Success5", so a change here
    /// alters whole expressions.
    /// </summary>
    private static readonly Color Eye = Color.FromBytes(0x4A, 0x36, 0x52);

    public static void Register()
    {
        DefineIcons();
        DefineSwitchIcons();
        DefineChest();
        DefineFaces();
        // Skin names are not listed one by one: SkinIcon gets the requested name and returns null
        // for one it doesn't handle.
        DefineFamily(SkinIcon);
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static void DefineIcons()
    {
        Define("gear", name =>
        {
            var shapes = new List<SpriteShape>();
            // Eight teeth, one per 45 degrees, with their centres 0.34 from the middle. For i = 1
            // the centre is about (0.74, 0.74).
            for (int i = 0; i < 8; i++)
            {
                float a = i * 45f * MathUtil.Deg2Rad;
                float cx = 0.5f + MathF.Cos(a) * 0.34f, cy = 0.5f + MathF.Sin(a) * 0.34f;
                // Box takes its lower left corner, so half the 0.16 side is subtracted to centre
                // the tooth. Turning it by the same angle as its position keeps a flat side facing
                // outwards.
                shapes.Add(Box(cx - 0.08f, cy - 0.08f, 0.16f, 0.16f, Color.White, 0.03f) with { RotationDegrees = i * 45f });
            }
            // Joins the teeth into one wheel and leaves the hole in the middle open, so the
            // background shows through.
            shapes.Add(Ring(0.5f, 0.5f, 0.33f, 0.16f, Color.White));
            return Make(name, 128, shapes.ToArray());
        });

        Define("tick", name => Make(name, 128,
            Disc(0.5f, 0.46f, 0.46f, Outline),
            Disc(0.5f, 0.5f, 0.46f, Green),
            Disc(0.5f, 0.53f, 0.38f, Color.FromBytes(0x74, 0xE6, 0x94)),
            Stroke(Color.White, 0.13f, P(0.29f, 0.52f), P(0.44f, 0.36f), P(0.72f, 0.66f))));

        // A glove pointing down; the fingertip sits a little below the middle of the bottom edge.
        Define("hand", name => Make(name, 192,
            Box(0.19f, 0.47f, 0.18f, 0.26f, Outline, 0.09f),
            Box(0.39f, 0.08f, 0.22f, 0.54f, Outline, 0.11f),
            Box(0.22f, 0.36f, 0.56f, 0.44f, Outline, 0.18f),
            Box(0.25f, 0.74f, 0.5f, 0.2f, Outline, 0.07f),
            Box(0.215f, 0.49f, 0.14f, 0.22f, Color.White, 0.07f),
            Box(0.415f, 0.105f, 0.17f, 0.5f, Color.White, 0.085f),
            Box(0.245f, 0.385f, 0.51f, 0.39f, Color.White, 0.16f),
            Disc(0.5f, 0.17f, 0.035f, PinkSoft),
            Stroke(Outline, 0.035f, P(0.6f, 0.5f), P(0.72f, 0.5f)),
            Stroke(Outline, 0.035f, P(0.6f, 0.62f), P(0.72f, 0.62f)),
            Box(0.27f, 0.76f, 0.46f, 0.16f, Pink, 0.05f),
            Box(0.27f, 0.86f, 0.46f, 0.04f, Color.White.WithAlpha(0.4f), 0.02f)));

        // The walls reach up to 0.54 while the roof starts at 0.5, so the two white shapes overlap
        // and no seam shows. The door is painted over the walls in SkyDeep rather than cut out, so
        // it keeps that colour on any background.
        Define("town", name => Make(name, 128,
            Poly(Color.White, P(0.14f, 0.5f), P(0.5f, 0.84f), P(0.86f, 0.5f)),
            Box(0.22f, 0.16f, 0.56f, 0.38f, Color.White, 0.04f),
            Box(0.42f, 0.16f, 0.16f, 0.22f, SkyDeep, 0.04f),
            Box(0.66f, 0.66f, 0.1f, 0.16f, Color.White, 0.02f)));

        Define("restart", name =>
        {
            var arc = new List<Vector2>();
            // Seventeen points from 60 to 332 degrees (60 + 16 × 17), which leaves an 88 degree
            // gap on the right. The points run anticlockwise, but the arrowhead sits at the first
            // one, near (0.65, 0.76), and points right, so the arrow reads as turning clockwise.
            for (int i = 0; i <= 16; i++)
            {
                float a = (60f + i * 17f) * MathUtil.Deg2Rad;
                arc.Add(P(0.5f + MathF.Cos(a) * 0.3f, 0.5f + MathF.Sin(a) * 0.3f));
            }
            return Make(name, 128,
                Stroke(Color.White, 0.13f, arc.ToArray()),
                Poly(Color.White, P(0.56f, 0.9f), P(0.82f, 0.74f), P(0.56f, 0.6f)));
        });

        // A back-turning arrow: the restart circle's shape opened the other way round.
        Define("undo", name =>
        {
            var arc = new List<Vector2>();
            // Eleven points from 90 down to -90 degrees, the right half of a circle, from (0.46,
            // 0.7) at the top to (0.46, 0.14) at the bottom.
            for (int i = 0; i <= 10; i++)
            {
                float a = (90f - i * 18f) * MathUtil.Deg2Rad;
                arc.Add(P(0.46f + MathF.Cos(a) * 0.28f, 0.42f + MathF.Sin(a) * 0.28f));
            }
            // Put in front of the arc as a straight shaft. Its height matches the arc's top (0.42
            // + 0.28 = 0.7), so the join is level, and its end at x 0.3 lies inside the arrowhead,
            // whose back edge is at 0.36.
            arc.Insert(0, P(0.3f, 0.7f));
            return Make(name, 128,
                Stroke(Color.White, 0.13f, arc.ToArray()),
                Poly(Color.White, P(0.12f, 0.7f), P(0.36f, 0.88f), P(0.36f, 0.52f)));
        });

        // A light bulb: the hint's idea.
        Define("hint", name => Make(name, 128,
            Disc(0.5f, 0.6f, 0.27f, Color.White),
            Box(0.38f, 0.3f, 0.24f, 0.16f, Color.White, 0.04f),
            Box(0.37f, 0.13f, 0.26f, 0.16f, Color.White, 0.06f),
            Stroke(Ink.WithAlpha(0.35f), 0.03f, P(0.39f, 0.21f), P(0.61f, 0.21f)),
            Stroke(Ink.WithAlpha(0.35f), 0.035f, P(0.43f, 0.5f), P(0.5f, 0.62f), P(0.57f, 0.5f))));

        // The lens starts at x 0.7, just inside the body's right edge at 0.72, so they read as one
        // camera. The coral play mark comes last because it lies on the body.
        Define("video", name => Make(name, 128,
            Box(0.1f, 0.2f, 0.62f, 0.6f, Color.White, 0.12f),
            Poly(Color.White, P(0.7f, 0.5f), P(0.92f, 0.7f), P(0.92f, 0.3f)),
            Poly(Coral, P(0.32f, 0.36f), P(0.32f, 0.64f), P(0.54f, 0.5f))));

        Define("play", name => Make(name, 128,
            Poly(Color.White, P(0.3f, 0.2f), P(0.3f, 0.8f), P(0.82f, 0.5f))));

        // Neighbours overlap a little: the second triangle starts at 0.46 before the first one's
        // tip at 0.5, and the bar starts at 0.8 before the second tip at 0.82.
        Define("skip", name => Make(name, 128,
            Poly(Color.White, P(0.14f, 0.24f), P(0.14f, 0.76f), P(0.5f, 0.5f)),
            Poly(Color.White, P(0.46f, 0.24f), P(0.46f, 0.76f), P(0.82f, 0.5f)),
            Box(0.8f, 0.24f, 0.08f, 0.52f, Color.White, 0.03f)));

        // The shackle is a full ring centred at y 0.6; the body, whose top is at 0.56, takes in
        // its lower part so that only the arch stands out.
        Define("lock", name => Make(name, 128,
            Ring(0.5f, 0.6f, 0.2f, 0.08f, Color.White.WithAlpha(0.9f)),
            Box(0.26f, 0.14f, 0.48f, 0.42f, Color.White.WithAlpha(0.9f), 0.08f),
            Disc(0.5f, 0.36f, 0.06f, Ink.WithAlpha(0.5f))));

        // A star not yet earned: a soft socket the earned star fills.
        Define("star_empty", name => Make(name, 128,
            StarShape(0.5f, 0.46f, 0.95f, Outline),
            StarShape(0.5f, 0.5f, 0.95f, Color.FromBytes(0xE6, 0xDC, 0xE4)),
            StarShape(0.5f, 0.5f, 0.62f, Color.FromBytes(0xF3, 0xEE, 0xF2))));

        // The bar ends at y 0.4 and the dot's top is at 0.33, and that gap of 0.07 is what makes
        // an exclamation mark of them.
        Define("badge", name => Make(name, 96,
            Disc(0.5f, 0.46f, 0.46f, Outline),
            Disc(0.5f, 0.5f, 0.44f, Coral),
            Box(0.44f, 0.4f, 0.12f, 0.38f, Color.White, 0.06f),
            Disc(0.5f, 0.26f, 0.07f, Color.White)));

        Define("sparkle", name => Make(name, 128,
            StarShape(0.5f, 0.5f, 0.9f, Color.White.WithAlpha(0.9f)),
            Disc(0.5f, 0.5f, 0.12f, Color.White)));

        // Takes a width and a height, twice as wide as tall, where the other pictures here pass a
        // single size. Positions are still shares of the picture, not pixels.
        Define("cloud", name => Make(name, new Vector2(256, 128),
            Disc(0.3f, 0.42f, 0.26f, Color.White.WithAlpha(0.85f)),
            Disc(0.55f, 0.55f, 0.36f, Color.White.WithAlpha(0.85f)),
            Disc(0.76f, 0.4f, 0.24f, Color.White.WithAlpha(0.85f)),
            Box(0.12f, 0.16f, 0.78f, 0.3f, Color.White.WithAlpha(0.85f), 0.15f)));
    }

    /// <summary>
    /// Names come in pairs ending in "_on" and "_off", one picture for each state of a switch, so a
    /// new switch needs both.
    /// </summary>
    private static void DefineSwitchIcons()
    {
        // Both waves are centred on (0.5, 0.5), the middle of the speaker's mouth, so they spread
        // from it, reaching x 0.7 and 0.84.
        Define("sound_on", name => Make(name, 128, Speaker(
            Stroke(Color.White, 0.08f, Arc(0.5f, 0.5f, 0.2f, -45, 45)),
            Stroke(Color.White, 0.08f, Arc(0.5f, 0.5f, 0.34f, -50, 50)))));
        // The cross takes the waves' place, to the right of the speaker's mouth at x 0.5.
        Define("sound_off", name => Make(name, 128, Speaker(
            Stroke(Color.White, 0.09f, P(0.64f, 0.36f), P(0.88f, 0.64f)),
            Stroke(Color.White, 0.09f, P(0.64f, 0.64f), P(0.88f, 0.36f)))));
        // The two zigzags mirror each other about x 0.5 (0.2 with 0.8, 0.14 with 0.86) and stay
        // clear of the phone, which spans 0.31 to 0.69.
        Define("vibrate_on", name => Make(name, 128, Phone(
            Stroke(Color.White, 0.06f, P(0.2f, 0.36f), P(0.14f, 0.44f), P(0.2f, 0.52f), P(0.14f, 0.6f)),
            Stroke(Color.White, 0.06f, P(0.8f, 0.36f), P(0.86f, 0.44f), P(0.8f, 0.52f), P(0.86f, 0.6f)))));
        // The slash crosses the phone itself, which works because Phone adds its extras last.
        Define("vibrate_off", name => Make(name, 128, Phone(
            Stroke(Coral, 0.08f, P(0.18f, 0.14f), P(0.82f, 0.86f)))));
        // Four corners pointing out (fullscreen) or in (a window).
        Define("fullscreen_on", name => Make(name, 128,
            Stroke(Color.White, 0.08f, P(0.16f, 0.38f), P(0.16f, 0.16f), P(0.38f, 0.16f)),
            Stroke(Color.White, 0.08f, P(0.62f, 0.16f), P(0.84f, 0.16f), P(0.84f, 0.38f)),
            Stroke(Color.White, 0.08f, P(0.84f, 0.62f), P(0.84f, 0.84f), P(0.62f, 0.84f)),
            Stroke(Color.White, 0.08f, P(0.38f, 0.84f), P(0.16f, 0.84f), P(0.16f, 0.62f))));
        // A framed window rather than corners. The darker pane leaves 0.1 of the frame above it
        // but 0.06 below, and that thicker top edge reads as a title bar.
        Define("fullscreen_off", name => Make(name, 128,
            Box(0.2f, 0.26f, 0.6f, 0.48f, Color.White.WithAlpha(0.9f), 0.06f),
            Box(0.26f, 0.32f, 0.48f, 0.32f, Ink.WithAlpha(0.3f), 0.03f)));
        // A speaker with a moon: quiet while the game is in the background.
        Define("bgmute_on", name => Make(name, 128, Speaker(
            Disc(0.74f, 0.5f, 0.16f, Color.White),
            Disc(0.8f, 0.56f, 0.13f, Lilac))));
        // A gem: cut smooth (sharper edges on) or as a plain outline (off).
        Define("sharp_on", name => Make(name, 128,
            Poly(Color.White, P(0.5f, 0.14f), P(0.84f, 0.5f), P(0.5f, 0.86f), P(0.16f, 0.5f)),
            Poly(Lilac, P(0.5f, 0.3f), P(0.68f, 0.5f), P(0.5f, 0.7f), P(0.32f, 0.5f))));
        // A stroke is an open line, so the first point is repeated at the end to close the
        // diamond.
        Define("sharp_off", name => Make(name, 128,
            Stroke(Color.White, 0.08f, P(0.5f, 0.16f), P(0.82f, 0.5f), P(0.5f, 0.84f), P(0.18f, 0.5f), P(0.5f, 0.16f))));
        // One sound wave where "bgmute_on" has the moon: the sound goes on in the background.
        Define("bgmute_off", name => Make(name, 128, Speaker(
            Stroke(Color.White, 0.08f, Arc(0.5f, 0.5f, 0.26f, -45, 45)))));
    }

    /// <summary>
    /// Draws the shared speaker in the left half and leaves the space right of x 0.5 to the caller.
    /// The box and the cone overlap between 0.24 and 0.28 so they join without a gap.
    /// </summary>
    private static SpriteShape[] Speaker(params SpriteShape[] waves)
    {
        var shapes = new List<SpriteShape>
        {
            Box(0.12f, 0.38f, 0.16f, 0.24f, Color.White, 0.04f),
            Poly(Color.White, P(0.24f, 0.38f), P(0.5f, 0.16f), P(0.5f, 0.84f), P(0.24f, 0.62f)),
        };
        shapes.AddRange(waves);
        return shapes.ToArray();
    }

    /// <summary>
    /// Draws the shared upright phone, its darker screen and button laid over the white body. The
    /// caller's shapes follow, so they may cross it.
    /// </summary>
    private static SpriteShape[] Phone(params SpriteShape[] extra)
    {
        var shapes = new List<SpriteShape>
        {
            Box(0.31f, 0.14f, 0.38f, 0.72f, Color.White, 0.08f),
            Box(0.36f, 0.26f, 0.28f, 0.5f, Ink.WithAlpha(0.35f), 0.04f),
            Disc(0.5f, 0.2f, 0.03f, Ink.WithAlpha(0.4f)),
        };
        shapes.AddRange(extra);
        return shapes.ToArray();
    }

    /// <summary>
    /// Samples part of a circle for Stroke. Angles are in degrees, anticlockwise from the right, so
    /// 20 to 160 arches upwards like a closed, smiling eye and 200 to 340 sags like a smile.
    /// </summary>
    private static Vector2[] Arc(float cx, float cy, float r, float fromDeg, float toDeg)
    {
        // Nine points make eight straight pieces whatever the span. The widest arc here, the
        // headphones' 10 to 170, still bends by only 20 degrees per piece; a much longer one would
        // start to show corners.
        var points = new Vector2[9];
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by Length - 1 puts the last point exactly on toDeg. From -45 to 45 the step
            // is 11.25 degrees, so i = 4 gives 0. The float span is multiplied by i before the
            // division; i / 8 on its own would be integer division and give 0 for all but the last
            // point.
            float a = (fromDeg + (toDeg - fromDeg) * i / (points.Length - 1)) * MathUtil.Deg2Rad;
            points[i] = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return points;
    }

    private static void DefineChest()
    {
        // Dark boxes with lighter ones inset by 0.03 give the body and the lid their borders. The
        // gold bands run from 0.1 to 0.8, over both, and the lock plate (0.36 to 0.58) spans the
        // place where lid and body meet, so these must come after the wood.
        Define("chest", name => Make(name, 256,
            Box(0.1f, 0.06f, 0.8f, 0.08f, Outline, 0.04f),
            Box(0.12f, 0.1f, 0.76f, 0.44f, WoodDark, 0.06f),
            Box(0.15f, 0.13f, 0.7f, 0.38f, Wood, 0.05f),
            Box(0.1f, 0.5f, 0.8f, 0.3f, WoodDark, 0.12f),
            Box(0.13f, 0.53f, 0.74f, 0.24f, Wood, 0.1f),
            Box(0.24f, 0.1f, 0.1f, 0.7f, Gold, 0.02f),
            Box(0.66f, 0.1f, 0.1f, 0.7f, Gold, 0.02f),
            Box(0.42f, 0.36f, 0.16f, 0.22f, Gold, 0.04f),
            Disc(0.5f, 0.47f, 0.035f, WoodDark),
            Disc(0.3f, 0.72f, 0.04f, Color.White.WithAlpha(0.45f))));

        Define("rays", name =>
        {
            var shapes = new List<SpriteShape>();
            // Twelve wedges, 30 degrees apart and 12 wide, leave gaps of 18. The first runs from
            // -6 to 6 degrees, so it is centred on the right-hand direction.
            for (int i = 0; i < 12; i++)
            {
                float a0 = (i * 30f - 6f) * MathUtil.Deg2Rad, a1 = (i * 30f + 6f) * MathUtil.Deg2Rad;
                shapes.Add(Poly(Color.FromBytes(0xFF, 0xF2, 0xB0, 0xB0),
                    P(0.5f, 0.5f),
                    P(0.5f + MathF.Cos(a0) * 0.5f, 0.5f + MathF.Sin(a0) * 0.5f),
                    P(0.5f + MathF.Cos(a1) * 0.5f, 0.5f + MathF.Sin(a1) * 0.5f)));
            }
            // Covers the middle, where the wedges narrow to a single point, with a soft glow.
            shapes.Add(Disc(0.5f, 0.5f, 0.22f, Color.FromBytes(0xFF, 0xF6, 0xD0, 0xC0)));
            return Make(name, 256, shapes.ToArray());
        });
    }

    // Five happy faces for the win screen, one drawn at random per win.
    private static void DefineFaces()
    {
        // Eyes and mouth are the same kind of arc: the eyes take the upper part of a circle, the
        // mouth the lower part.
        Define("Success1", name => FaceSprite(name,
            Stroke(Eye, 0.06f, Arc(0.36f, 0.56f, 0.07f, 20, 160)),
            Stroke(Eye, 0.06f, Arc(0.64f, 0.56f, 0.07f, 20, 160)),
            Stroke(Eye, 0.06f, Arc(0.5f, 0.44f, 0.16f, 200, 340))));

        Define("Success2", name => FaceSprite(name,
            // Dark-rimmed coral stars: gold ones vanish on the yellow face.
            StarShape(0.36f, 0.57f, 0.25f, Eye),
            StarShape(0.64f, 0.57f, 0.25f, Eye),
            StarShape(0.36f, 0.57f, 0.19f, Coral),
            StarShape(0.64f, 0.57f, 0.19f, Coral),
            Poly(Eye, P(0.36f, 0.36f), P(0.64f, 0.36f), P(0.6f, 0.28f), P(0.5f, 0.25f), P(0.4f, 0.28f))));

        Define("Success3", name => FaceSprite(name,
            HeartShape(0.35f, 0.57f, 0.17f, Coral),
            HeartShape(0.65f, 0.57f, 0.17f, Coral),
            Stroke(Eye, 0.055f, Arc(0.5f, 0.42f, 0.13f, 210, 330))));

        // Squeezed-shut eyes: two angles whose points, at x 0.4 and 0.6, face each other. The
        // coral tongue is drawn after the open mouth because it lies inside it.
        Define("Success4", name => FaceSprite(name,
            Stroke(Eye, 0.06f, P(0.29f, 0.62f), P(0.4f, 0.56f), P(0.29f, 0.5f)),
            Stroke(Eye, 0.06f, P(0.71f, 0.62f), P(0.6f, 0.56f), P(0.71f, 0.5f)),
            Poly(Eye, P(0.3f, 0.42f), P(0.7f, 0.42f), P(0.64f, 0.3f), P(0.5f, 0.24f), P(0.36f, 0.3f)),
            Poly(Coral, P(0.4f, 0.3f), P(0.6f, 0.3f), P(0.5f, 0.25f))));

        // Two dark lenses joined by a thin bridge. The shine is on the left lens only, and the
        // smile sits 0.02 right of centre for a slight smirk.
        Define("Success5", name => FaceSprite(name,
            Box(0.2f, 0.5f, 0.26f, 0.14f, Eye, 0.06f),
            Box(0.54f, 0.5f, 0.26f, 0.14f, Eye, 0.06f),
            Box(0.44f, 0.59f, 0.12f, 0.03f, Eye, 0.01f),
            Disc(0.27f, 0.6f, 0.025f, Color.White.WithAlpha(0.7f)),
            Stroke(Eye, 0.055f, Arc(0.52f, 0.42f, 0.13f, 220, 320))));

        // The lose screen's face: worried, not sad, with one sweat drop.
        Define("Worried", name => FaceSprite(name,
            Disc(0.37f, 0.56f, 0.05f, Eye),
            Disc(0.63f, 0.56f, 0.05f, Eye),
            Stroke(Eye, 0.04f, P(0.28f, 0.66f), P(0.42f, 0.7f)),
            Stroke(Eye, 0.04f, P(0.72f, 0.66f), P(0.58f, 0.7f)),
            Stroke(Eye, 0.05f, P(0.38f, 0.34f), P(0.44f, 0.38f), P(0.5f, 0.35f), P(0.56f, 0.38f), P(0.62f, 0.34f)),
            Disc(0.8f, 0.64f, 0.06f, SkyDeep),
            Poly(SkyDeep, P(0.75f, 0.66f), P(0.8f, 0.78f), P(0.85f, 0.66f))));
    }

    /// <summary>
    /// "skin_1" … "skin_8": a round portrait of each character skin, drawn from the same look the
    /// characters on the board wear (skin, shirt, hair and accessory colours), so the prize matches.
    /// </summary>
    private static Sprite? SkinIcon(string name)
    {
        // Reads the number after the five characters of "skin_". Another prefix or a tail that
        // isn't a whole number gives null, so this function declines the name instead of throwing.
        if (!name.StartsWith("skin_", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(5), out int n)) return null;
        // Names count from 1 and looks from 0, so "skin_3" takes look 2. A number without a look
        // gives null too.
        if (PersonSkins.Of(n - 1) is not { } look) return null;
        // One background per look, picked with the same n - 1, so "skin_3" gets Sunny. A ninth
        // look would need a ninth colour here, or the index would run past the end.
        Color[] backs = [SkyDeep, Mint, Sunny, Lilac, PinkSoft, Sky, Mint, Lilac];
        var shapes = new List<SpriteShape>
        {
            Disc(0.5f, 0.46f, 0.48f, Outline),
            Disc(0.5f, 0.5f, 0.48f, backs[n - 1]),
            Box(0.24f, 0.0f, 0.52f, 0.25f, look.Top, 0.12f),
        };
        // Added before the face so that it hangs behind it. The ponytail gets this back hair too,
        // and the next step adds its bunch at the right.
        if (look.HairStyle is HairStyle.Long or HairStyle.Ponytail) shapes.Add(Box(0.22f, 0.3f, 0.56f, 0.42f, look.Hair, 0.16f));
        if (look.HairStyle == HairStyle.Ponytail) shapes.Add(Disc(0.8f, 0.56f, 0.1f, look.Hair));
        // The face's lowest point, 0.24, just overlaps the shirt's top at 0.25, so no background
        // shows between them.
        shapes.Add(Disc(0.5f, 0.5f, 0.26f, look.Skin));
        // The front hair must follow the face, since it lies over the forehead.
        shapes.AddRange(HairTop(look));
        // Sunglasses put their lenses where the eyes would be, so the eyes are left out.
        if (look.Accessory != Accessory.Sunglasses)
        {
            shapes.Add(Disc(0.41f, 0.52f, 0.035f, Eye));
            shapes.Add(Disc(0.59f, 0.52f, 0.035f, Eye));
        }
        shapes.Add(Stroke(Eye, 0.03f, Arc(0.5f, 0.46f, 0.07f, 210, 330)));
        shapes.Add(Disc(0.36f, 0.44f, 0.04f, PinkSoft));
        shapes.Add(Disc(0.64f, 0.44f, 0.04f, PinkSoft));
        // Last, so that hats and headphones lie over the hair and glasses over the face.
        shapes.AddRange(AccessoryShapes(look));
        return Make(name, 256, shapes.ToArray());
    }

    /// <summary>
    /// Gives the hair drawn over the forehead. Long, Ponytail and any style without its own case
    /// get the plain fringe; what sets those two apart is the back hair SkinIcon has already
    /// placed.
    /// </summary>
    private static IEnumerable<SpriteShape> HairTop(PersonLook look) => look.HairStyle switch
    {
        HairStyle.Spiky =>
        [
            // Short soft tufts, so the spikes never read as a crown.
            Box(0.27f, 0.62f, 0.46f, 0.13f, look.Hair, 0.065f),
            Poly(look.Hair, P(0.29f, 0.7f), P(0.3f, 0.8f), P(0.38f, 0.74f), P(0.44f, 0.82f), P(0.5f, 0.75f), P(0.57f, 0.82f), P(0.62f, 0.74f), P(0.7f, 0.8f), P(0.71f, 0.7f)),
        ],
        HairStyle.Messy =>
        [
            Box(0.27f, 0.62f, 0.46f, 0.13f, look.Hair, 0.065f),
            Disc(0.32f, 0.72f, 0.07f, look.Hair),
            Disc(0.5f, 0.76f, 0.08f, look.Hair),
            Disc(0.68f, 0.72f, 0.07f, look.Hair),
        ],
        _ => [Box(0.26f, 0.63f, 0.48f, 0.14f, look.Hair, 0.07f)],
    };

    /// <summary>
    /// Positions are fitted to SkinIcon's face: the glasses' rings are centred on its eye dots at
    /// (0.41, 0.52) and (0.59, 0.52), so moving the eyes means moving these. An accessory without a
    /// case gives an empty list, which adds nothing to the portrait.
    /// </summary>
    private static IEnumerable<SpriteShape> AccessoryShapes(PersonLook look)
    {
        var c = look.AccessoryColor;
        var accent = look.AccentColor;
        return look.Accessory switch
        {
            Accessory.Cap => [Box(0.25f, 0.66f, 0.5f, 0.15f, c, 0.075f), Box(0.46f, 0.64f, 0.34f, 0.06f, c, 0.03f), Disc(0.5f, 0.76f, 0.03f, accent)],
            Accessory.Sunglasses => [Box(0.32f, 0.48f, 0.16f, 0.09f, c, 0.035f), Box(0.52f, 0.48f, 0.16f, 0.09f, c, 0.035f), Box(0.46f, 0.52f, 0.08f, 0.02f, accent, 0.01f)],
            Accessory.Glasses => [Ring(0.41f, 0.52f, 0.075f, 0.025f, c), Ring(0.59f, 0.52f, 0.075f, 0.025f, c)],
            Accessory.Headphones => [Stroke(c, 0.05f, Arc(0.5f, 0.52f, 0.3f, 10, 170)), Disc(0.22f, 0.5f, 0.08f, c), Disc(0.78f, 0.5f, 0.08f, c), Disc(0.22f, 0.5f, 0.04f, accent), Disc(0.78f, 0.5f, 0.04f, accent)],
            Accessory.Bow => [Poly(c, P(0.62f, 0.74f), P(0.72f, 0.84f), P(0.74f, 0.68f)), Poly(c, P(0.62f, 0.74f), P(0.52f, 0.86f), P(0.5f, 0.7f)), Disc(0.62f, 0.75f, 0.035f, accent)],
            Accessory.Crown => [Poly(c, P(0.34f, 0.72f), P(0.34f, 0.86f), P(0.42f, 0.78f), P(0.5f, 0.9f), P(0.58f, 0.78f), P(0.66f, 0.86f), P(0.66f, 0.72f)), Disc(0.5f, 0.79f, 0.025f, accent)],
            Accessory.Beanie => [Box(0.25f, 0.64f, 0.5f, 0.2f, c, 0.1f), Box(0.24f, 0.63f, 0.52f, 0.06f, accent, 0.03f)],
            Accessory.SunHat => [Box(0.14f, 0.66f, 0.72f, 0.07f, c, 0.035f), Box(0.32f, 0.7f, 0.36f, 0.14f, c, 0.07f), Box(0.32f, 0.71f, 0.36f, 0.04f, accent, 0.02f)],
            _ => [],
        };
    }

    /// <summary>
    /// Draws the common yellow head with its shine and cheeks, then the caller's features over it.
    /// The bright face sits 0.02 higher than its rim, leaving 0.06 of rim below and 0.02 above,
    /// which makes the head look round.
    /// </summary>
    private static Sprite FaceSprite(string name, params SpriteShape[] features)
    {
        var shapes = new List<SpriteShape>
        {
            Disc(0.5f, 0.46f, 0.46f, Outline),
            Disc(0.5f, 0.5f, 0.46f, FaceRim),
            Disc(0.5f, 0.52f, 0.42f, Face),
            Disc(0.34f, 0.72f, 0.07f, Color.White.WithAlpha(0.5f)),
            Disc(0.24f, 0.42f, 0.07f, PinkSoft.WithAlpha(0.9f)),
            Disc(0.76f, 0.42f, 0.07f, PinkSoft.WithAlpha(0.9f)),
        };
        shapes.AddRange(features);
        return Make(name, 256, shapes.ToArray());
    }
}
