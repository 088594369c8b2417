/*
 * Builds the farm around a red barn whose size follows the stage. Build puts the barn's own parts
 * under a "Barn" node, then adds bales, windmill, silo and fence to the root as the stage passes
 * 2, 3, 4 and 5. Because the barn's node shifts sideways at stage 3 and the root does not,
 * positions on the root have to allow for that shift. Windmill builds the tower and hangs its
 * sails on a hub that the Spin component turns.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>Building 2, the windmill farm: a barn that gains hay, a turning windmill, a silo and a fence.</summary>
public static class FarmArt
{
    private static readonly Color Barn = Color.FromBytes(0xF2, 0x7A, 0x5E);
    private static readonly Color Trim = Color.White;
    private static readonly Color Hay = Color.FromBytes(0xFF, 0xD9, 0x6A);

    public static void Build(Transform node, int stage)
    {
        // The theme's roof colour is dropped, as the barn has fixed colours; wall and accent go to
        // the windmill.
        var (wall, _, accent) = TownPalette.Theme(2);
        float width = 0.72f + 0.08f * stage;
        float height = 0.48f + 0.05f * stage;
        float depth = 0.6f + 0.04f * stage;
        // Moves the barn right from stage 3 to make room for the windmill on its left.
        var barn = Node(node, "Barn", new Vector3(stage >= 3 ? 0.18f : 0f, 0, 0));
        var t = barn.Transform;
        Box(t, "Walls", new Vector3(0, height / 2f, 0), new Vector3(width, height, depth), Barn);
        Gable(t, "Roof", Vector3.Zero, width, depth, height, Color.FromBytes(0x8E, 0x5A, 0x3C));
        float front = depth / 2f + 0.02f;
        Box(t, "DoorFrame", new Vector3(0, 0.2f, front), new Vector3(0.32f, 0.4f, 0.03f), Trim);
        // Frame, door and cross are set at growing distances from the wall, so each shows in front
        // of the last.
        Box(t, "Door", new Vector3(0, 0.19f, front + 0.01f), new Vector3(0.26f, 0.34f, 0.03f), Color.Lerp(Barn, TownPalette.Ink, 0.25f));
        Box(t, "CrossA", new Vector3(0, 0.19f, front + 0.025f), new Vector3(0.04f, 0.4f, 0.02f), Trim, new Vector3(0, 0, 38));
        Box(t, "CrossB", new Vector3(0, 0.19f, front + 0.025f), new Vector3(0.04f, 0.4f, 0.02f), Trim, new Vector3(0, 0, -38));
        Pane(t, "Loft", new Vector3(0, height + 0.12f, front - 0.1f), 0.13f);

        if (stage >= 2)
        {
            // Turning the cylinder 90 degrees about z lays it down, and its centre at 0.1, the
            // radius, rests it on the ground.
            Shape(node, "Bale0", ShapeKind.Cylinder, new Vector3(-width / 2f - 0.05f, 0.1f, 0.32f), new Vector3(0.2f, 0.24f, 0.2f), Hay, new Vector3(0, 0, 90));
            Shape(node, "Bale1", ShapeKind.Cylinder, new Vector3(width / 2f + 0.3f, 0.1f, 0.34f), new Vector3(0.2f, 0.24f, 0.2f), Hay, new Vector3(0, 20, 90));
        }
        if (stage >= 3) Windmill(node, new Vector3(-width / 2f - 0.2f, 0, -0.1f), stage >= 5 ? 1.7f : 1.25f, wall, accent);
        if (stage >= 4)
        {
            // Measured from the unshifted centre. At stage 4 the barn's right wall is at 0.52 +
            // 0.18 = 0.70 and the silo's near side at 0.76.
            float x = width / 2f + 0.42f;
            Pillar(node, "Silo", x, 0, -0.1f, 0.36f, stage >= 5 ? 1.15f : 0.9f, Color.FromBytes(0xD8, 0xE4, 0xF0));
            // Centred on the silo's top with the same diameter, so its upper half forms the cap.
            // The height choice must match the line above.
            Ball(node, "SiloDome", new Vector3(x, stage >= 5 ? 1.15f : 0.9f, -0.1f), 0.36f, Color.FromBytes(0x9F, 0xB4, 0xD0));
        }
        if (stage >= 5)
        {
            for (int i = 0; i < 6; i++)
            {
                float x = -0.75f + i * 0.3f;
                Box(node, "FencePost" + i, new Vector3(x, 0.1f, 0.62f), new Vector3(0.05f, 0.2f, 0.05f), Trim);
            }
            // The posts stand from -0.75 to 0.75 and are 0.05 wide, so 1.55 ends the rails flush
            // with them.
            Box(node, "FenceRail", new Vector3(0, 0.15f, 0.62f), new Vector3(1.55f, 0.04f, 0.03f), Trim);
            Box(node, "FenceRail2", new Vector3(0, 0.08f, 0.62f), new Vector3(1.55f, 0.04f, 0.03f), Trim);
        }
    }

    /// <summary>A tapering tower with a cap and four sails that turn.</summary>
    private static void Windmill(Transform parent, Vector3 at, float height, Color wall, Color accent)
    {
        var mill = Node(parent, "Windmill", at);
        var t = mill.Transform;
        const int rings = 4;
        for (int i = 0; i < rings; i++)
        {
            float d = 0.46f - i * 0.06f;
            // Rings narrow from 0.46 to 0.28, and the extra 0.01 in height overlaps the next ring
            // to close the seam.
            Pillar(t, "Tower" + i, 0, i * height / rings, 0, d, height / rings + 0.01f, i % 2 == 0 ? wall : Color.Lerp(wall, TownPalette.White, 0.4f));
        }
        Spire(t, "Cap", 0, height, 0, 0.34f, 0.3f, accent);
        Pane(t, "Window", new Vector3(0, height * 0.45f, 0.21f), 0.11f);
        // The sails need this z to clear the tower: at height 1.25 the spars reach down to 0.525,
        // where the tower's radius is 0.20.
        var hub = Node(t, "Hub", new Vector3(0, height * 0.9f, 0.22f));
        var spin = hub.AddComponent<Spin>();
        spin.Axis = Vector3.UnitZ;
        // One full turn takes eight seconds.
        spin.DegreesPerSecond = 45f;
        Ball(hub.Transform, "Centre", Vector3.Zero, 0.1f, TownPalette.WoodDark);
        for (int i = 0; i < 4; i++)
        {
            var arm = Node(hub.Transform, "Arm" + i);
            // The arm's node is turned, not the boxes, so spar and sail keep one layout and swing
            // round the hub.
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, i * 90f);
            Box(arm.Transform, "Spar", new Vector3(0, 0.3f, 0), new Vector3(0.035f, 0.6f, 0.03f), TownPalette.WoodDark);
            Box(arm.Transform, "Sail", new Vector3(0.07f, 0.36f, 0.01f), new Vector3(0.12f, 0.44f, 0.015f), TownPalette.White);
        }
    }
}
