/*
 * Lays out a building plot from fixed positions around the node's origin, with y = 0 as the
 * ground. The building number only picks the rope colour, so every plot has the same shape. The
 * slab, stakes and ropes share one 1.1 by 0.8 footprint, written out separately in each, so
 * resizing the plot means changing them together.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>An unbuilt plot: stakes and rope around it, a stack of crates and a few planks.</summary>
public static class SiteArt
{
    public static void Build(Transform node, int building)
    {
        var (_, roof, _) = TownPalette.Theme(building);
        Box(node, "Plot", new Vector3(0, 0.015f, 0), new Vector3(1.1f, 0.03f, 0.8f), TownPalette.SandDark);
        float[] xs = [-0.55f, 0.55f];
        float[] zs = [-0.4f, 0.4f];
        int n = 0;
        // Names count up across both loops: Stake0 and Stake1 stand at x = -0.55, Stake2 and
        // Stake3 at x = 0.55.
        foreach (var x in xs)
            foreach (var z in zs)
                Pillar(node, "Stake" + n++, x, 0, z, 0.05f, 0.26f, TownPalette.WoodDark);
        Box(node, "RopeFront", new Vector3(0, 0.2f, 0.4f), new Vector3(1.1f, 0.02f, 0.02f), roof);
        Box(node, "RopeBack", new Vector3(0, 0.2f, -0.4f), new Vector3(1.1f, 0.02f, 0.02f), roof);
        Box(node, "RopeLeft", new Vector3(-0.55f, 0.2f, 0), new Vector3(0.02f, 0.02f, 0.8f), roof);
        Box(node, "RopeRight", new Vector3(0.55f, 0.2f, 0), new Vector3(0.02f, 0.02f, 0.8f), roof);
        Box(node, "Crate0", new Vector3(-0.22f, 0.11f, -0.05f), new Vector3(0.22f, 0.22f, 0.22f), TownPalette.Wood, new Vector3(0, 12, 0));
        Box(node, "Crate1", new Vector3(-0.05f, 0.11f, 0.12f), new Vector3(0.2f, 0.2f, 0.2f), TownPalette.Wood, new Vector3(0, -20, 0));
        Box(node, "Crate2", new Vector3(-0.15f, 0.32f, 0.03f), new Vector3(0.18f, 0.18f, 0.18f), Color.Lerp(TownPalette.Wood, TownPalette.White, 0.2f));
        // Each plank is 0.03 thick and rises by 0.035, so they stack without touching; their yaws
        // are 8, -1 and -10 degrees.
        for (int i = 0; i < 3; i++)
            Box(node, "Plank" + i, new Vector3(0.25f, 0.03f + i * 0.035f, -0.1f + i * 0.02f), new Vector3(0.45f, 0.03f, 0.09f), TownPalette.Wood, new Vector3(0, 8 - i * 9, 0));
    }
}
