/*
 * Builds one small decoration under a node, chosen by building and by index within that building.
 * Build folds the two numbers into a single slot and hands the node to one private method, which
 * lays out fixed-size primitives around the node's origin with y = 0 as the ground. The methods
 * share no state and do not call one another. Pieces that move carry a Bob or Pulse component, and
 * parts that must move together are grouped under one child node.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>
/// The decorations, one look per building and place in its table order: gardens and a café table,
/// farm animals and a pond, beach things, and a castle's garden follies.
/// </summary>
public static class DecorationArt
{
    /// <summary>
    /// Four slots belong to each building, and a larger index wraps round: building 3 with index 5
    /// gives 8 + 1 = 9, the parasol. The index should not be negative, because % keeps the sign and
    /// the slot would slip into the previous building's range.
    /// </summary>
    public static void Build(Transform node, int building, int index)
    {
        switch ((building - 1) * 4 + index % 4)
        {
            case 0: FlowerBed(node); break;
            case 1: CafeTable(node); break;
            case 2: Lollipops(node); break;
            case 3: Bench(node); break;
            case 4: AppleTree(node); break;
            case 5: Sheep(node); break;
            case 6: Pond(node); break;
            case 7: Scarecrow(node); break;
            case 8: Palm(node); break;
            case 9: Parasol(node); break;
            case 10: Rowboat(node); break;
            // The bench serves two slots, 3 and 11, so a change to it shows at buildings 1 and 3.
            case 11: Bench(node); break;
            case 12: Topiary(node); break;
            case 13: Fountain(node); break;
            case 14: Balloon(node); break;
            // Slot 15 lands here, and so does a building number outside 1..4 when the index is not
            // negative.
            default: Rainbow(node); break;
        }
    }

    private static void FlowerBed(Transform n)
    {
        Rounded(n, "Bed", new Vector3(0, 0.04f, 0), new Vector3(0.5f, 0.08f, 0.34f), TownPalette.WoodDark);
        Box(n, "Soil", new Vector3(0, 0.085f, 0), new Vector3(0.44f, 0.02f, 0.28f), Color.FromBytes(0x8A, 0x62, 0x4A));
        // One colour per flower, read directly by index, so the array must be at least as long as
        // the loop below.
        Color[] c = [TownPalette.Theme(1).Roof, TownPalette.Gold, TownPalette.White, TownPalette.Red, TownPalette.Theme(4).Roof, TownPalette.Gold];
        // Column is i % 3 and row is the whole-number i / 3: flower 4 stands in the middle column
        // of the front row, at x 0 and z 0.07.
        for (int i = 0; i < 6; i++) Flower(n, "Flower" + i, new Vector3(-0.16f + (i % 3) * 0.16f, 0.08f, -0.07f + (i / 3) * 0.14f), c[i]);
    }

    private static void CafeTable(Transform n)
    {
        Pillar(n, "Leg", 0, 0, 0, 0.04f, 0.24f, TownPalette.Ink);
        Pillar(n, "Top", 0, 0.24f, 0, 0.3f, 0.03f, TownPalette.White);
        Pillar(n, "Pole", 0, 0.27f, 0, 0.025f, 0.42f, TownPalette.White);
        // The pole runs from 0.27 to 0.69 and the parasol from 0.6 up, so the pole's end is
        // covered.
        Spire(n, "Parasol", 0, 0.6f, 0, 0.62f, 0.16f, TownPalette.Theme(1).Roof);
        Ball(n, "Cake", new Vector3(0.05f, 0.29f, 0.03f), 0.08f, TownPalette.Cream);
        // Steps from -1 to 1, so i doubles as the side and as the name suffix.
        for (int i = -1; i <= 1; i += 2)
        {
            Pillar(n, "Stool" + i, i * 0.24f, 0, 0.05f, 0.12f, 0.14f, TownPalette.Theme(1).Accent);
        }
    }

    private static void Lollipops(Transform n)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = -0.15f + i * 0.15f;
            // % and * bind equally from left to right, so this adds (i % 2) * 0.08 and the middle
            // stick alone is taller. The candy below repeats the term to stay on its stick.
            Pillar(n, "Stick" + i, x, 0, 0, 0.025f, 0.3f + i % 2 * 0.08f, TownPalette.White);
            Ball(n, "Candy" + i, new Vector3(x, 0.34f + i % 2 * 0.08f, 0), 0.14f, i == 1 ? TownPalette.Gold : TownPalette.Theme(1).Roof);
        }
    }

    private static void Bench(Transform n)
    {
        Box(n, "Seat", new Vector3(0, 0.14f, 0), new Vector3(0.44f, 0.04f, 0.14f), TownPalette.Wood);
        Box(n, "Back", new Vector3(0, 0.26f, -0.06f), new Vector3(0.44f, 0.12f, 0.03f), TownPalette.Wood);
        Box(n, "LegL", new Vector3(-0.18f, 0.07f, 0), new Vector3(0.04f, 0.14f, 0.12f), TownPalette.Ink);
        Box(n, "LegR", new Vector3(0.18f, 0.07f, 0), new Vector3(0.04f, 0.14f, 0.12f), TownPalette.Ink);
    }

    private static void AppleTree(Transform n)
    {
        Tree(n, "Tree", Vector3.Zero, 0.9f, TownPalette.Leaf);
        for (int i = 0; i < 5; i++)
        {
            // The angle is in radians: five steps of 1.3 end at 5.2, short of a full turn of 6.28.
            // The z offset of 0.12 outweighs the 0.08 swing, which keeps the apples on the front
            // of the tree.
            float a = i * 1.3f;
            Ball(n, "Apple" + i, new Vector3(MathF.Cos(a) * 0.2f, 0.55f + (i % 3) * 0.08f, 0.12f + MathF.Sin(a) * 0.08f), 0.07f, TownPalette.Red);
        }
    }

    private static void Sheep(Transform n)
    {
        for (int s = 0; s < 2; s++)
        {
            // Both sheep are built from the same local parts, and the node alone carries the
            // difference in place and turn.
            var sheep = Node(n, "Sheep" + s, new Vector3(s == 0 ? -0.12f : 0.16f, 0, s == 0 ? 0f : 0.14f), s == 0 ? 20f : -30f);
            var t = sheep.Transform;
            // i % 2 picks the side and i < 2 the back pair, which gives the four corners.
            for (int i = 0; i < 4; i++) Pillar(t, "Leg" + i, (i % 2 == 0 ? -0.06f : 0.06f), 0, (i < 2 ? -0.04f : 0.04f), 0.03f, 0.1f, TownPalette.Ink);
            Ball(t, "Wool", new Vector3(0, 0.15f, 0), 0.22f, TownPalette.White);
            Ball(t, "Wool2", new Vector3(0.05f, 0.19f, -0.03f), 0.14f, TownPalette.White);
            Ball(t, "Head", new Vector3(0, 0.17f, 0.12f), 0.1f, TownPalette.Ink);
        }
    }

    private static void Pond(Transform n)
    {
        Pillar(n, "Rim", 0, 0, 0, 0.56f, 0.04f, TownPalette.Rock);
        // As tall as the rim but raised by 0.005, so the water's surface shows above the rim's top
        // instead of coinciding with it.
        var water = Pillar(n, "Water", 0, 0.005f, 0, 0.48f, 0.04f, TownPalette.SeaDeep);
        water.Lit = false;
        // Body, head and beak hang under one node, so the Bob on it carries them together.
        var duck = Node(n, "Duck", new Vector3(0.06f, 0.05f, 0.02f), -30f);
        duck.AddComponent<Bob>().Height = 0.015f;
        Ball(duck.Transform, "Body", new Vector3(0, 0.04f, 0), 0.12f, TownPalette.Gold);
        Ball(duck.Transform, "Head", new Vector3(0, 0.11f, 0.05f), 0.07f, TownPalette.Gold);
        Box(duck.Transform, "Beak", new Vector3(0, 0.11f, 0.095f), new Vector3(0.03f, 0.02f, 0.04f), TownPalette.GoldDeep);
    }

    private static void Scarecrow(Transform n)
    {
        Pillar(n, "Pole", 0, 0, 0, 0.04f, 0.5f, TownPalette.WoodDark);
        Box(n, "Arms", new Vector3(0, 0.36f, 0), new Vector3(0.4f, 0.04f, 0.04f), TownPalette.WoodDark);
        Box(n, "Shirt", new Vector3(0, 0.3f, 0), new Vector3(0.2f, 0.2f, 0.1f), TownPalette.Theme(2).Roof);
        Ball(n, "Head", new Vector3(0, 0.5f, 0), 0.13f, TownPalette.Sand);
        // Starts at 0.55, a little below the head's top at 0.565, so the hat sits on the head
        // without a gap.
        Spire(n, "Hat", 0, 0.55f, 0, 0.2f, 0.1f, TownPalette.Gold);
    }

    private static void Palm(Transform n)
    {
        // Segments are 0.17 tall but step up by 0.16, so they overlap by 0.01. Each shifts 0.025
        // sideways and narrows by 0.008, which makes the trunk lean and taper up to 0.81, just
        // under the crown.
        for (int i = 0; i < 5; i++)
            Pillar(n, "Trunk" + i, i * 0.025f, i * 0.16f, 0, 0.09f - i * 0.008f, 0.17f, i % 2 == 0 ? TownPalette.Wood : TownPalette.WoodDark);
        var crown = Node(n, "Crown", new Vector3(0.12f, 0.82f, 0));
        for (int i = 0; i < 5; i++)
        {
            var leaf = Node(crown.Transform, "Leaf" + i);
            // 72 degrees is a full turn shared by five leaves, so it depends on the loop count.
            // Turning the node swings the blade, which is set off from it, around the crown.
            leaf.Transform.LocalEulerAngles = new Vector3(0, i * 72f, 0);
            Box(leaf.Transform, "Blade", new Vector3(0, -0.04f, 0.2f), new Vector3(0.12f, 0.03f, 0.4f), TownPalette.Leaf, new Vector3(22, 0, 0));
        }
        Ball(crown.Transform, "Coconut", new Vector3(0, -0.06f, 0.04f), 0.08f, TownPalette.WoodDark);
    }

    private static void Parasol(Transform n)
    {
        Box(n, "Towel", new Vector3(0.05f, 0.005f, 0.1f), new Vector3(0.2f, 0.01f, 0.36f), TownPalette.Theme(3).Accent, new Vector3(0, -15, 0));
        Pillar(n, "Pole", -0.12f, 0, -0.05f, 0.025f, 0.5f, TownPalette.White);
        Spire(n, "Shade", -0.12f, 0.44f, -0.05f, 0.6f, 0.16f, TownPalette.Theme(3).Roof);
        Ball(n, "BeachBall", new Vector3(0.2f, 0.06f, -0.12f), 0.12f, TownPalette.Gold);
    }

    private static void Rowboat(Transform n)
    {
        var boat = Node(n, "Boat", Vector3.Zero, -25f);
        var t = boat.Transform;
        Rounded(t, "Hull", new Vector3(0, 0.07f, 0), new Vector3(0.26f, 0.14f, 0.58f), TownPalette.Theme(3).Roof);
        // Its top at 0.145 stands 0.005 above the hull's, so the wood shows instead of the hull's
        // colour.
        Box(t, "Inside", new Vector3(0, 0.13f, 0), new Vector3(0.2f, 0.03f, 0.5f), TownPalette.Wood);
        Box(t, "Seat", new Vector3(0, 0.16f, 0.05f), new Vector3(0.22f, 0.03f, 0.07f), TownPalette.WoodDark);
        Box(t, "Oar", new Vector3(0.14f, 0.16f, -0.05f), new Vector3(0.03f, 0.02f, 0.42f), TownPalette.WoodDark, new Vector3(0, 15, 0));
    }

    private static void Topiary(Transform n)
    {
        for (int i = -1; i <= 1; i += 2)
        {
            Box(n, "Pot" + i, new Vector3(i * 0.14f, 0.06f, 0), new Vector3(0.14f, 0.12f, 0.14f), TownPalette.Theme(4).Roof);
            // The pieces stack exactly: the pot ends at 0.12, this ball spans 0.12 to 0.32 and the
            // next starts at 0.32.
            Ball(n, "Ball" + i, new Vector3(i * 0.14f, 0.22f, 0), 0.2f, TownPalette.Leaf);
            Ball(n, "Top" + i, new Vector3(i * 0.14f, 0.38f, 0), 0.12f, TownPalette.GrassDark);
        }
    }

    private static void Fountain(Transform n)
    {
        Pillar(n, "Basin", 0, 0, 0, 0.5f, 0.1f, Color.FromBytes(0xE6, 0xE0, 0xF5));
        // Spans 0.06 to 0.11, so the surface lies 0.01 above the basin's top and stays visible.
        var water = Pillar(n, "Water", 0, 0.06f, 0, 0.42f, 0.05f, TownPalette.Sea);
        water.Lit = false;
        Pillar(n, "Column", 0, 0.1f, 0, 0.08f, 0.2f, Color.FromBytes(0xE6, 0xE0, 0xF5));
        Pillar(n, "Bowl", 0, 0.28f, 0, 0.22f, 0.05f, Color.FromBytes(0xE6, 0xE0, 0xF5));
        var jet = Ball(n, "Jet", new Vector3(0, 0.38f, 0), 0.12f, TownPalette.Sea.WithAlpha(0.8f));
        jet.AddComponent<Pulse>().Amount = 0.2f;
    }

    private static void Balloon(Transform n)
    {
        var balloon = Node(n, "Balloon", new Vector3(0, 1.35f, -0.1f));
        // Bob sits on the balloon's node, so envelope, basket and ropes move, while the peg and
        // tether on the root stay still.
        balloon.AddComponent<Bob>().Height = 0.1f;
        var t = balloon.Transform;
        Ball(t, "Envelope", new Vector3(0, 0.2f, 0), 0.46f, TownPalette.Theme(4).Roof);
        // A flattened sphere: 0.47 in y and z is just over the envelope's 0.46, so a thin band
        // breaks through its surface, while 0.2 in x keeps the band narrow.
        Shape(t, "Stripe", ShapeKind.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.2f, 0.47f, 0.47f), TownPalette.Gold);
        Box(t, "Basket", new Vector3(0, -0.16f, 0), new Vector3(0.14f, 0.1f, 0.14f), TownPalette.Wood);
        Box(t, "RopeL", new Vector3(-0.07f, -0.06f, 0), new Vector3(0.01f, 0.16f, 0.01f), TownPalette.Ink);
        Box(t, "RopeR", new Vector3(0.07f, -0.06f, 0), new Vector3(0.01f, 0.16f, 0.01f), TownPalette.Ink);
        Pillar(n, "Peg", 0, 0, 0, 0.05f, 0.08f, TownPalette.WoodDark);
        Box(n, "Tether", new Vector3(0, 0.55f, -0.05f), new Vector3(0.01f, 1.0f, 0.01f), TownPalette.Ink);
    }

    private static void Rainbow(Transform n)
    {
        Color[] bands = [TownPalette.Red, TownPalette.Gold, TownPalette.Grass, TownPalette.Window, TownPalette.Theme(4).Roof];
        for (int i = 0; i < bands.Length; i++)
        {
            float d = 0.7f - i * 0.08f;
            // Turned 90 degrees to stand upright with its centre at ground level, so half of the
            // ring lies below y = 0 and the rest forms the arch. The clouds below hide where it
            // meets the ground.
            Shape(n, "Band" + i, ShapeKind.Torus, new Vector3(0, 0, -0.05f), new Vector3(d, 0.05f, d), bands[i], new Vector3(90, 0, 0));
        }
        Bush(n, "CloudL", new Vector3(-0.3f, 0, -0.05f), 0.16f, TownPalette.White);
        Bush(n, "CloudR", new Vector3(0.3f, 0, -0.05f), 0.16f, TownPalette.White);
    }
}
