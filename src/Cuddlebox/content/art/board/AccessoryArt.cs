/*
 * Builds a skin's accessory out of primitive shapes parented to the head. Build picks one case
 * from the look, paints the main parts in the accessory colour and, where a case has trim, uses
 * the accent colour. Positions go through PersonArt.HeadPoint or PersonArt.Eye, so the parts
 * follow the head's own layout instead of fixed scene positions.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.ShapeKit;

namespace Cuddlebox.Content;

/// <summary>The one accessory of each skin, built on the head.</summary>
public static class AccessoryArt
{
    /// <summary>
    /// Adds children to the head and returns nothing. It doesn't clear earlier parts, so a second
    /// call on the same head would stack another accessory on top.
    /// </summary>
    public static void Build(Transform head, PersonLook look)
    {
        var c = look.AccessoryColor;
        var accent = look.AccentColor;
        // There is no default case: a new Accessory member without a case here leaves the head
        // bare and raises no error.
        switch (look.Accessory)
        {
            case Accessory.Cap:
                Shape(head, "Cap", ShapeKind.Sphere, new Vector3(0.08f, 0.052f, 0.08f), c, PersonArt.HeadPoint(new Vector3(0f, 0.02f, -0.003f)));
                // The brim sits forward of the dome (z 0.036 against -0.003), and the -8 degree
                // turn about x lifts its front edge.
                Shape(head, "Brim", ShapeKind.Box, new Vector3(0.056f, 0.007f, 0.04f), c, PersonArt.HeadPoint(new Vector3(0f, 0.02f, 0.036f)), new Vector3(-8f, 0f, 0f));
                break;
            case Accessory.Sunglasses:
                // The lenses are nudged 0.001 outwards on opposite sides; keep the signs mirrored
                // when moving them.
                Shape(head, "LensL", ShapeKind.Box, new Vector3(0.024f, 0.015f, 0.006f), c, PersonArt.Eye(-1) + new Vector3(-0.001f, 0f, 0.002f));
                Shape(head, "LensR", ShapeKind.Box, new Vector3(0.024f, 0.015f, 0.006f), c, PersonArt.Eye(1) + new Vector3(0.001f, 0f, 0.002f));
                Shape(head, "Bridge", ShapeKind.Box, new Vector3(0.058f, 0.004f, 0.004f), accent, PersonArt.Eye(0) + new Vector3(0f, 0.006f, 0.006f));
                break;
            case Accessory.Glasses:
                // A torus lies flat by default, thin along y; the 90 degree turn about x stands it
                // up so that the rim faces forward.
                Shape(head, "RimL", ShapeKind.Torus, new Vector3(0.025f, 0.005f, 0.025f), c, PersonArt.Eye(-1) + new Vector3(0f, 0f, 0.002f), new Vector3(90f, 0f, 0f));
                Shape(head, "RimR", ShapeKind.Torus, new Vector3(0.025f, 0.005f, 0.025f), c, PersonArt.Eye(1) + new Vector3(0f, 0f, 0.002f), new Vector3(90f, 0f, 0f));
                break;
            case Accessory.Headphones:
                // The same 90 degree turn stands the band upright, so it arches over the head from
                // cup to cup.
                Shape(head, "Band", ShapeKind.Torus, new Vector3(0.09f, 0.01f, 0.09f), c, PersonArt.HeadPoint(new Vector3(0f, 0.004f, 0f)), new Vector3(90f, 0f, 0f));
                Shape(head, "CupL", ShapeKind.Sphere, new Vector3(0.018f, 0.028f, 0.028f), accent, PersonArt.HeadPoint(new Vector3(-0.039f, 0f, 0f)));
                Shape(head, "CupR", ShapeKind.Sphere, new Vector3(0.018f, 0.028f, 0.028f), accent, PersonArt.HeadPoint(new Vector3(0.039f, 0f, 0f)));
                break;
            case Accessory.Bow:
                // The cones are turned opposite ways so their tips point at each other. The knot's
                // x of 0.021 is midway between 0.006 and 0.036, so all three must move together.
                Shape(head, "BowL", ShapeKind.Cone, new Vector3(0.024f, 0.026f, 0.016f), c, PersonArt.HeadPoint(new Vector3(0.006f, 0.042f, 0.006f)), new Vector3(0f, 0f, -90f));
                Shape(head, "BowR", ShapeKind.Cone, new Vector3(0.024f, 0.026f, 0.016f), c, PersonArt.HeadPoint(new Vector3(0.036f, 0.042f, 0.006f)), new Vector3(0f, 0f, 90f));
                Shape(head, "Knot", ShapeKind.Sphere, new Vector3(0.013f), accent, PersonArt.HeadPoint(new Vector3(0.021f, 0.042f, 0.008f)));
                break;
            case Accessory.Crown:
                Shape(head, "Crown", ShapeKind.Cylinder, new Vector3(0.046f, 0.018f, 0.046f), c, PersonArt.HeadPoint(new Vector3(0f, 0.045f, 0f)));
                for (int i = 0; i < 3; i++)
                {
                    // Spreads the points over the front of the crown: i = 0, 1, 2 gives -0.55, 0
                    // and 0.55 radians, so x is about -0.010, 0 and 0.010 on a circle of radius
                    // 0.02.
                    float a = (i - 1) * 0.55f;
                    var tip = new Vector3(MathF.Sin(a) * 0.02f, 0.06f, MathF.Cos(a) * 0.02f);
                    Shape(head, "Point" + i, ShapeKind.Cone, new Vector3(0.012f, 0.016f, 0.012f), c, PersonArt.HeadPoint(tip));
                }
                Shape(head, "Gem", ShapeKind.Sphere, new Vector3(0.01f), accent, PersonArt.HeadPoint(new Vector3(0f, 0.046f, 0.024f)), lit: false);
                break;
            case Accessory.Beanie:
                // The dome leans back and towards -x, which is why the pom below is offset to
                // negative x and z. Changing the tilt means moving the pom too.
                Shape(head, "Beanie", ShapeKind.Sphere, new Vector3(0.082f, 0.058f, 0.082f), c, PersonArt.HeadPoint(new Vector3(0f, 0.024f, -0.004f)), new Vector3(-10f, 0f, 8f));
                Shape(head, "Fold", ShapeKind.Torus, new Vector3(0.078f, 0.012f, 0.078f), ShapeKit.Tint(c, -0.12f), PersonArt.HeadPoint(new Vector3(0f, 0.018f, -0.002f)), new Vector3(-10f, 0f, 0f));
                Shape(head, "Pom", ShapeKind.Sphere, new Vector3(0.022f), accent, PersonArt.HeadPoint(new Vector3(-0.012f, 0.058f, -0.012f)));
                break;
            case Accessory.SunHat:
                // Brim, top and ribbon share the -8 degree tilt so they stay parallel. The ribbon
                // is 0.002 wider than the top, otherwise it would be hidden inside it.
                Shape(head, "Brim", ShapeKind.Cylinder, new Vector3(0.12f, 0.005f, 0.12f), c, PersonArt.HeadPoint(new Vector3(0f, 0.03f, 0f)), new Vector3(-8f, 0f, 0f));
                Shape(head, "Top", ShapeKind.Cylinder, new Vector3(0.058f, 0.026f, 0.058f), c, PersonArt.HeadPoint(new Vector3(0f, 0.044f, -0.002f)), new Vector3(-8f, 0f, 0f));
                Shape(head, "Ribbon", ShapeKind.Cylinder, new Vector3(0.06f, 0.008f, 0.06f), accent, PersonArt.HeadPoint(new Vector3(0f, 0.036f, -0.001f)), new Vector3(-8f, 0f, 0f));
                break;
        }
    }
}
