/*
 * Builds two separate trees under a staging transform and returns their roots to the caller.
 * BuildIdleRoot makes the camera and the backdrop, spread around the midpoint of the BattleMgr
 * limits; BuildBuildRoot makes the bridges, placed from TownTemplates.IslandPosition. Scattered
 * pieces get their variety from remainders of the loop index, not from random numbers, so the same
 * layout comes out on each build. Once built, only the clouds are given motion here, through
 * Drift.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>The town's surroundings: the camera rig, a turquoise sea, far hills, a sun and drifting clouds; and bridges between the islands.</summary>
public static class TownEnvArt
{
    private static readonly Color HillNear = Color.FromBytes(0x9E, 0xDB, 0xB0);
    private static readonly Color HillFar = Color.FromBytes(0xB6, 0xD8, 0xEE);

    public static SceneObject BuildIdleRoot(Transform staging)
    {
        var root = new SceneObject(BattleMgr.IdleRootName, staging);
        // The town is laid out facing +z with its camera in front, looking back at it. Turned
        // half round, the camera looks the way the scene's key light shines, so the fronts of the
        // buildings are lit, and a drag to the right slides the town to the right with the finger.
        root.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var t = root.Transform;

        var rig = new SceneObject(BattleMgr.IdleCameraName, t) { Tag = BuildingView.IDLE_CAMERA_TAG };
        // The camera starts at the lower end of the limits, not at the centre used for the scenery
        // below.
        rig.Transform.LocalPosition = new Vector3(BattleMgr.MIN_LIMIT, TownTemplates.CameraHeight, TownTemplates.CameraDistance);
        rig.Transform.LocalRotation = TownTemplates.CameraRotation;
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 56f;
        camera.FarClip = 120f;
        camera.SkyTop = Color.FromBytes(0x8E, 0xD0, 0xFF);
        camera.SkyBottom = Color.FromBytes(0xFF, 0xEE, 0xDC);

        // Sea, hills, sun and clouds are all offset from this midpoint, so they follow if the
        // limits change, though their widths stay fixed.
        float centre = (BattleMgr.MIN_LIMIT + BattleMgr.MAX_LIMIT) / 2f;
        Box(t, "Sea", new Vector3(centre, -0.12f, -20f), new Vector3(90f, 0.2f, 84f), TownPalette.Sea);
        // The sea's top face is at -0.12 + 0.1 = -0.02, so glints at 0.005 lie just above it
        // instead of fighting with its surface. The remainders give four rows: z = -1.5, -0.5,
        // -5.9 and -4.9 for i = 0 to 3, then again.
        for (int i = 0; i < 14; i++)
        {
            float x = centre - 24f + i * 3.6f + (i % 3) * 0.7f;
            float z = -1.5f - (i % 4) * 2.2f + (i % 2) * 3.2f;
            var glint = Shape(t, "Glint" + i, ShapeKind.Disc, new Vector3(x, 0.005f, z), new Vector3(0.5f + (i % 3) * 0.25f, 1f, 0.12f), TownPalette.Foam.WithAlpha(0.5f));
            glint.Lit = false;
        }

        // Centred at y = 0, each sphere shows only its upper half above the sea: a height of 4.5
        // makes a hill about 2.25 high.
        for (int i = 0; i < 7; i++)
        {
            float x = centre - 28f + i * 9f;
            var hill = Shape(t, "Hill" + i, ShapeKind.Sphere, new Vector3(x, 0f, -30f - (i % 2) * 4f), new Vector3(9f + (i % 3) * 3f, 4.5f + (i % 2) * 2f, 5f), i % 2 == 0 ? HillFar : HillNear);
            hill.Lit = false;
        }
        var sun = Ball(t, "Sun", new Vector3(centre + 6f, 12f, -40f), 4f, Color.FromBytes(0xFF, 0xF2, 0xB0));
        sun.Lit = false;

        for (int i = 0; i < 6; i++)
        {
            var cloud = Node(t, "Cloud" + i, new Vector3(centre - 26f + i * 9.5f, 7.5f + (i % 3) * 1.2f, -14f - (i % 2) * 5f));
            var drift = cloud.AddComponent<Drift>();
            drift.Speed = 0.18f + (i % 3) * 0.06f;
            // Drift compares these with the local x, so they must be in the root's space. Its own
            // defaults are fixed numbers that ignore the limits. Clouds start between centre - 26
            // and centre + 21.5, inside the range, and jump back to MinX once past MaxX.
            drift.MinX = centre - 34f;
            drift.MaxX = centre + 34f;
            Puff(cloud.Transform, 1.2f + (i % 2) * 0.5f);
        }
        return root;
    }

    public static SceneObject BuildBuildRoot(Transform staging)
    {
        // Island numbers start at 1 and bridge n joins n to n + 1, so the loop stops before
        // BUILD_COUNT: four islands would get three bridges.
        var root = new SceneObject(IdleModeViews.BUILD_ROOT, staging);
        // A little bridge joins each island to the next one.
        for (int n = 1; n < IdleModeMgr.BUILD_COUNT; n++)
        {
            float x = (TownTemplates.IslandPosition(n).X + TownTemplates.IslandPosition(n + 1).X) / 2f;
            var bridge = Node(root.Transform, "Bridge" + n, new Vector3(x, 0f, 0.75f));
            // Nine planks 0.24 wide at steps of 0.3 leave gaps of 0.06 and span about 2.64 in all.
            // This length is fixed, so moving islands further apart does not stretch the bridge.
            for (int i = 0; i < 9; i++)
                Box(bridge.Transform, "Plank" + i, new Vector3(-1.2f + i * 0.3f, 0.2f, 0), new Vector3(0.24f, 0.05f, 0.5f), i % 2 == 0 ? TownPalette.Wood : Color.Lerp(TownPalette.Wood, TownPalette.White, 0.15f));
            Box(bridge.Transform, "RailFront", new Vector3(0, 0.38f, 0.24f), new Vector3(2.6f, 0.04f, 0.04f), TownPalette.WoodDark);
            Box(bridge.Transform, "RailBack", new Vector3(0, 0.38f, -0.24f), new Vector3(2.6f, 0.04f, 0.04f), TownPalette.WoodDark);
            for (int i = 0; i < 4; i++)
            {
                float px = -0.9f + i * 0.6f;
                // Posts run from -0.1 to 0.4, level with the top of the rails at 0.38 + 0.02.
                Pillar(bridge.Transform, "PostF" + i, px, -0.1f, 0.24f, 0.05f, 0.5f, TownPalette.WoodDark);
                Pillar(bridge.Transform, "PostB" + i, px, -0.1f, -0.24f, 0.05f, 0.5f, TownPalette.WoodDark);
            }
        }
        return root;
    }

    /// <summary>
    /// Offsets and diameters are fractions of `size`, so the four balls keep overlapping as one
    /// cloud at any scale.
    /// </summary>
    private static void Puff(Transform cloud, float size)
    {
        Ball(cloud, "A", Vector3.Zero, size, TownPalette.Cloud).Lit = false;
        Ball(cloud, "B", new Vector3(size * 0.55f, -size * 0.12f, 0.1f), size * 0.8f, TownPalette.Cloud).Lit = false;
        Ball(cloud, "C", new Vector3(-size * 0.6f, -size * 0.15f, 0.05f), size * 0.7f, TownPalette.Cloud).Lit = false;
        Ball(cloud, "D", new Vector3(size * 0.1f, size * 0.25f, -0.1f), size * 0.65f, TownPalette.Cloud).Lit = false;
    }
}
