using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.ShapeKit;

namespace Cuddlebox.Content;

/// <summary>
/// The little people: a capsule body (a dress for consumers), a big round head with dot eyes,
/// arms and legs on pivots the clips turn, hair and one accessory. About 0.22 tall on a 0.2 cell.
/// They face +z.
/// </summary>
public static class PersonArt
{
    public const float HipHeight = 0.042f;
    /// <summary>The figures are modelled small and drawn a tenth larger: two fit a cell when they hug, and a figure hides little of the row behind it.</summary>
    public const float Scale = 1.1f;
    private static readonly Vector3 HeadCentre = new(0f, 0.034f, 0f);
    private const float HeadSize = 0.072f;

    /// <summary>Builds one skin child with its animator.</summary>
    public static SceneObject BuildSkin(Transform parent, string name, PersonLook look)
    {
        var skin = new SceneObject(name, parent);
        skin.Transform.LocalScale = new Vector3(Scale);
        var legColor = look.Female ? look.Skin : look.Bottom;
        Leg(skin.Transform, "LegL", -0.014f, legColor);
        Leg(skin.Transform, "LegR", 0.014f, legColor);

        var body = Node(skin.Transform, "Body", new Vector3(0f, HipHeight - 0.002f, 0f));
        if (look.Female)
        {
            Add(body, ShapeKind.Cone, new Vector3(0.086f, 0.072f, 0.086f), look.Bottom, new Vector3(0f, 0.024f, 0f));
            Shape(body.Transform, "Chest", ShapeKind.Capsule, new Vector3(0.048f, 0.05f, 0.04f), look.Top, new Vector3(0f, 0.05f, 0f));
        }
        else
        {
            Add(body, ShapeKind.Capsule, new Vector3(0.058f, 0.07f, 0.048f), look.Top, new Vector3(0f, 0.034f, 0f));
        }
        Arm(body.Transform, "ArmL", -0.033f, look);
        Arm(body.Transform, "ArmR", 0.033f, look);

        var head = Node(body.Transform, "Head", new Vector3(0f, 0.072f, 0f));
        Add(head, ShapeKind.Sphere, new Vector3(HeadSize), look.Skin, HeadCentre);
        if (look.Accessory != Accessory.Sunglasses)
        {
            Shape(head.Transform, "EyeL", ShapeKind.Disc, new Vector3(0.0105f, 1f, 0.014f), BoardPalette.Ink, Eye(-1), Facing, lit: false);
            Shape(head.Transform, "EyeR", ShapeKind.Disc, new Vector3(0.0105f, 1f, 0.014f), BoardPalette.Ink, Eye(1), Facing, lit: false);
        }
        Shape(head.Transform, "CheekL", ShapeKind.Disc, new Vector3(0.013f, 1f, 0.008f), BoardPalette.Blush,
            HeadCentre + new Vector3(-0.02f, -0.008f, 0.0296f), new Vector3(90f, -34f, 0f), lit: false);
        Shape(head.Transform, "CheekR", ShapeKind.Disc, new Vector3(0.013f, 1f, 0.008f), BoardPalette.Blush,
            HeadCentre + new Vector3(0.02f, -0.008f, 0.0296f), new Vector3(90f, 34f, 0f), lit: false);
        Hair(head.Transform, look);
        AccessoryArt.Build(head.Transform, look);

        var animator = skin.AddComponent<Animator>();
        animator.Controller = PersonClips.Controller;
        return skin;
    }

    /// <summary>The point on the face where an eye sits (head space); −1 left, +1 right.</summary>
    public static Vector3 Eye(int side) => HeadCentre + new Vector3(0.0135f * side, 0.004f, 0.0335f);

    /// <summary>Turns a disc (which faces up) to face forward, for eyes and cheeks.</summary>
    public static readonly Vector3 Facing = new(90f, 0f, 0f);

    public static Vector3 HeadPoint(Vector3 offset) => HeadCentre + offset;

    private static void Leg(Transform parent, string name, float x, Color color)
    {
        var leg = Node(parent, name, new Vector3(x, HipHeight, 0f));
        Add(leg, ShapeKind.Cylinder, new Vector3(0.022f, 0.044f, 0.022f), color, new Vector3(0f, -0.021f, 0.002f));
    }

    private static void Arm(Transform parent, string name, float x, PersonLook look)
    {
        var arm = Node(parent, name, new Vector3(x, 0.06f, 0f));
        Add(arm, ShapeKind.Cylinder, new Vector3(0.019f, 0.05f, 0.019f), look.Top, new Vector3(0f, -0.021f, 0f));
    }

    private static void Hair(Transform head, PersonLook look)
    {
        var c = look.Hair;
        // A cap hides the crown of the head: the hair would only be drawn to be covered.
        if (look.Accessory == Accessory.Cap) return;
        Shape(head, "Hair", ShapeKind.Sphere, new Vector3(0.078f, 0.052f, 0.078f), c, HeadCentre + new Vector3(0f, 0.017f, -0.006f));
        switch (look.HairStyle)
        {
            case HairStyle.Spiky:
                Shape(head, "Tuft", ShapeKind.Cone, new Vector3(0.03f, 0.03f, 0.03f), c, HeadCentre + new Vector3(0.006f, 0.045f, 0.004f), new Vector3(-20f, 0f, -15f));
                break;
            case HairStyle.Long:
                Shape(head, "Back", ShapeKind.Capsule, new Vector3(0.074f, 0.08f, 0.034f), c, HeadCentre + new Vector3(0f, -0.01f, -0.022f));
                break;
            case HairStyle.Messy:
                Shape(head, "Tuft", ShapeKind.Sphere, new Vector3(0.03f, 0.026f, 0.03f), c, HeadCentre + new Vector3(-0.022f, 0.03f, 0.012f));
                break;
            case HairStyle.Ponytail:
                Shape(head, "Tail", ShapeKind.Capsule, new Vector3(0.028f, 0.055f, 0.028f), c, HeadCentre + new Vector3(0f, 0.004f, -0.046f), new Vector3(-25f, 0f, 0f));
                break;
        }
    }
}
