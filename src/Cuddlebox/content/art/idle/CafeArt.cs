/*
 * Puts up the café from TownShapes primitives under the given node, with the stage deciding both
 * its size and its parts. Build derives width, height and depth from the stage, lets
 * BuildingArt.House raise the ground floor, then runs a ladder of separate stage checks, so a
 * higher stage keeps what the lower ones added. Many additions are placed from those three sizes
 * and move with them. Awning and Cupcake each open their own node and work in its local space.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>Building 1, the cake café: a cottage that grows a chimney, an upper floor, an awning, a wing and a tower.</summary>
public static class CafeArt
{
    /// <summary>
    /// BuildingArt.StageOf clamps the stage to 1..5, and level 0 goes to SiteArt instead. For
    /// example, level 3 of 10 gives ceil(1.5) = stage 2.
    /// </summary>
    public static void Build(Transform node, int stage)
    {
        var (wall, roof, accent) = TownPalette.Theme(1);
        float width = 0.72f + 0.1f * stage;
        float height = 0.5f + 0.05f * stage;
        float depth = 0.62f + 0.04f * stage;
        // House returns the height it was given, so eaves equals height here.
        float eaves = BuildingArt.House(node, "House", Vector3.Zero, width, height, depth, wall, roof, stage >= 2 ? 2 : 1);

        if (stage >= 2)
            Box(node, "Chimney", new Vector3(width * 0.3f, eaves + 0.32f, -0.1f), new Vector3(0.12f, 0.3f, 0.12f), TownPalette.Red);
        if (stage >= 3)
        {
            // An upper floor on top of the first, with the roof lifted onto it.
            var upper = Node(node, "Upper", new Vector3(0, eaves, -0.04f));
            Box(upper.Transform, "Walls", new Vector3(0, 0.2f, 0), new Vector3(width * 0.78f, 0.4f, depth * 0.8f), wall);
            // A second roof: House has already drawn one over the ground floor, and that one
            // stays.
            Gable(upper.Transform, "Roof", Vector3.Zero, width * 0.78f, depth * 0.8f, 0.4f, roof);
            Pane(upper.Transform, "Window", new Vector3(0, 0.22f, depth * 0.4f + 0.02f), 0.16f);
            // The x of -0.18 widths repeats the door position inside House, so the two must change
            // together.
            Awning(node, new Vector3(-width * 0.18f, 0.46f, depth / 2f + 0.12f), 0.42f, roof);
        }
        if (stage >= 4)
        {
            // The wing is 0.46 wide, so a centre 0.24 beyond the wall leaves a gap of 0.01.
            var wing = Node(node, "Wing", new Vector3(width / 2f + 0.24f, 0, 0.04f));
            Box(wing.Transform, "Walls", new Vector3(0, 0.22f, 0), new Vector3(0.46f, 0.44f, 0.5f), accent);
            Box(wing.Transform, "Top", new Vector3(0, 0.46f, 0), new Vector3(0.52f, 0.05f, 0.56f), roof);
            Pane(wing.Transform, "Window", new Vector3(0, 0.24f, 0.26f), 0.17f);
            Cupcake(wing.Transform, new Vector3(0, 0.48f, 0), stage >= 5 ? 0.34f : 0.24f);
        }
        if (stage >= 5)
        {
            // With a radius of 0.21, a centre 0.16 outside the wall sinks the tower 0.05 into the
            // house.
            float x = -width / 2f - 0.16f;
            Pillar(node, "Tower", x, 0, -0.08f, 0.42f, 1.45f, wall);
            Pillar(node, "TowerBand", x, 0.95f, -0.08f, 0.45f, 0.08f, accent);
            Spire(node, "TowerRoof", x, 1.45f, -0.08f, 0.52f, 0.5f, roof);
            Pane(node, "TowerWindow", new Vector3(x, 1.15f, 0.14f), 0.12f);
            // The roof rises from 1.45 to 1.95, so a foot at 1.92 buries the pole's end in its
            // tip.
            BuildingArt.Flag(node, "Flag", new Vector3(x, 1.92f, -0.08f), 0.34f, TownPalette.Gold);
            // The sine makes the string sag: 0 at both ends and 0.06 at the middle ball. The
            // divisor 4 is the ball count less one.
            for (int i = 0; i < 5; i++)
                Ball(node, "Bunting" + i, new Vector3(-width / 2f + i * width / 4f, height + 0.02f - MathF.Sin(i / 4f * MathF.PI) * 0.06f, depth / 2f + 0.05f),
                    0.07f, i % 2 == 0 ? roof : TownPalette.Gold);
        }
    }

    /// <summary>A striped awning over a doorway: alternating slats tipped towards the street.</summary>
    private static void Awning(Transform parent, Vector3 at, float width, Color stripe)
    {
        var awning = Node(parent, "Awning", at);
        const int slats = 5;
        for (int i = 0; i < slats; i++)
        {
            // Slat centres sit half a slat in from the edges: a width of 0.42 gives -0.168 to
            // 0.168.
            float x = -width / 2f + (i + 0.5f) * width / slats;
            Box(awning.Transform, "Slat" + i, new Vector3(x, 0, 0), new Vector3(width / slats, 0.03f, 0.24f), i % 2 == 0 ? stripe : TownPalette.White, new Vector3(28, 0, 0));
        }
    }

    /// <summary>A big cupcake sign: wrapper, icing and a cherry.</summary>
    private static void Cupcake(Transform parent, Vector3 at, float size)
    {
        var cake = Node(parent, "Cupcake", at);
        // The cone is turned upside down. Its centre at half its height of 0.6 sizes rests it on
        // the node's origin.
        Shape(cake.Transform, "Wrapper", ShapeKind.Cone, new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.6f, size), TownPalette.Roof1Light, new Vector3(180, 0, 0));
        Ball(cake.Transform, "Icing", new Vector3(0, size * 0.68f, 0), size * 1.05f, TownPalette.Cream);
        Ball(cake.Transform, "Icing2", new Vector3(0, size * 0.98f, 0), size * 0.6f, Color.FromBytes(0xFF, 0xD1, 0xDC));
        Ball(cake.Transform, "Cherry", new Vector3(0, size * 1.3f, 0), size * 0.26f, TownPalette.Red);
    }
}
