using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>
/// The town's scene templates: the town scene root with its camera, sea and sky ("Prefab/Env/IdleRoot"),
/// the root the buildings stand under ("Prefab/Building/BuildRoot") and one island per building
/// ("Prefab/Building/Building1" …). An island's "Building", "Land" and "Decoration" groups hold one
/// child per row of the tables, named by the row's key, so the views can switch levels on by name.
/// </summary>
public static class TownTemplates
{
    public const string IdleRootPath = "Prefab/Env/IdleRoot";
    public const string BuildRootPath = "Prefab/Building/BuildRoot";
    public const string BuildingPathPrefix = "Prefab/Building/Building";

    /// <summary>The town camera looks down at the islands from the front (in the town's space it faces −z).</summary>
    public const float CameraPitch = 23f;
    public const float CameraHeight = 3.9f;
    public const float CameraDistance = 6.8f;
    public static Quaternion CameraRotation => MathUtil.Euler(CameraPitch, 180f, 0f);

    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate(IdleRootPath, TownEnvArt.BuildIdleRoot);
        resources.RegisterTemplate(BuildRootPath, TownEnvArt.BuildBuildRoot);
        for (int n = 1; n <= IdleModeMgr.BUILD_COUNT; n++)
        {
            int number = n;
            resources.RegisterTemplate(BuildingPathPrefix + n, staging => BuildIsland(staging, number));
        }
    }

    /// <summary>Where building <paramref name="number"/>'s island stands under the town root.</summary>
    public static Vector3 IslandPosition(int number) => new(BattleMgr.IdleChooseX(number), 0f, 0f);

    private static SceneObject BuildIsland(Transform staging, int number)
    {
        var root = new SceneObject("Building" + number, staging);
        root.Transform.LocalPosition = IslandPosition(number);
        var t = root.Transform;

        var land = Node(t, BuildingView.LAND_ROOT_NAME);
        var landRows = RefLand.cacheMap.Values.Where(r => r.ID == number).ToList();
        int landMax = landRows.Count > 0 ? landRows.Max(r => r.Level) : 0;
        foreach (var row in landRows) LandArt.Build(Node(land.Transform, row.LandID.ToString()).Transform, number, row.Level, landMax);

        var building = Node(t, BuildingView.BUILDING_ROOT_NAME, TownLayout.BuildingSpot);
        var tapArea = building.AddComponent<BoxCollider>();
        // The whole island answers a tap, up to the top of the tallest building.
        tapArea.Center = new Vector3(0, 1.25f, -TownLayout.BuildingSpot.Z);
        tapArea.Size = new Vector3(3.2f, 2.9f, 3.2f);
        building.AddComponent<BuildingClick>();
        var rows = RefBuilding.cacheMap.Values.Where(r => r.ID == number).ToList();
        int max = rows.Count > 0 ? rows.Max(r => r.Level) : 0;
        foreach (var row in rows)
            BuildingArt.Build(Node(building.Transform, row.BuildingID.ToString(), Vector3.Zero, TownLayout.BuildingYaw).Transform, number, row.Level, max);

        var decorations = Node(t, BuildingView.DECORATION_ROOT_NAME);
        int index = 0;
        foreach (var row in RefDecorations.cacheMap.Values.Where(r => r.ID == number))
        {
            var slot = TownLayout.SlotFor(index);
            var node = Node(decorations.Transform, row.DecorationsID.ToString(), slot, slot.X < 0 ? 18f : -18f);
            DecorationArt.Build(node.Transform, number, index);
            index++;
        }

        var spot = TownLayout.BuildingSpot;
        int price = rows.FirstOrDefault(r => r.Level == 1)?.CurrencyCosts ?? 0;
        ProductionArt.BuildLock(t, new Vector3(0, TownLayout.GroundY + 1.0f, spot.Z + 0.25f), price);
        // Straight above the padlock, so the arrow points at the plot itself.
        ProductionArt.BuildTutorial(t, new Vector3(0, TownLayout.GroundY + 1.7f, spot.Z + 0.25f));
        ProductionArt.BuildIdleGold(t, new Vector3(0, TownLayout.GoldY, spot.Z), CameraRotation);
        return root;
    }
}
