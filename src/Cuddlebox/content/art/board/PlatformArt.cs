using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.ShapeKit;

namespace Cuddlebox.Content;

/// <summary>
/// The consumers' round pedestals. "Platform" is a cushion as high as the walking height;
/// "PlatformSmall" is a smaller one stacked on it, built lying on its side (its local z is up) so
/// that the view's scale of (0.7788, 0.7788, 1) narrows it without flattening it. Each has a child
/// "platform" whose "platformOpen" pops it up and whose "platformIdle" lets its rim glow. The big one
/// also carries a hidden count badge at its front, which a consumer waiting for two shows.
/// </summary>
public static class PlatformArt
{
    public const float Diameter = 0.176f;
    public const float SmallHeight = 0.0263f;

    public static SceneObject BuildPlatform(Transform staging)
    {
        var root = new SceneObject(BoardArtNames.Platform, staging);
        var platform = Node(root.Transform, ConsumerItemView.PlatformChild, Vector3.Zero);
        BuildCushion(platform.Transform, Diameter, BoardArt.PlatformTop, BoardPalette.Pink, BoardPalette.Cloud);
        Animate(platform);
        BuildCountBadge(root.Transform);
        return root;
    }

    // Front right of the cushion, towards the camera, clear of the figure standing on it.
    private static void BuildCountBadge(Transform parent)
    {
        var badge = Node(parent, ConsumerItemView.CountBadge, new Vector3(Diameter * 0.52f, 0.08f, -Diameter * 0.45f));
        Add(badge, ShapeKind.Sphere, new Vector3(0.088f), BoardPalette.Plum, lit: false);
        var label = Node(badge.Transform, ConsumerItemView.CountLabel, Vector3.Zero).AddComponent<Label3D>();
        label.Text = "×2";
        label.FontSize = 0.06f;
        label.Color = BoardPalette.White;
        label.OutlineColor = Color.FromBytes(0x4A, 0x2E, 0x7A, 0xCC);
        badge.SetActive(false);
    }

    public static SceneObject BuildSmall(Transform staging)
    {
        var root = new SceneObject(BoardArtNames.PlatformSmall, staging);
        root.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Undo the root's turn, so the cushion is built upright.
        var platform = Node(root.Transform, ConsumerItemView.PlatformChild, Vector3.Zero, new Vector3(90f, 0f, 0f));
        BuildCushion(platform.Transform, Diameter, SmallHeight, BoardPalette.Lilac, BoardPalette.Cloud);
        Animate(platform);
        return root;
    }

    private static void BuildCushion(Transform parent, float diameter, float height, Color side, Color top)
    {
        var body = Node(parent, "Body", Vector3.Zero);
        Add(body, ShapeKind.Cylinder, new Vector3(diameter, height, diameter), side, new Vector3(0f, height / 2f, 0f));
        Shape(body.Transform, "Top", ShapeKind.Cylinder, new Vector3(diameter * 0.86f, 0.004f, diameter * 0.86f), top, new Vector3(0f, height + 0.001f, 0f));
        Shape(parent, "Rim", ShapeKind.Torus, new Vector3(diameter * 1.04f, 0.012f, diameter * 1.04f), ShapeKit.Tint(side, 0.35f),
            new Vector3(0f, height - 0.002f, 0f), lit: false);
    }

    private static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Platform");
        c.AddState(ConsumerItemView.PlatformIdle, new AnimationClip(ConsumerItemView.PlatformIdle, 1.6f, loop: true, static (pose, t) =>
            pose.Scale("Rim", 1f + 0.03f * MathF.Sin(t / 1.6f * MathF.Tau))));
        c.AddState(ConsumerItemView.PlatformOpen, new AnimationClip(ConsumerItemView.PlatformOpen, 0.5f, loop: false, static (pose, t) =>
        {
            float u = MathUtil.Clamp01(t / 0.5f);
            // Grows from flat with a little overshoot.
            float grow = 1f - (1f - u) * (1f - u) + 0.25f * MathF.Sin(u * MathF.PI);
            pose.Scale("Body", new Vector3(1f, MathF.Max(0.05f, grow), 1f));
            pose.Scale("Rim", 0.6f + 0.4f * grow);
        }));
        c.AddTransition(ConsumerItemView.PlatformOpen, ConsumerItemView.PlatformIdle).AtExitTime().WithFade(0.1f);
        return c;
    }

    private static void Animate(SceneObject platform)
    {
        var animator = platform.AddComponent<Animator>();
        animator.Controller = Controller;
    }
}
