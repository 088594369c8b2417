using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>
/// The look of a building at one of its levels. Each building has its own theme and five
/// stages of growth; a table with another number of levels is spread over the same stages.
/// Level 0 is a building site.
/// </summary>
public static class BuildingArt
{
    public const int Stages = 5;

    /// <summary>Fills <paramref name="node"/> (standing on the ground, facing +z) with the building at <paramref name="level"/>.</summary>
    public static void Build(Transform node, int building, int level, int maxLevel)
    {
        if (level <= 0)
        {
            SiteArt.Build(node, building);
            return;
        }
        int stage = StageOf(level, maxLevel);
        switch (building)
        {
            case 1: CafeArt.Build(node, stage); break;
            case 2: FarmArt.Build(node, stage); break;
            case 3: LighthouseArt.Build(node, stage); break;
            default: CastleArt.Build(node, stage); break;
        }
    }

    /// <summary>The design stage (1..5) a level shows.</summary>
    public static int StageOf(int level, int maxLevel)
    {
        if (maxLevel <= 0) return 1;
        return Math.Clamp((int)MathF.Ceiling((float)level * Stages / maxLevel), 1, Stages);
    }

    /// <summary>A box house with a door, windows and a gable roof; returns the height of its eaves.</summary>
    public static float House(Transform parent, string name, Vector3 at, float width, float height, float depth, Color wall, Color roof, int windows)
    {
        var house = Node(parent, name, at);
        var t = house.Transform;
        Box(t, "Walls", new Vector3(0, height / 2f, 0), new Vector3(width, height, depth), wall);
        Box(t, "Base", new Vector3(0, 0.04f, 0), new Vector3(width + 0.06f, 0.08f, depth + 0.06f), Color.Lerp(wall, TownPalette.Ink, 0.18f));
        Gable(t, "Roof", Vector3.Zero, width, depth, height, roof);
        float front = depth / 2f + 0.02f;
        float doorH = MathF.Min(0.36f, height * 0.62f);
        DoorAt(t, new Vector3(windows == 0 ? 0 : -width * 0.18f, 0.06f, front), 0.2f, doorH);
        for (int i = 0; i < windows; i++)
        {
            float x = windows == 1 ? width * 0.24f : -width * 0.36f + i * width * 0.72f / (windows - 1);
            if (windows > 1 && MathF.Abs(x + width * 0.18f) < 0.2f) x = width * 0.24f;
            Pane(t, "Window" + i, new Vector3(x, height * 0.62f, front), 0.15f);
        }
        return height;
    }

    /// <summary>A pennant on a pole standing on <paramref name="baseY"/>.</summary>
    public static void Flag(Transform parent, string name, Vector3 foot, float height, Color color)
    {
        var flag = Node(parent, name, foot);
        Pillar(flag.Transform, "Pole", 0, 0, 0, 0.025f, height, TownPalette.White);
        Box(flag.Transform, "Cloth", new Vector3(0.11f, height - 0.08f, 0), new Vector3(0.2f, 0.12f, 0.02f), color);
        Ball(flag.Transform, "Tip", new Vector3(0, height + 0.02f, 0), 0.05f, TownPalette.Gold);
    }
}
