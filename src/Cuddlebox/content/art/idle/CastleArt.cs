/*
 * Assembles the castle around a keep whose width and height grow with the stage. Build places the
 * keep, door and window first, then adds the left tower, right tower, front wall and domed spire
 * at stages 2 to 5, keeping the earlier parts. Keep and Tower build inside their own nodes, while
 * the spire and towers take their heights from the keep's height.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>Building 4, the toy castle: a keep that gains towers, a gatehouse wall and a golden-domed spire.</summary>
public static class CastleArt
{
    public static void Build(Transform node, int stage)
    {
        var (wall, roof, accent) = TownPalette.Theme(4);
        float width = 0.6f + 0.07f * stage;
        float height = 0.6f + 0.08f * stage;
        Keep(node, "Keep", new Vector3(0, 0, -0.05f), width, height, 0.55f, wall, accent);
        // The keep's front face is at -0.05 + 0.55 / 2 = 0.225, so 0.24 puts door and window just
        // before it. They hang on the root, so moving the keep does not move them.
        DoorAt(node, new Vector3(0, 0.04f, 0.24f), 0.22f, 0.32f);
        Pane(node, "Window", new Vector3(0, height * 0.7f, 0.24f), 0.14f);

        // A tower has a radius of 0.17, so a centre 0.15 out overlaps the keep by 0.02.
        if (stage >= 2) Tower(node, "TowerL", new Vector3(-width / 2f - 0.15f, 0, 0), height + 0.35f, wall, roof);
        if (stage >= 3) Tower(node, "TowerR", new Vector3(width / 2f + 0.15f, 0, 0), height + 0.35f, wall, roof);
        if (stage >= 4)
        {
            var front = Node(node, "Wall", new Vector3(0, 0, 0.42f));
            // The two halves span 0.24 to 0.66 on either side, leaving an opening of 0.48 before
            // the door.
            Box(front.Transform, "Left", new Vector3(-0.45f, 0.14f, 0), new Vector3(0.42f, 0.28f, 0.1f), Color.Lerp(wall, TownPalette.Ink, 0.08f));
            Box(front.Transform, "Right", new Vector3(0.45f, 0.14f, 0), new Vector3(0.42f, 0.28f, 0.1f), Color.Lerp(wall, TownPalette.Ink, 0.08f));
            // The extra 0.24 from the fourth merlon on skips the opening: the third stands at
            // -0.24 and the fourth at 0.24.
            for (int i = 0; i < 6; i++)
                Box(front.Transform, "Merlon" + i, new Vector3(-0.6f + i * 0.24f + (i >= 3 ? 0.24f : 0f) - 0.12f, 0.32f, 0), new Vector3(0.08f, 0.08f, 0.1f), wall);
            BuildingArt.Flag(node, "BannerL", new Vector3(-0.66f, 0.28f, 0.42f), 0.32f, accent);
            BuildingArt.Flag(node, "BannerR", new Vector3(0.66f, 0.28f, 0.42f), 0.32f, accent);
        }
        if (stage >= 5)
        {
            Pillar(node, "Spire", 0, height, -0.1f, 0.32f, 0.7f, wall);
            // The dome's top is at height + 0.90, so the flag's foot at height + 0.86 is hidden in
            // it.
            Ball(node, "Dome", new Vector3(0, height + 0.72f, -0.1f), 0.36f, TownPalette.Gold);
            BuildingArt.Flag(node, "Flag", new Vector3(0, height + 0.86f, -0.1f), 0.34f, roof);
        }
    }

    private static void Keep(Transform parent, string name, Vector3 at, float width, float height, float depth, Color wall, Color accent)
    {
        var keep = Node(parent, name, at);
        Box(keep.Transform, "Walls", new Vector3(0, height / 2f, 0), new Vector3(width, height, depth), wall);
        Box(keep.Transform, "Band", new Vector3(0, height * 0.45f, 0), new Vector3(width + 0.02f, 0.06f, depth + 0.02f), accent);
        int merlons = 4;
        for (int i = 0; i < merlons; i++)
        {
            // Spreads the merlons evenly between insets of 0.06. At width 0.67 they run from
            // -0.275 to 0.275. Dividing by merlons - 1 needs at least two.
            float x = -width / 2f + 0.06f + i * (width - 0.12f) / (merlons - 1);
            Box(keep.Transform, "Merlon" + i, new Vector3(x, height + 0.05f, depth / 2f - 0.05f), new Vector3(0.1f, 0.1f, 0.1f), wall);
        }
    }

    private static void Tower(Transform parent, string name, Vector3 at, float height, Color wall, Color roof)
    {
        var tower = Node(parent, name, at);
        Pillar(tower.Transform, "Body", 0, 0, 0, 0.34f, height, wall);
        // The rim straddles the top of the body by 0.04 each way, and the roof starts where the
        // rim ends.
        Pillar(tower.Transform, "Rim", 0, height - 0.04f, 0, 0.38f, 0.08f, Color.Lerp(wall, TownPalette.White, 0.5f));
        Spire(tower.Transform, "Roof", 0, height + 0.04f, 0, 0.42f, 0.45f, roof);
        Pane(tower.Transform, "Slit", new Vector3(0, height * 0.62f, 0.17f), 0.08f);
    }
}
