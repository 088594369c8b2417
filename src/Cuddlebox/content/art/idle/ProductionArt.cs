using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.TownShapes;

namespace Cuddlebox.Content;

/// <summary>
/// What floats over a building: the production display ("idleGold": collect coin with its bead
/// ring and gain, ready glow, attention badge, time bubble), the padlock of an unbuilt plot and
/// the first-time pointer. The display is turned to face the town camera.
/// </summary>
public static class ProductionArt
{
    public const int RingBeads = 24;
    public const float RingRadius = 0.42f;
    private static readonly Color Coin = CoinArt.Face;

    public static void BuildIdleGold(Transform parent, Vector3 at, Quaternion facing)
    {
        var root = Node(parent, "idleGold", at);
        root.Transform.LocalRotation = facing;
        var t = root.Transform;

        var tip = Node(t, "imgTip", new Vector3(0, 0, 0.06f));
        var glow = Shape(tip.Transform, "Glow", ShapeKind.Cylinder, Vector3.Zero, new Vector3(1.25f, 0.01f, 1.25f), Color.FromBytes(0xFF, 0xF3, 0x9A).WithAlpha(0.6f), new Vector3(90, 0, 0));
        glow.Lit = false;
        tip.AddComponent<Pulse>().Amount = 0.1f;
        var readyLabel = Node(tip.Transform, "Ready", new Vector3(0, 0.78f, 0)).AddComponent<Label3D>();
        readyLabel.Text = "Collect!";
        readyLabel.FontSize = 0.2f;
        // A deep green that stands out against the pale sky.
        readyLabel.Color = Color.FromBytes(0x1F, 0x8A, 0x4C);
        readyLabel.OutlineColor = Color.White;

        var button = Node(t, "btnGold");
        var b = button.Transform;
        Shape(b, "Back", ShapeKind.Cylinder, new Vector3(0, 0, 0.02f), new Vector3(0.7f, 0.06f, 0.7f), TownPalette.White, new Vector3(90, 0, 0));
        Shape(b, "Coin", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.56f, 0.1f, 0.56f), CoinArt.Rim, new Vector3(90, 0, 0));
        Shape(b, "Face", ShapeKind.Cylinder, new Vector3(0, 0, -0.03f), new Vector3(0.46f, 0.06f, 0.46f), CoinArt.Face, new Vector3(90, 0, 0));
        // The embossed inner ring of the game's one coin, as flat discs stacked towards the camera.
        Shape(b, "Emboss", ShapeKind.Cylinder, new Vector3(0, 0, -0.035f), new Vector3(0.32f, 0.06f, 0.32f), CoinArt.Emboss, new Vector3(90, 0, 0));
        Shape(b, "Mark", ShapeKind.Cylinder, new Vector3(0, 0, -0.04f), new Vector3(0.25f, 0.06f, 0.25f), CoinArt.Face, new Vector3(90, 0, 0));
        // Deep towards the camera, so a tap on the coin meets it before the island's tap area behind it.
        var collider = button.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 0, -0.75f);
        collider.Size = new Vector3(0.9f, 0.9f, 1.5f);
        button.AddComponent<BuildingClick>();
        button.AddComponent<Animator>().Controller = CollectController;

        var fill = Node(b, "imgFill");
        var ring = fill.AddComponent<ProductionRing>();
        for (int i = 0; i < RingBeads; i++)
        {
            // Clockwise from the top as the camera sees it: local +x is the camera's right.
            float a = i / (float)RingBeads * MathF.Tau;
            var p = new Vector3(MathF.Sin(a) * RingRadius, MathF.Cos(a) * RingRadius, -0.02f);
            var bead = Shape(fill.Transform, "Bead" + i, ShapeKind.Sphere, p, new Vector3(0.075f), TownPalette.White);
            bead.Lit = false;
            ring.AddBead(bead);
        }
        var gain = Node(b, "txtGold", new Vector3(0, -0.62f, 0)).AddComponent<Label3D>();
        gain.Text = "+0";
        gain.FontSize = 0.22f;
        gain.Color = Coin;
        gain.OutlineColor = TownPalette.Ink.WithAlpha(0.8f);

        var badge = Node(t, "tipBuilding", new Vector3(0.4f, 0.4f, -0.1f));
        badge.AddComponent<Bob>().Height = 0.04f;
        Ball(badge.Transform, "Dot", Vector3.Zero, 0.24f, TownPalette.Red);
        var bang = Node(badge.Transform, "Mark").AddComponent<Label3D>();
        bang.Text = "!";
        bang.FontSize = 0.2f;
        bang.Color = TownPalette.White;
        bang.OutlineColor = null;

        // Beside the coin, on the side away from the badge, its tail pointing at the coin.
        var bubble = Node(t, "imgTime", new Vector3(-1.02f, 0.05f, -0.12f));
        var bt = bubble.Transform;
        Rounded(bt, "Card", Vector3.Zero, new Vector3(1.15f, 0.36f, 0.08f), TownPalette.White);
        Shape(bt, "Tail", ShapeKind.Cone, new Vector3(0.63f, 0, 0), new Vector3(0.16f, 0.14f, 0.06f), TownPalette.White, new Vector3(0, 0, -90));
        var time = Node(bt, "txtTime", new Vector3(0, 0, -0.06f)).AddComponent<Label3D>();
        time.Text = "00:00:00";
        time.FontSize = 0.22f;
        time.Color = TownPalette.Ink;
        time.OutlineColor = null;
        time.AddComponent<LabelScale>();
        bubble.AddComponent<Animator>().Controller = BubbleController;
    }

    /// <summary>A golden padlock floating over an unbuilt plot, with the price of the first level under it.</summary>
    public static void BuildLock(Transform parent, Vector3 at, int price)
    {
        var lockGo = Node(parent, "Building_Lock", at);
        lockGo.AddComponent<Bob>().Height = 0.06f;
        var t = lockGo.Transform;
        Shape(t, "Shackle", ShapeKind.Torus, new Vector3(0, 0.18f, 0), new Vector3(0.3f, 0.06f, 0.3f), Color.FromBytes(0xC9, 0xC4, 0xD6), new Vector3(90, 0, 0));
        Rounded(t, "Body", Vector3.Zero, new Vector3(0.38f, 0.3f, 0.16f), TownPalette.Gold);
        Ball(t, "Keyhole", new Vector3(0, 0.03f, 0.08f), 0.07f, TownPalette.Ink);
        Box(t, "Slot", new Vector3(0, -0.04f, 0.08f), new Vector3(0.03f, 0.08f, 0.02f), TownPalette.Ink);
        if (price <= 0) return;
        var tag = Node(t, "Price", new Vector3(0, -0.36f, 0)).AddComponent<Label3D>();
        tag.Text = price + " gold";
        tag.FontSize = 0.2f;
        tag.Color = TownPalette.Gold;
        tag.OutlineColor = TownPalette.Ink.WithAlpha(0.8f);
    }

    /// <summary>A bouncing arrow over the first building, with a word to say what to do.</summary>
    public static void BuildTutorial(Transform parent, Vector3 at)
    {
        var root = Node(parent, "TutorialRoot", at);
        var arrow = Node(root.Transform, "Arrow");
        var bob = arrow.AddComponent<Bob>();
        bob.Height = 0.12f;
        bob.Period = 0.8f;
        var tip = Spire(arrow.Transform, "Tip", 0, 0, 0, 0.34f, 0.3f, TownPalette.Theme(1).Roof);
        tip.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        tip.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        Pillar(arrow.Transform, "Shaft", 0, 0.3f, 0, 0.14f, 0.3f, TownPalette.Theme(1).Roof);
        var word = Node(arrow.Transform, "Tap", new Vector3(0, 0.82f, 0)).AddComponent<Label3D>();
        word.Text = "Tap to build!";
        word.FontSize = 0.2f;
        word.Color = TownPalette.White;
        word.OutlineColor = Color.Lerp(TownPalette.Theme(1).Roof, TownPalette.Ink, 0.4f);
    }

    /// <summary>The collect coin: resting, and a quick hop with a squash when its gold is taken.</summary>
    public static readonly AnimatorController CollectController = MakeCollectController();

    /// <summary>The time bubble: hidden at zero scale, and a pop that holds the time up for a moment.</summary>
    public static readonly AnimatorController BubbleController = MakeBubbleController();

    private static AnimatorController MakeCollectController()
    {
        var c = new AnimatorController("CollectCoin");
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true, static (_, _) => { }));
        c.AddState("Play", new AnimationClip("Play", 0.45f, loop: false, static (pose, t) =>
        {
            float k = t / 0.45f;
            float hop = MathF.Sin(k * MathF.PI);
            pose.Move("", new Vector3(0, hop * 0.25f, 0));
            pose.Scale("", new Vector3(1f + 0.25f * hop, 1f + 0.25f * hop, 1f));
        }));
        c.AddAnyStateTransition("Play").OnTrigger("Play");
        c.AddTransition("Play", "Idle").AtExitTime();
        return c;
    }

    private static AnimatorController MakeBubbleController()
    {
        var c = new AnimatorController("TimeBubble");
        c.AddState("Hidden", new AnimationClip("Hidden", 1f, loop: true, static (pose, _) => pose.SetLocalScale("", Vector3.Zero)));
        c.AddState("Play", new AnimationClip("Play", 2.2f, loop: false, static (pose, t) =>
        {
            float s = t < 0.2f ? EaseOutBack(t / 0.2f) : t < 1.9f ? 1f : 1f - (t - 1.9f) / 0.3f;
            pose.SetLocalScale("", new Vector3(MathF.Max(0f, s)));
        }));
        c.AddAnyStateTransition("Play").OnTrigger("Play");
        c.AddTransition("Play", "Hidden").AtExitTime();
        return c;
    }

    private static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(x - 1f, 3) + c1 * MathF.Pow(x - 1f, 2);
    }
}
