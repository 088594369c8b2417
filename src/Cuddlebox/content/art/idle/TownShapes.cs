using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>Small builders for the town's primitives; each creates its object under the given parent.</summary>
public static class TownShapes
{
    /// <summary>An empty node at a local position.</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 position = default, float yaw = 0f)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = position;
        if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>One lit primitive of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static ShapeRenderer Shape(Transform parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color, Vector3 euler = default)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = position;
        if (euler != Vector3.Zero) go.Transform.LocalEulerAngles = euler;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return shape;
    }

    public static ShapeRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Shape(parent, name, ShapeKind.Box, position, size, color, euler);

    public static ShapeRenderer Rounded(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Shape(parent, name, ShapeKind.RoundedBox, position, size, color, euler);

    public static ShapeRenderer Ball(Transform parent, string name, Vector3 position, float diameter, Color color) =>
        Shape(parent, name, ShapeKind.Sphere, position, new Vector3(diameter), color);

    /// <summary>An upright cylinder standing on <paramref name="baseY"/>.</summary>
    public static ShapeRenderer Pillar(Transform parent, string name, float x, float baseY, float z, float diameter, float height, Color color) =>
        Shape(parent, name, ShapeKind.Cylinder, new Vector3(x, baseY + height / 2f, z), new Vector3(diameter, height, diameter), color);

    /// <summary>An upright cone standing on <paramref name="baseY"/>.</summary>
    public static ShapeRenderer Spire(Transform parent, string name, float x, float baseY, float z, float diameter, float height, Color color) =>
        Shape(parent, name, ShapeKind.Cone, new Vector3(x, baseY + height / 2f, z), new Vector3(diameter, height, diameter), color);

    /// <summary>
    /// A gable roof over a box of <paramref name="width"/> × <paramref name="depth"/> whose top is at
    /// <paramref name="baseY"/>: a square prism turned 45° so its upper half is the roof (its lower
    /// half hides inside the walls), with eaves and a lighter ridge.
    /// </summary>
    public static void Gable(Transform parent, string name, Vector3 centre, float width, float depth, float baseY, Color color)
    {
        var roof = Node(parent, name, new Vector3(centre.X, baseY, centre.Z));
        float side = (depth + 0.1f) / MathF.Sqrt(2f);
        Box(roof.Transform, "Prism", Vector3.Zero, new Vector3(width + 0.12f, side, side), color, new Vector3(45f, 0, 0));
        float rise = (depth + 0.1f) / 2f;
        Box(roof.Transform, "Ridge", new Vector3(0, rise - 0.01f, 0), new Vector3(width + 0.16f, 0.06f, 0.07f), Color.Lerp(color, Color.White, 0.35f));
        var eave = Color.Lerp(color, TownPalette.Ink, 0.3f);
        Box(roof.Transform, "EaveFront", new Vector3(0, 0.005f, depth / 2f + 0.06f), new Vector3(width + 0.16f, 0.04f, 0.06f), eave);
        Box(roof.Transform, "EaveBack", new Vector3(0, 0.005f, -depth / 2f - 0.06f), new Vector3(width + 0.16f, 0.04f, 0.06f), eave);
    }

    /// <summary>A window pane with a white frame on a wall facing the camera (+z).</summary>
    public static void Pane(Transform parent, string name, Vector3 position, float size)
    {
        Box(parent, name + "Frame", position, new Vector3(size + 0.05f, size + 0.05f, 0.03f), TownPalette.White);
        Box(parent, name, position + new Vector3(0, 0, 0.012f), new Vector3(size, size, 0.03f), TownPalette.Window);
    }

    /// <summary>A door with a round knob on a wall facing the camera (+z), standing on <paramref name="baseY"/>.</summary>
    public static void DoorAt(Transform parent, Vector3 bottomCentre, float width, float height)
    {
        Rounded(parent, "Door", bottomCentre + new Vector3(0, height / 2f, 0), new Vector3(width, height, 0.05f), TownPalette.Door);
        Ball(parent, "Knob", bottomCentre + new Vector3(width * 0.3f, height * 0.45f, 0.035f), 0.04f, TownPalette.Gold);
    }

    /// <summary>A round bush or tree crown of a few overlapping balls.</summary>
    public static void Bush(Transform parent, string name, Vector3 position, float size, Color color)
    {
        var bush = Node(parent, name, position);
        Ball(bush.Transform, "A", new Vector3(0, size * 0.45f, 0), size, color);
        Ball(bush.Transform, "B", new Vector3(size * 0.35f, size * 0.32f, size * 0.1f), size * 0.7f, Color.Lerp(color, Color.White, 0.12f));
        Ball(bush.Transform, "C", new Vector3(-size * 0.32f, size * 0.3f, -size * 0.05f), size * 0.65f, Color.Lerp(color, TownPalette.GrassDark, 0.2f));
    }

    /// <summary>A lollipop tree: trunk and crown.</summary>
    public static void Tree(Transform parent, string name, Vector3 position, float height, Color crown)
    {
        var tree = Node(parent, name, position);
        Pillar(tree.Transform, "Trunk", 0, 0, 0, height * 0.14f, height * 0.55f, TownPalette.WoodDark);
        Bush(tree.Transform, "Crown", new Vector3(0, height * 0.42f, 0), height * 0.55f, crown);
    }

    /// <summary>A small flower: stem dot and a coloured head.</summary>
    public static void Flower(Transform parent, string name, Vector3 position, Color color)
    {
        var flower = Node(parent, name, position);
        Pillar(flower.Transform, "Stem", 0, 0, 0, 0.02f, 0.08f, TownPalette.Leaf);
        Ball(flower.Transform, "Head", new Vector3(0, 0.1f, 0), 0.07f, color);
    }
}
