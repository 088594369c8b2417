/*
 * Builds the object trees for push boxes and creation boxes, along with the animations that move
 * them. Each builder works out the footprint, makes the root tappable, adds the body parts, adds
 * an arm or chute for each side in FiringOrder, and attaches a shared animator controller. The
 * clips find parts by node path, such as "Base", "Lid" or an arm's "/Piston", so a node renamed in
 * a builder must be renamed in its clip too. Reach gives both push clips their out-and-back
 * timing.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.ShapeKit;

namespace Cuddlebox.Content;

/// <summary>
/// The buttons: push boxes with a round button on top and a piston arm on each side (shown only
/// where the level gives a pusher; one bold arrow on the lid runs from the button the way it
/// pushes), and the gift-wrapped creation box with its charge count. "Push" shoots the arms out and back.
/// </summary>
public static class BoxArt
{
    /// <summary>
    /// The lid, button, arms and tap collider are all placed from this.
    /// </summary>
    public const float Height = 0.1f;
    /// <summary>
    /// Distance a piston travels at full push; the rod's length is derived from it so that its tail
    /// stays inside the box.
    /// </summary>
    public const float ArmReach = 0.1f;
    /// <summary>
    /// Length of the push clips, and the moment at which Reach comes back to exactly 0.
    /// </summary>
    public const float PushSeconds = 0.42f;
    /// <summary>
    /// Taken once from the whole footprint, not per cell: one cell gives 0.2 - 0.03 = 0.17, two
    /// give 0.4 - 0.03 = 0.37.
    /// </summary>
    public const float Inset = 0.03f;
    // The button's width as a part of the lid's shorter half: room around it for the arrows.
    private const float ButtonPart = 0.56f;
    private const float ArrowHeadLength = 0.03f;
    private const float ArrowHeadWidth = 0.05f;
    private const float ArrowShaftWidth = 0.017f;
    /// <summary>Height of the charge badge's middle over a creation box.</summary>
    public const float BadgeHeight = 0.2f;
    public const float BadgeRadius = 0.035f;

    public static SceneObject BuildSmall(Transform staging) => BuildPushBox(staging, BoardArtNames.PushBoxSmall, 1, 1);

    /// <summary>Two cells side by side along x (its shared arms push forward or back).</summary>
    public static SceneObject BuildBigHorizontal(Transform staging) => BuildPushBox(staging, BoardArtNames.PushBoxBigHorizontal, 2, 1);

    /// <summary>Two cells one behind the other along z (its shared arms push right or left).</summary>
    public static SceneObject BuildBigVertical(Transform staging) => BuildPushBox(staging, BoardArtNames.PushBoxBigVertical, 1, 2);

    private static SceneObject BuildPushBox(Transform staging, string name, int cellsX, int cellsZ)
    {
        var root = new SceneObject(name, staging);
        // Half sizes along x and z: (0.085, 0.085) for the small box, (0.185, 0.085) for the big
        // horizontal one.
        var half = new Vector2(cellsX * BoardArt.Cell - Inset, cellsZ * BoardArt.Cell - Inset) / 2f;
        MakeTappable(root, half);

        // The node sits at floor level and its shape is lifted by half its height, so scaling
        // "Base" squashes the box towards the floor.
        var body = Node(root.Transform, "Base", Vector3.Zero);
        Add(body, ShapeKind.RoundedBox, new Vector3(half.X * 2f, Height, half.Y * 2f), BoardPalette.Lilac, new Vector3(0f, Height / 2f, 0f));
        Shape(body.Transform, "Lid", ShapeKind.RoundedBox, new Vector3(half.X * 2f - 0.02f, 0.012f, half.Y * 2f - 0.02f), BoardPalette.Cloud,
            new Vector3(0f, Height + 0.002f, 0f));
        // Based on the shorter half, so all three push boxes get the same button: 0.085 * 0.56 =
        // 0.0476 wide.
        float buttonSize = MathF.Min(half.X, half.Y) * ButtonPart;
        var button = Node(root.Transform, "Button", new Vector3(0f, Height + 0.008f, 0f));
        Add(button, ShapeKind.Cylinder, new Vector3(buttonSize, 0.022f, buttonSize), BoardPalette.Coral, new Vector3(0f, 0.011f, 0f));

        foreach (var side in DirecTypeExtensions.FiringOrder) BuildArm(root.Transform, side, half);

        var animator = root.AddComponent<Animator>();
        animator.Controller = PushController;
        return root;
    }

    /// <summary>The creation box: a wrapped present whose lid pops on a tap, with its charges over it.</summary>
    public static SceneObject BuildCreateBox(Transform staging)
    {
        var root = new SceneObject(BoardArtNames.CreateBox, staging);
        var half = new Vector2(BoardArt.Cell - Inset) / 2f;
        MakeTappable(root, half);

        var body = Node(root.Transform, "Base", Vector3.Zero);
        Add(body, ShapeKind.RoundedBox, new Vector3(half.X * 2f, Height * 0.9f, half.Y * 2f), BoardPalette.Mint, new Vector3(0f, Height * 0.45f, 0f));
        // The ribbons are slightly larger than the body, so their faces don't coincide with its
        // faces and flicker.
        Shape(body.Transform, "RibbonX", ShapeKind.Box, new Vector3(half.X * 2f + 0.004f, Height * 0.9f + 0.002f, 0.026f), BoardPalette.Pink,
            new Vector3(0f, Height * 0.45f, 0f));
        Shape(body.Transform, "RibbonZ", ShapeKind.Box, new Vector3(0.026f, Height * 0.9f + 0.002f, half.Y * 2f + 0.004f), BoardPalette.Pink,
            new Vector3(0f, Height * 0.45f, 0f));

        // The lid has its own node at the top of the body, and the bow hangs under it, so the
        // clips move lid and bow as one.
        var lid = Node(root.Transform, "Lid", new Vector3(0f, Height * 0.9f, 0f));
        Add(lid, ShapeKind.RoundedBox, new Vector3(half.X * 2f + 0.012f, 0.03f, half.Y * 2f + 0.012f), ShapeKit.Tint(BoardPalette.Mint, 0.35f),
            new Vector3(0f, 0.015f, 0f));
        Shape(lid.Transform, "BowL", ShapeKind.Cone, new Vector3(0.036f, 0.04f, 0.024f), BoardPalette.Pink, new Vector3(-0.02f, 0.042f, 0f), new Vector3(0f, 0f, -70f));
        Shape(lid.Transform, "BowR", ShapeKind.Cone, new Vector3(0.036f, 0.04f, 0.024f), BoardPalette.Pink, new Vector3(0.02f, 0.042f, 0f), new Vector3(0f, 0f, 70f));

        var badge = Node(root.Transform, "Badge", new Vector3(0f, BadgeHeight, 0f));
        Add(badge, ShapeKind.Sphere, new Vector3(BadgeRadius * 2f), BoardPalette.Rose, lit: false);
        // A separate node at the badge's position, not its child, so the idle clip has to move
        // both by the same amount.
        var count = Node(root.Transform, PushBoxItemView.CountLabel, new Vector3(0f, BadgeHeight, 0f));
        var label = count.AddComponent<Label3D>();
        label.Text = "0";
        label.FontSize = 0.06f;
        label.Color = BoardPalette.White;
        label.OutlineColor = Color.FromBytes(0x8A, 0x2E, 0x52, 0xCC);

        foreach (var side in DirecTypeExtensions.FiringOrder) BuildChute(root.Transform, side, half);

        var animator = root.AddComponent<Animator>();
        animator.Controller = CreateController;
        return root;
    }

    /// <summary>
    /// The collider stands on the floor and rises 0.06 above the body. It is 0.01 wider than the
    /// box in total: 0.18 for one cell, still within the 0.2 cell, so it does not reach into a
    /// neighbour's.
    /// </summary>
    private static void MakeTappable(SceneObject root, Vector2 half)
    {
        root.Tag = EventTriggerProxy.PushBoxTag;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(half.X * 2f + 0.01f, Height + 0.06f, half.Y * 2f + 0.01f);
        collider.Center = new Vector3(0f, (Height + 0.06f) / 2f, 0f);
    }

    // The arm node sits on the box face and looks outwards along its +z.
    private static SceneObject ArmNode(Transform parent, DirecType side, Vector2 half, out float width)
    {
        // Reach is the distance from the centre to this side's face, and width is the face's
        // length less 0.05. On the big horizontal box, Right gives 0.185 and 0.12, while a side
        // facing along z gives 0.085 and 0.32.
        bool alongX = side is DirecType.Right or DirecType.Left;
        float reach = alongX ? half.X : half.Y;
        width = (alongX ? half.Y : half.X) * 2f - 0.05f;
        var dir = new Vector3(side.Dx(), 0f, side.Dz());
        return Node(parent, PushBoxItemView.ArmPrefix + side, dir * reach + new Vector3(0f, Height * 0.45f, 0f), new Vector3(0f, side.Yaw(), 0f));
    }

    private static void BuildArm(Transform parent, DirecType side, Vector2 half)
    {
        var arm = ArmNode(parent, side, half, out float width);
        var piston = Node(arm.Transform, "Piston", Vector3.Zero);
        // At rest the rod spans z -0.106 to 0.014, mostly inside the box. At full reach it spans
        // -0.006 to 0.114, so its tail never leaves the face.
        Shape(piston.Transform, "Rod", ShapeKind.Box, new Vector3(0.022f, 0.022f, ArmReach + 0.02f), BoardPalette.Steel,
            new Vector3(0f, 0f, -ArmReach / 2f + 0.004f));
        Shape(piston.Transform, "Paddle", ShapeKind.RoundedBox, new Vector3(width, 0.058f, 0.02f), BoardPalette.Butter,
            new Vector3(0f, 0f, 0.012f));
        // One arrow lies flat on the lid, from the button's edge to the lid's edge above this arm.
        float reach = side is DirecType.Right or DirecType.Left ? half.X : half.Y;
        // Half the button's width plus a 0.006 gap, measured from the box's centre.
        float buttonEdge = MathF.Min(half.X, half.Y) * ButtonPart / 2f + 0.006f;
        // Measured from the arm node, which is already at 0.45 of the height; this lands at 0.11,
        // just above the lid's top at 0.108.
        float lidTop = Height * 0.55f + 0.01f;
        float tip = -0.01f, headBase = tip - ArrowHeadLength;
        // The arm's origin is on the box face, so points on the lid have negative z. The small box
        // gives -(0.085 - 0.0298) = -0.0552.
        float shaftStart = -(reach - buttonEdge);
        // The arrow hangs on the arm, not the piston, so it stays still during a push yet is
        // hidden along with the arm.
        var arrow = Node(arm.Transform, "Arrow", Vector3.Zero);
        Shape(arrow.Transform, "Head", ShapeKind.Cone, new Vector3(ArrowHeadWidth, ArrowHeadLength, 0.004f), BoardPalette.Plum,
            new Vector3(0f, lidTop, headBase + ArrowHeadLength / 2f), new Vector3(90f, 0f, 0f), lit: false);
        // A shaft is added only if more than 0.004 is left between button and head. The extra
        // 0.004 of length is split over both ends, so the shaft overlaps the head and leaves no
        // seam.
        if (headBase - shaftStart > 0.004f)
            Shape(arrow.Transform, "Shaft", ShapeKind.Box, new Vector3(ArrowShaftWidth, 0.004f, headBase - shaftStart + 0.004f), BoardPalette.Plum,
                new Vector3(0f, lidTop, (shaftStart + headBase) / 2f), lit: false);
        arm.SetActive(false);
    }

    /// <summary>
    /// Uses the same arm and "Piston" names as BuildArm, so the push clip can address it the same
    /// way. The door has a fixed width, so ArmNode's width is ignored.
    /// </summary>
    private static void BuildChute(Transform parent, DirecType side, Vector2 half)
    {
        var arm = ArmNode(parent, side, half, out _);
        var piston = Node(arm.Transform, "Piston", Vector3.Zero);
        Shape(piston.Transform, "Door", ShapeKind.RoundedBox, new Vector3(0.07f, 0.06f, 0.016f), BoardPalette.Butter,
            new Vector3(0f, -0.005f, 0.006f));
        // Unlike a push box's arrow, this one is on the piston and travels with the door.
        Shape(piston.Transform, "Arrow", ShapeKind.Cone, new Vector3(0.04f, 0.032f, 0.01f), BoardPalette.White,
            new Vector3(0f, -0.005f, 0.016f), new Vector3(90f, 0f, 0f), lit: false);
        arm.SetActive(false);
    }

    /// <summary>
    /// Built once and shared by the boxes of each kind; the clip functions capture nothing and work
    /// only from the pose and time they are given.
    /// </summary>
    private static readonly AnimatorController PushController = BuildPushController();
    private static readonly AnimatorController CreateController = BuildCreateController();

    private static AnimatorController BuildPushController()
    {
        var c = new AnimatorController("PushBox");
        // One full sine wave in 2 seconds, so the button's height swings between 0.92 and 1.08 and
        // the loop joins without a jump.
        c.AddState("Idle", new AnimationClip("Idle", 2f, loop: true, static (pose, t) =>
            pose.Scale("Button", new Vector3(1f, 1f + 0.08f * MathF.Sin(t / 2f * MathF.Tau), 1f))));
        c.AddState(PushBoxItemView.PushState, new AnimationClip(PushBoxItemView.PushState, PushSeconds, loop: false, static (pose, t) =>
        {
            float reach = Reach(t) * ArmReach;
            // Moves the pistons on all sides; those under inactive arms stay out of sight.
            foreach (var side in DirecTypeExtensions.FiringOrder)
                pose.Move(PushBoxItemView.ArmPrefix + side + "/Piston", new Vector3(0f, 0f, reach));
            // Falls from 1 to 0 over 0.25 s, so the sine below is 0 at both ends and the button is
            // deepest, 0.012 down, at 0.125 s.
            float press = MathUtil.Clamp01(1f - t / 0.25f);
            pose.Move("Button", new Vector3(0f, -0.012f * MathF.Sin(press * MathF.PI), 0f));
            // Peaks at 0.15 s, when the body is 5% wider and 8% lower, and is back to 0 by 0.3 s.
            float squash = MathF.Sin(MathUtil.Clamp01(t / 0.3f) * MathF.PI);
            pose.Scale("Base", new Vector3(1f + 0.05f * squash, 1f - 0.08f * squash, 1f + 0.05f * squash));
        }));
        // Reach, press and squash are all 0 when the clip ends, so the short fade to Idle starts
        // from the rest position.
        c.AddTransition(PushBoxItemView.PushState, "Idle").AtExitTime().WithFade(0.05f);
        return c;
    }

    private static AnimatorController BuildCreateController()
    {
        var c = new AnimatorController("CreateBox");
        c.AddState("Idle", new AnimationClip("Idle", 2.4f, loop: true, static (pose, t) =>
        {
            float s = MathF.Sin(t / 2.4f * MathF.Tau);
            pose.Move("Badge", new Vector3(0f, 0.008f * s, 0f));
            pose.Move(PushBoxItemView.CountLabel, new Vector3(0f, 0.008f * s, 0f));
            pose.Rotate("Lid", new Vector3(0f, 4f * s, 0f));
        }));
        c.AddState(PushBoxItemView.PushState, new AnimationClip(PushBoxItemView.PushState, PushSeconds, loop: false, static (pose, t) =>
        {
            // Rises from 0 to 1 at 0.21 s and returns to 0 at the end; it scales the lid's hop,
            // the body's squash and the badge's swell.
            float pop = MathF.Sin(MathUtil.Clamp01(t / PushSeconds) * MathF.PI);
            pose.Move("Lid", new Vector3(0f, 0.045f * pop, 0f));
            // About two side-to-side swings of at most 12 degrees, faded in and out by pop.
            pose.Rotate("Lid", new Vector3(0f, 0f, 12f * MathF.Sin(t * 30f) * pop));
            pose.Scale("Base", new Vector3(1f + 0.06f * pop, 1f - 0.1f * pop, 1f + 0.06f * pop));
            // The doors slide out only 0.03, against 0.1 for a push box's arms, on the same
            // timing.
            float reach = Reach(t) * 0.03f;
            foreach (var side in DirecTypeExtensions.FiringOrder)
                pose.Move(PushBoxItemView.ArmPrefix + side + "/Piston", new Vector3(0f, 0f, reach));
            pose.Scale("Badge", 1f + 0.35f * pop);
        }));
        c.AddTransition(PushBoxItemView.PushState, "Idle").AtExitTime().WithFade(0.05f);
        return c;
    }

    // Out fast, a beat at full reach, back a little slower.
    private static float Reach(float t)
    {
        const float outEnd = 0.09f, holdEnd = 0.15f;
        // Eases out: halfway through this phase, at 0.045 s, the arm is already at 0.75 of its
        // reach.
        if (t < outEnd) { float u = t / outEnd; return 1f - (1f - u) * (1f - u); }
        if (t < holdEnd) return 1f;
        // Runs from 0 to 1 between 0.15 s and 0.42 s; the clamp keeps the arm fully in for any
        // later time.
        float back = MathUtil.Clamp01((t - holdEnd) / (PushSeconds - holdEnd));
        // A smoothstep, slow at both ends: at 0.285 s back is 0.5 and so is the result.
        return 1f - back * back * (3f - 2f * back);
    }
}
