using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.ShapeKit;

namespace Cuddlebox.Content;

/// <summary>
/// Conveyors one, two and three cells long, running along their local +z: a dark belt between two
/// rails, and bright chevrons that glide along it forever.
/// </summary>
public static class ConveyorArt
{
    public const float Width = 0.176f;
    public const float Top = 0.02f;
    /// <summary>Chevron spacing; a chevron travels one spacing per loop of the clip.</summary>
    public const float Spacing = 0.1f;
    public const float LoopSeconds = 0.5f;

    public static SceneObject Build1(Transform staging) => Build(staging, BoardArtNames.Conveyor1, 1);
    public static SceneObject Build2(Transform staging) => Build(staging, BoardArtNames.Conveyor2, 2);
    public static SceneObject Build3(Transform staging) => Build(staging, BoardArtNames.Conveyor3, 3);

    private static SceneObject Build(Transform staging, string name, int cells)
    {
        var root = new SceneObject(name, staging);
        float length = cells * BoardArt.Cell - 0.01f;
        // One frame makes both rails; the darker belt lies between them.
        // The frame and belt stay put; only the chevrons glide.
        Shape(root.Transform, "Frame", ShapeKind.Box, new Vector3(Width, 0.026f, length), BoardPalette.Steel,
            new Vector3(0f, Top - 0.013f, 0f)).Static = true;
        Shape(root.Transform, "Bed", ShapeKind.Box, new Vector3(Width - 0.036f, 0.004f, length - 0.016f), BoardPalette.Slate,
            new Vector3(0f, Top + 0.001f, 0f)).Static = true;

        int stripes = Stripes(cells);
        for (int i = 0; i < stripes; i++)
        {
            var stripe = Node(root.Transform, "Stripe" + i, new Vector3(0f, Top + 0.005f, 0f));
            Add(stripe, ShapeKind.Cone, new Vector3(0.085f, 0.045f, 0.006f), BoardPalette.Butter, lit: false).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controllers[cells - 1];
        return root;
    }

    public static int Stripes(int cells) => (int)MathF.Round(cells * BoardArt.Cell / Spacing);

    private static readonly AnimatorController[] Controllers = { BuildController(1), BuildController(2), BuildController(3) };

    private static readonly string[] StripeNames = Enumerable.Range(0, 8).Select(i => "Stripe" + i).ToArray();

    private static AnimatorController BuildController(int cells)
    {
        int stripes = Stripes(cells);
        float span = stripes * Spacing;
        float length = cells * BoardArt.Cell - 0.04f;
        var c = new AnimatorController("Conveyor" + cells);
        c.AddState("Run", new AnimationClip("Run", LoopSeconds, loop: true, (pose, t) =>
        {
            float shift = t / LoopSeconds * Spacing;
            for (int i = 0; i < stripes; i++)
            {
                float z = (i * Spacing + shift) % span - span / 2f;
                // Chevrons grow in at the back end and shrink away at the front.
                float edge = MathF.Min(z + length / 2f, length / 2f - z) / 0.04f;
                float size = MathUtil.Clamp01(edge);
                pose.Move(StripeNames[i], new Vector3(0f, 0f, z));
                pose.Scale(StripeNames[i], size);
            }
        }));
        return c;
    }
}
