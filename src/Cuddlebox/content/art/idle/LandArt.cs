/*
 * Lays out an island as stacked discs and dresses it according to how far its level has come
 * towards the maximum. Build takes the radius from TownLayout and a growth fraction from the
 * levels, draws foam, shore, sand and grass, and then adds greenery, path, trees, jetty and lamps
 * as the fraction passes fixed thresholds. The helpers receive the radius, so rocks, path and
 * jetty follow the island's size.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>
/// A building's island at one land level: a sandy islet that grows wider and greener, gains a
/// stone path with flowers, trees at the back and finally a wooden jetty and lamps.
/// </summary>
public static class LandArt
{
    public static void Build(Transform node, int building, int level, int maxLevel)
    {
        float r = TownLayout.RadiusFor(level, maxLevel);
        // The cast keeps the division from truncating to whole numbers, and a maximum of zero or
        // less counts as not grown. With a maximum of 5, bushes come at level 2, the path at 4 and
        // the trees at 5.
        float grown = maxLevel <= 0 ? 0f : (float)level / maxLevel;
        var (_, roof, accent) = TownPalette.Theme(building);

        Pillar(node, "Foam", 0, -0.02f, 0, r * 2f + 0.25f, 0.04f, TownPalette.Foam);
        Pillar(node, "Shore", 0, -0.3f, 0, r * 2f, 0.42f, TownPalette.SandDark);
        // Starts at 0.05 and ends 0.01 below GroundY, so GroundY must be above 0.06 for the disc
        // to have a height.
        Pillar(node, "Sand", 0, 0.05f, 0, r * 2f - 0.08f, TownLayout.GroundY - 0.06f, TownPalette.Sand);
        // The grass spreads over more of the sand as the land grows.
        float grass = r * (0.62f + 0.26f * grown);
        Pillar(node, "Grass", 0, TownLayout.GroundY - 0.02f, 0, grass * 2f, 0.04f, TownPalette.Grass);
        // Wider than the grass by 0.1 and topped 0.005 above the sand, so it shows as a darker
        // ring.
        Pillar(node, "GrassEdge", 0, TownLayout.GroundY - 0.035f, 0, grass * 2f + 0.1f, 0.03f, TownPalette.GrassDark);
        Rocks(node, r);

        if (level >= 1 && grown > 0.3f)
        {
            Bush(node, "BushL", new Vector3(-grass * 0.72f, TownLayout.GroundY, -grass * 0.5f), 0.34f, TownPalette.Leaf);
            Bush(node, "BushR", new Vector3(grass * 0.7f, TownLayout.GroundY, -grass * 0.55f), 0.3f, TownPalette.GrassDark);
        }
        if (grown > 0.6f) PathAndFlowers(node, r, roof, accent);
        if (grown > 0.9f)
        {
            Tree(node, "TreeL", new Vector3(-grass * 0.5f, TownLayout.GroundY, -grass * 0.78f), 0.8f, TownPalette.Leaf);
            Tree(node, "TreeR", new Vector3(grass * 0.48f, TownLayout.GroundY, -grass * 0.8f), 0.7f, TownPalette.GrassDark);
            Jetty(node, r);
            Lamp(node, "LampL", new Vector3(-0.24f, TownLayout.GroundY, r - 0.2f));
            Lamp(node, "LampR", new Vector3(0.24f, TownLayout.GroundY, r - 0.2f));
        }
    }

    private static void Rocks(Transform node, float r)
    {
        // The rocks' x and z factors put them about one radius from the centre, on the waterline.
        Ball(node, "Rock0", new Vector3(-r * 0.95f, 0.04f, r * 0.3f), 0.22f, TownPalette.Rock);
        Ball(node, "Rock1", new Vector3(r * 0.9f, 0.02f, -r * 0.45f), 0.18f, Color.Lerp(TownPalette.Rock, TownPalette.White, 0.2f));
        Ball(node, "Rock2", new Vector3(r * 0.62f, 0.0f, r * 0.8f), 0.14f, TownPalette.Rock);
    }

    private static void PathAndFlowers(Transform node, float r, Color roof, Color accent)
    {
        // The cast drops the fraction: a radius of 1.5 gives 1.35 / 0.22 = 6 stones, and one below
        // 0.37 gives none.
        int stones = (int)((r - 0.15f) / 0.22f);
        for (int i = 0; i < stones; i++)
        {
            float z = 0.05f + i * 0.22f;
            Shape(node, "Stone" + i, ShapeKind.Cylinder, new Vector3((i % 2 == 0 ? -0.03f : 0.03f), TownLayout.GroundY + 0.025f, z),
                new Vector3(0.22f, 0.03f, 0.17f), TownPalette.Path);
        }
        Color[] colours = [roof, accent, TownPalette.Gold, TownPalette.White];
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // i / 2 is a whole number, so flowers stand in pairs at z 0.15, 0.45, 0.75 and 1.05
            // whatever the radius. Four colours over two sides give the left roof and gold, the
            // right accent and white.
            float z = 0.15f + (i / 2) * 0.3f;
            Flower(node, "Flower" + i, new Vector3(side * (0.22f + (i % 3) * 0.03f), TownLayout.GroundY, z), colours[i % colours.Length]);
        }
    }

    private static void Jetty(Transform node, float r)
    {
        var jetty = Node(node, "Jetty", new Vector3(r * 0.55f, 0, r * 0.8f), 35f);
        // Planks 0.11 deep at steps of 0.13 leave gaps of 0.02. The last lies at 0.62, where the
        // posts stand.
        for (int i = 0; i < 5; i++)
            Box(jetty.Transform, "Plank" + i, new Vector3(0, 0.12f, 0.1f + i * 0.13f), new Vector3(0.34f, 0.04f, 0.11f), i % 2 == 0 ? TownPalette.Wood : Color.Lerp(TownPalette.Wood, TownPalette.White, 0.15f));
        Pillar(jetty.Transform, "PostL", -0.16f, -0.15f, 0.62f, 0.05f, 0.35f, TownPalette.WoodDark);
        Pillar(jetty.Transform, "PostR", 0.16f, -0.15f, 0.62f, 0.05f, 0.35f, TownPalette.WoodDark);
    }

    private static void Lamp(Transform node, string name, Vector3 foot)
    {
        var lamp = Node(node, name, foot);
        Pillar(lamp.Transform, "Post", 0, 0, 0, 0.035f, 0.38f, TownPalette.Ink);
        var glow = Ball(lamp.Transform, "Light", new Vector3(0, 0.42f, 0), 0.09f, Color.FromBytes(0xFF, 0xF0, 0x8A));
        // Unlit, so the lamp keeps its plain bright colour and looks as if it glows.
        glow.Lit = false;
    }
}
