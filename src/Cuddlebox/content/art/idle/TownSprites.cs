/*
 * Supplies the town window's pictures as lists of simple shapes laid out in a unit square with y
 * pointing up. Register defines three pictures by fixed name, then hands Named to the sprite
 * system to answer numbered names on demand. Named splits such a name at its underscores, reads
 * the building number and one further number, and passes them to one of three drawers. The drawers
 * add shapes from back to front, so the order of the Add calls decides what covers what, and Make
 * turns the list into a sprite under the requested name.
 */
using System.Globalization;
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.SpriteArt;

namespace Cuddlebox.Content;

/// <summary>
/// Pictures of the town window: each building at the level on offer ("Building_{n}_1_{level}"),
/// each island at a land level ("IslandUpgrade_{n}_1_{icon}"), each decoration
/// ("Decoration_{n}_{icon}_1"), the grade star, the home icon and a dark padlock.
/// </summary>
public static class TownSprites
{
    /// <summary>
    /// A mostly transparent plum, so what lies under the shape still shows through.
    /// </summary>
    private static readonly Color Outline = new(0.25f, 0.15f, 0.3f, 0.22f);
    // The art's family list lives as long as the process: one registration serves every boot.
    private static bool familyAdded;

    /// <summary>
    /// Safe to call again in the same process: the three fixed pictures are defined afresh on each
    /// call, while the family is added on the first call alone.
    /// </summary>
    public static void Register()
    {
        // The outline star has the same size as the orange one but sits 0.04 lower, so it shows as
        // a shadow along the lower edges. The yellow star is smaller, 0.8 against 0.98, which
        // leaves an orange rim around it.
        Define("grade_star", name => Make(name, 192,
            StarShape(0.5f, 0.46f, 0.98f, Outline),
            StarShape(0.5f, 0.5f, 0.98f, UiPalette.Orange),
            StarShape(0.5f, 0.5f, 0.8f, UiPalette.Sunny),
            Disc(0.4f, 0.64f, 0.06f, Color.White.WithAlpha(0.6f))));
        // The white gable overhangs the white walls by 0.1 on both sides, and its base at 0.52
        // lies below the wall top at 0.56, so the two merge without a seam.
        Define("home", name => Make(name, 128,
            Poly(Color.White, P(0.12f, 0.52f), P(0.5f, 0.86f), P(0.88f, 0.52f)),
            Box(0.22f, 0.14f, 0.56f, 0.42f, Color.White, 0.05f),
            Box(0.42f, 0.14f, 0.16f, 0.24f, UiPalette.SkyDeep, 0.04f)));
        // The ring is centred at 0.6, just above the body's top edge at 0.56, so its upper half
        // reads as the shackle.
        Define("idle_lock", name => Make(name, 128,
            Ring(0.5f, 0.6f, 0.2f, 0.08f, UiPalette.Ink.WithAlpha(0.6f)),
            Box(0.26f, 0.14f, 0.48f, 0.42f, UiPalette.Ink.WithAlpha(0.6f), 0.08f),
            Disc(0.5f, 0.36f, 0.06f, Color.White)));
        // This return has to stay below the Define calls, which must also run on later calls.
        if (familyAdded) return;
        DefineFamily(Named);
        familyAdded = true;
    }

    /// <summary>
    /// Short form for a corner or end point in the sprite's unit square.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Draws the numbered town pictures; null for any other name.</summary>
    private static Sprite? Named(string name)
    {
        // "Building_2_1_3" splits into four parts and means building 2 at level 3. Any other count
        // of parts, or a building number that is not plain digits, gives null.
        var parts = name.Split('_');
        if (parts.Length != 4 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int building)) return null;
        // The second number is the last part for buildings and islands but the third for
        // decorations: "Decoration_3_2_1" is building 3, icon 2. The remaining part is not
        // checked. When the number fails to parse, the guard is false and the name falls through
        // to null.
        return parts[0] switch
        {
            "Building" when Number(parts[3], out int level) => BuildingIcon(name, building, level),
            "IslandUpgrade" when Number(parts[3], out int icon) => IslandIcon(name, building, icon),
            "Decoration" when Number(parts[2], out int icon) => DecorationIcon(name, building, icon),
            _ => null,
        };
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so a sign, a space or a separator fails, as does a
    /// number too large for an int. The levels and icons that reach the drawers are therefore zero
    /// or more.
    /// </summary>
    private static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>The building growing with its level: wider walls, more windows, and its theme's landmark.</summary>
    private static Sprite BuildingIcon(string name, int building, int level)
    {
        var (wall, roof, accent) = TownPalette.Theme(building);
        var s = new List<SpriteShape> { Disc(0.5f, 0.1f, 0.46f, Outline) };
        // The ground takes index 0, which puts it behind everything added below.
        s[0] = new SpriteShape(SpriteShapeKind.Ellipse, new Rect(0.06f, 0.04f, 0.88f, 0.14f), UiPalette.Mint.WithAlpha(0.8f));
        // A level above the last stage draws the same picture as the last stage.
        int stage = Math.Clamp(level, 0, BuildingArt.Stages);
        // Stage 1 gives walls 0.41 wide and 0.29 high; stage 4 gives 0.56 and 0.38. Walls, roof
        // and windows are placed from these two values, so they grow together.
        float w = 0.36f + 0.05f * stage, h = 0.26f + 0.03f * stage;
        float left = 0.5f - w / 2f, bottom = 0.1f;
        // These landmarks are added before the walls so that the house overlaps them. A building
        // below its landmark's stage matches no case and gets none.
        switch (building)
        {
            case 2 when stage >= 3:
                s.Add(Box(0.12f, bottom, 0.16f, 0.5f, wall, 0.04f));
                // The two strokes cross at (0.2, 0.6), the middle of the tower's top edge, so they
                // read as sails.
                s.Add(Stroke(TownPalette.WoodDark, 0.04f, P(0.2f, 0.86f), P(0.2f, 0.34f)));
                s.Add(Stroke(TownPalette.WoodDark, 0.04f, P(0.0f, 0.6f), P(0.4f, 0.6f)));
                break;
            case 3 when stage >= 2:
                // The tower is cut into stage + 1 equal bands, white first and then alternating
                // with red. At stage 2 the top is 0.52, so the three bands are 0.14 high each.
                float top = 0.32f + 0.1f * stage;
                for (int i = 0; i < stage + 1; i++)
                    s.Add(Box(0.12f, bottom + i * (top - bottom) / (stage + 1), 0.16f, (top - bottom) / (stage + 1), i % 2 == 0 ? Color.White : TownPalette.Red));
                // The lamp is 0.06 high, and the cap starts at top + 0.06 to rest right on it.
                s.Add(Box(0.11f, top, 0.18f, 0.06f, Color.FromBytes(0xFF, 0xF0, 0x8A), 0.02f));
                s.Add(Poly(TownPalette.Red, P(0.1f, top + 0.06f), P(0.2f, top + 0.16f), P(0.3f, top + 0.06f)));
                break;
            case 4 when stage >= 2:
                // The side towers rise 0.16 above the walls. The second one, from stage 3, mirrors
                // the first: 1 - 0.1 - 0.14 = 0.76.
                s.Add(Box(0.1f, bottom, 0.14f, h + 0.16f, wall, 0.02f));
                s.Add(Poly(roof, P(0.08f, bottom + h + 0.16f), P(0.17f, bottom + h + 0.32f), P(0.26f, bottom + h + 0.16f)));
                if (stage >= 3)
                {
                    s.Add(Box(0.76f, bottom, 0.14f, h + 0.16f, wall, 0.02f));
                    s.Add(Poly(roof, P(0.74f, bottom + h + 0.16f), P(0.83f, bottom + h + 0.32f), P(0.92f, bottom + h + 0.16f)));
                }
                break;
        }
        s.Add(Box(left, bottom, w, h, wall, 0.03f));
        // A strip along the foot of the wall, a fifth of the way to ink, so it must follow the
        // wall it darkens.
        s.Add(Box(left, bottom, w, 0.04f, Color.Lerp(wall, UiPalette.Ink, 0.2f)));
        // The eaves reach 0.05 past the walls, and the rise is half the wall width, so the roof
        // gets taller as the house gets wider.
        s.Add(Poly(roof, P(left - 0.05f, bottom + h), P(0.5f, bottom + h + w * 0.5f), P(left + w + 0.05f, bottom + h)));
        s.Add(Box(0.45f, bottom, 0.1f, 0.15f, TownPalette.Door, 0.03f));
        // Integer division gives one window at stages 0 and 1, two at stages 2 and 3, and three
        // from stage 4 on.
        int windows = Math.Min(1 + stage / 2, 3);
        for (int i = 0; i < windows; i++)
        {
            // Windows spread evenly from the left margin. With a single window the divisor would
            // be 0 and x would become NaN, hence the Max.
            float x = left + 0.05f + i * (w - 0.15f) / Math.Max(1, windows - 1);
            // Keeps the column over the door free. At stage 4 the middle window starts at 0.475,
            // its centre at 0.515 is within 0.07 of the middle, and so two of the three are drawn.
            if (MathF.Abs(x + 0.04f - 0.5f) < 0.07f) continue;
            s.Add(Box(x, bottom + h * 0.5f, 0.08f, 0.08f, TownPalette.Window, 0.02f));
        }
        // This landmark comes after the house because at stage 4 it overlaps the right end of the
        // roof, which reaches 0.83 while the disc starts at 0.71.
        if (building == 1 && stage >= 4)
        {
            s.Add(Disc(0.8f, 0.5f, 0.09f, Color.FromBytes(0xFF, 0xD1, 0xDC)));
            s.Add(Disc(0.8f, 0.58f, 0.035f, TownPalette.Red));
        }
        if (stage >= 5) s.Add(StarShape(0.84f, 0.84f, 0.2f, UiPalette.Sunny));
        return Make(name, 192, s.ToArray());
    }

    /// <summary>The island at a land level: bigger and greener each time.</summary>
    private static Sprite IslandIcon(string name, int building, int icon)
    {
        var (_, roof, accent) = TownPalette.Theme(building);
        // Maps icons 0 to 3 onto 0 to 1; a higher icon stays at full size. Icon 3 gives a width of
        // 0.9, and the sea then runs from 0.01 to 0.99, still inside the picture.
        float grow = Math.Clamp(icon, 0, 3) / 3f;
        float w = 0.6f + 0.3f * grow;
        float left = 0.5f - w / 2f;
        // Sea, dark sand, sand and grass lie from back to front, each leaving a rim of the one
        // before. The grass inset shrinks from 0.1 a side at icon 0 to 0.04 at icon 3, so the
        // green spreads faster than the island.
        var s = new List<SpriteShape>
        {
            new(SpriteShapeKind.Ellipse, new Rect(left - 0.04f, 0.12f, w + 0.08f, 0.2f), TownPalette.Sea),
            new(SpriteShapeKind.Ellipse, new Rect(left, 0.18f, w, 0.26f), TownPalette.SandDark),
            new(SpriteShapeKind.Ellipse, new Rect(left + 0.02f, 0.24f, w - 0.04f, 0.22f), TownPalette.Sand),
            new(SpriteShapeKind.Ellipse, new Rect(left + 0.1f - 0.06f * grow, 0.3f, w - 0.2f + 0.12f * grow, 0.15f), TownPalette.Grass),
        };
        // The steps add up: a higher icon keeps what the lower ones added.
        if (icon >= 1) s.Add(Disc(left + 0.16f, 0.46f, 0.07f, TownPalette.Leaf));
        if (icon >= 2)
        {
            s.Add(Box(0.48f, 0.28f, 0.04f, 0.16f, TownPalette.Path));
            s.Add(Disc(left + w - 0.16f, 0.45f, 0.06f, TownPalette.GrassDark));
            s.Add(Disc(0.4f, 0.37f, 0.025f, roof));
            s.Add(Disc(0.6f, 0.37f, 0.025f, accent));
        }
        if (icon >= 3)
        {
            s.Add(Box(left + 0.14f, 0.46f, 0.03f, 0.12f, TownPalette.WoodDark));
            // Centred on the trunk, whose middle is at left + 0.14 + 0.015.
            s.Add(Disc(left + 0.155f, 0.62f, 0.09f, TownPalette.Leaf));
            // The jetty runs 0.02 past the right end of the sand, so it reaches over the water.
            s.Add(Box(left + w - 0.12f, 0.18f, 0.14f, 0.04f, TownPalette.Wood));
        }
        s.Add(Stroke(Color.White.WithAlpha(0.8f), 0.02f, P(left + 0.06f, 0.15f), P(left + 0.2f, 0.15f)));
        return Make(name, 192, s.ToArray());
    }

    /// <summary>Each decoration as a small picture, in the order the town places them.</summary>
    private static Sprite DecorationIcon(string name, int building, int icon)
    {
        var s = new List<SpriteShape> { new(SpriteShapeKind.Ellipse, new Rect(0.12f, 0.08f, 0.76f, 0.14f), UiPalette.Mint.WithAlpha(0.8f)) };
        var (_, roof, accent) = TownPalette.Theme(building);
        // Gives each building a block of four keys: building 1 has 0 to 3, building 2 has 4 to 7,
        // and so on. Icon 5 wraps round to the same picture as icon 1. Icon 0 leaves a remainder
        // of -1 and lands on a key with no case. Keys without a case, such as 2, 3, 7, 11 and 15,
        // draw the rainbow in the default branch.
        switch ((building - 1) * 4 + (icon - 1) % 4)
        {
            case 0:
                s.Add(Box(0.2f, 0.14f, 0.6f, 0.14f, TownPalette.WoodDark, 0.03f));
                Color[] f = [roof, UiPalette.Sunny, Color.White, TownPalette.Red];
                // The loop count matches the four colours in f; odd flowers stand 0.05 higher.
                for (int i = 0; i < 4; i++) s.Add(Disc(0.28f + i * 0.15f, 0.38f + (i % 2) * 0.05f, 0.07f, f[i]));
                break;
            case 1:
                s.Add(Box(0.48f, 0.14f, 0.04f, 0.5f, Color.White));
                s.Add(Poly(roof, P(0.16f, 0.62f), P(0.5f, 0.84f), P(0.84f, 0.62f)));
                s.Add(Box(0.3f, 0.34f, 0.4f, 0.05f, Color.White, 0.02f));
                break;
            case 4:
                s.Add(Box(0.46f, 0.14f, 0.08f, 0.32f, TownPalette.WoodDark));
                s.Add(Disc(0.5f, 0.58f, 0.26f, TownPalette.Leaf));
                for (int i = 0; i < 3; i++) s.Add(Disc(0.38f + i * 0.12f, 0.52f + (i % 2) * 0.1f, 0.04f, TownPalette.Red));
                break;
            case 5:
                s.Add(Disc(0.5f, 0.42f, 0.22f, Color.White));
                s.Add(Disc(0.66f, 0.48f, 0.1f, UiPalette.Ink));
                // The legs reach up to 0.26 while the body ends at 0.2, so the overlap joins them.
                s.Add(Box(0.38f, 0.14f, 0.04f, 0.12f, UiPalette.Ink));
                s.Add(Box(0.56f, 0.14f, 0.04f, 0.12f, UiPalette.Ink));
                break;
            case 6:
                s.Add(new SpriteShape(SpriteShapeKind.Ellipse, new Rect(0.16f, 0.16f, 0.68f, 0.26f), TownPalette.Rock));
                // Inset by 0.04 at the sides, so the rock shows as a rim around the water.
                s.Add(new SpriteShape(SpriteShapeKind.Ellipse, new Rect(0.2f, 0.19f, 0.6f, 0.2f), TownPalette.SeaDeep));
                s.Add(Disc(0.56f, 0.34f, 0.07f, UiPalette.Sunny));
                s.Add(Disc(0.62f, 0.42f, 0.045f, UiPalette.Sunny));
                break;
            case 8:
                s.Add(Stroke(TownPalette.Wood, 0.07f, P(0.46f, 0.14f), P(0.52f, 0.7f)));
                // Four fronds fan out from just above the trunk's end to x = 0.2, 0.4, 0.6 and
                // 0.8, with the odd ones hanging less low.
                for (int i = 0; i < 4; i++) s.Add(Stroke(TownPalette.Leaf, 0.07f, P(0.52f, 0.72f), P(0.2f + i * 0.2f, 0.52f + (i % 2) * 0.12f)));
                break;
            case 9:
                s.Add(Box(0.48f, 0.14f, 0.03f, 0.52f, Color.White));
                s.Add(Poly(roof, P(0.14f, 0.6f), P(0.5f, 0.8f), P(0.86f, 0.6f)));
                s.Add(Disc(0.74f, 0.22f, 0.08f, UiPalette.Sunny));
                break;
            case 10:
                // The top edge is wider than the bottom one, which gives the hull its slanted
                // ends.
                s.Add(Poly(roof, P(0.16f, 0.34f), P(0.84f, 0.34f), P(0.72f, 0.16f), P(0.28f, 0.16f)));
                s.Add(Stroke(TownPalette.WoodDark, 0.03f, P(0.3f, 0.5f), P(0.7f, 0.26f)));
                break;
            case 12:
                for (int i = 0; i < 2; i++)
                {
                    float x = 0.34f + i * 0.32f;
                    s.Add(Box(x - 0.07f, 0.14f, 0.14f, 0.12f, roof, 0.02f));
                    s.Add(Disc(x, 0.4f, 0.12f, TownPalette.Leaf));
                    s.Add(Disc(x, 0.58f, 0.07f, TownPalette.GrassDark));
                }
                break;
            case 13:
                s.Add(Box(0.22f, 0.14f, 0.56f, 0.12f, Color.FromBytes(0xE6, 0xE0, 0xF5), 0.04f));
                s.Add(Box(0.46f, 0.26f, 0.08f, 0.2f, Color.FromBytes(0xE6, 0xE0, 0xF5)));
                // Base, column and water touch exactly: the base ends at 0.26, and the column at
                // 0.46, where the disc begins.
                s.Add(Disc(0.5f, 0.56f, 0.1f, TownPalette.Sea));
                break;
            case 14:
                s.Add(Disc(0.5f, 0.6f, 0.24f, roof));
                // As tall as the round envelope, 0.36 to 0.84, so the stripe runs from its top to
                // its bottom.
                s.Add(new SpriteShape(SpriteShapeKind.Ellipse, new Rect(0.42f, 0.36f, 0.16f, 0.48f), UiPalette.Sunny));
                s.Add(Box(0.44f, 0.14f, 0.12f, 0.1f, TownPalette.Wood, 0.02f));
                break;
            default:
                Color[] bands = [TownPalette.Red, UiPalette.Sunny, TownPalette.Grass, TownPalette.Window, roof];
                // The radius shrinks by 0.05 per band, the same as the thickness, so neighbouring
                // bands meet without a gap.
                for (int i = 0; i < bands.Length; i++) s.Add(Ring(0.5f, 0.16f, 0.36f - i * 0.05f, 0.05f, bands[i]));
                s.Add(Box(0.0f, 0.0f, 1f, 0.16f, Color.White.WithAlpha(0f)));
                break;
        }
        // Inserted at index 1 once the picture is complete, so the tinted glow lies over the
        // ground and behind the decoration itself.
        s.Insert(1, Disc(0.5f, 0.5f, 0.46f, accent.WithAlpha(0.25f)));
        return Make(name, 192, s.ToArray());
    }
}
