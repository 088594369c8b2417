using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>Builds art from the engine's lit primitives: named nodes and shapes in a parent's space.</summary>
public static class ShapeKit
{
    /// <summary>An empty node (a bone or a group) at a local position and rotation.</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = position;
        if (euler != Vector3.Zero) node.Transform.LocalEulerAngles = euler;
        return node;
    }

    /// <summary>A node drawing one shape of <paramref name="size"/> centred on it.</summary>
    public static ShapeRenderer Shape(Transform parent, string name, ShapeKind kind, Vector3 size, Color color,
        Vector3 position, Vector3 euler = default, bool lit = true)
    {
        var node = Node(parent, name, position, euler);
        return Add(node, kind, size, color, lit: lit);
    }

    /// <summary>Adds a shape to an existing node, its centre <paramref name="offset"/> from the node.</summary>
    public static ShapeRenderer Add(SceneObject node, ShapeKind kind, Vector3 size, Color color, Vector3 offset = default, bool lit = true)
    {
        var shape = node.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        shape.Offset = offset;
        shape.Lit = lit;
        return shape;
    }

    /// <summary>Marks every shape under <paramref name="root"/> as staying put (see <see cref="ShapeRenderer.Static"/>).</summary>
    public static void MarkStatic(SceneObject root)
    {
        foreach (var shape in root.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) shape.Static = true;
    }

    /// <summary>A colour a little lighter (towards white) or, with a negative amount, darker.</summary>
    public static Color Tint(Color c, float amount) => amount >= 0
        ? Color.Lerp(c, Color.White with { A = c.A }, amount)
        : Color.Lerp(c, Color.Black with { A = c.A }, -amount);
}
