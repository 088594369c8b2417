/*
 * Assembles building 3 from primitives in a single pass, with `stage` deciding how much is made.
 * Every stage gets the cabin; from 2 the tower joins it, and its ring count sets `top`, from which
 * the window, gallery, lamp, cap and beam take their heights. Later stages only add parts, and
 * nothing here removes old ones, so a rebuild needs an empty node.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>Building 3, the harbour: a fisher's cabin, then a striped lighthouse that grows, lights up and sweeps its beam.</summary>
public static class LighthouseArt
{
    /// <summary>
    /// Holds the same bytes as the accent of TownPalette.Theme(3), written out again, so
    /// recolouring one leaves the other unchanged.
    /// </summary>
    private static readonly Color Stripe = Color.FromBytes(0xFF, 0x7B, 0x6B);
    private static readonly Color Lamp = Color.FromBytes(0xFF, 0xF0, 0x8A);

    public static void Build(Transform node, int stage)
    {
        var (wall, roof, _) = TownPalette.Theme(3);
        float cabinW = 0.62f + 0.05f * stage;
        // From stage 2 the cabin moves right to 0.32, leaving the left side to the tower at x =
        // -0.42.
        BuildingArt.House(node, "Cabin", new Vector3(stage >= 2 ? 0.32f : 0f, 0, 0.05f), cabinW, 0.46f + 0.03f * stage, 0.56f, wall, roof, 1);
        if (stage < 2) return;

        int rings = stage switch { 2 => 3, 3 => 4, 4 => 5, _ => 6 };
        const float ringH = 0.3f;
        float x = -0.42f;
        var tower = Node(node, "Lighthouse", new Vector3(x, 0, -0.12f));
        var t = tower.Transform;
        // Rings narrow by 0.03 each, and the extra 0.005 of height sinks each top into the next
        // ring so no seam shows.
        for (int i = 0; i < rings; i++)
            Pillar(t, "Ring" + i, 0, i * ringH, 0, 0.5f - i * 0.03f, ringH + 0.005f, i % 2 == 0 ? wall : Stripe);
        float top = rings * ringH;
        Pane(t, "Window", new Vector3(0, top * 0.55f, 0.22f), 0.1f);
        Pillar(t, "Gallery", 0, top, 0, 0.52f, 0.06f, roof);
        if (stage >= 3)
        {
            var lamp = Shape(t, "Lamp", ShapeKind.Cylinder, new Vector3(0, top + 0.17f, 0), new Vector3(0.26f, 0.22f, 0.26f), Lamp);
            lamp.Lit = false;
        }
        // The cap rests on whatever is below it: the lamp is centred at top + 0.17 and 0.22 high,
        // so it ends at top + 0.28; without a lamp the gallery ends at top + 0.06.
        Spire(t, "Cap", 0, top + (stage >= 3 ? 0.28f : 0.06f), 0, 0.38f, 0.26f, Stripe);
        if (stage >= 5)
        {
            var beam = Node(t, "Beam", new Vector3(0, top + 0.17f, 0));
            var spin = beam.AddComponent<Spin>();
            spin.Axis = Vector3.UnitY;
            spin.DegreesPerSecond = 50f;
            // Centred half its length from the pivot, the ray reaches from 0 to 1.1 and sweeps
            // round as the parent spins, one turn in 7.2 seconds.
            var ray = Shape(beam.Transform, "Ray", ShapeKind.Box, new Vector3(0.55f, 0, 0), new Vector3(1.1f, 0.12f, 0.12f), Lamp.WithAlpha(0.45f));
            ray.Lit = false;
        }
        if (stage >= 4)
        {
            // A boathouse at the water's edge with a little boat moored in front.
            var shed = Node(node, "Boathouse", new Vector3(0.95f, 0, -0.25f));
            Box(shed.Transform, "Walls", new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.4f, 0.5f), Color.FromBytes(0x9F, 0xC8, 0xF0));
            Gable(shed.Transform, "Roof", Vector3.Zero, 0.42f, 0.5f, 0.4f, roof);
            Box(shed.Transform, "Door", new Vector3(0, 0.16f, 0.26f), new Vector3(0.24f, 0.3f, 0.03f), Color.FromBytes(0x4F, 0x7C, 0xB8));
        }
        if (stage >= 5)
        {
            Box(node, "Anchor", new Vector3(0.1f, 0.06f, 0.52f), new Vector3(0.05f, 0.12f, 0.05f), TownPalette.Ink);
            Shape(node, "Buoy", ShapeKind.Torus, new Vector3(-0.05f, 0.08f, 0.55f), new Vector3(0.2f, 0.06f, 0.2f), Stripe, new Vector3(90, 0, 0));
        }
    }
}
