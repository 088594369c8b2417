/*
 * Assembles a demo scene entirely from code, with no resource templates. Build sets up the camera,
 * then the board with its props, character and sparkles, and last the canvas with its icons, panel
 * and button. Three helpers carry the layout: Cell turns grid indices into board positions, Shape
 * makes a coloured solid, and Ui makes an anchored rectangle. After Build returns, movement comes
 * from looping tweens and particle systems, and the Play button's listener answers clicks.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Dev;

/// <summary>
/// A developer scene that shows what the engine draws: a pastel board of lit shapes with a
/// little character, a 3D label, and a canvas with text, panels, fills, sprites and a button.
/// Opened with "--scene showcase".
/// </summary>
public static class EngineShowcase
{
    /// <summary>The horizontal fill bar, in canvas space (origin centre, y up), for checks of the picture.</summary>
    public static readonly Vector2 FillBarCentre = new(0, -560);
    /// <summary>
    /// Shared by the track and the fill, so the two rectangles coincide. The bar spans x from -380
    /// to 380.
    /// </summary>
    public static readonly Vector2 FillBarSize = new(760, 64);
    /// <summary>
    /// Fills 456 of the bar's 760 units. The caption above the bar spells out 60% as fixed text, so
    /// the two have to change together.
    /// </summary>
    public const float FillBarAmount = 0.6f;
    public static readonly Color FillColor = Color.FromBytes(0x7E, 0xD3, 0xA8);
    /// <summary>
    /// Also used for the back of the round dial.
    /// </summary>
    public static readonly Color TrackColor = Color.FromBytes(0xE6, 0xE0, 0xF0);

    /// <summary>
    /// Height of the tiles' upper face: centre 0.03 plus half their 0.06 thickness. Blob shadows
    /// use it as their ground, and the props are placed so that they rest on it.
    /// </summary>
    private const float TileTop = 0.06f;
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE6);
    private static readonly Color Peach = Color.FromBytes(0xFF, 0xE2, 0xD0);
    private static readonly Color Mint = Color.FromBytes(0xB8, 0xE6, 0xD2);
    private static readonly Color Pink = Color.FromBytes(0xFF, 0x9E, 0xB8);
    private static readonly Color Sky = Color.FromBytes(0x8C, 0xC8, 0xF5);
    private static readonly Color Lilac = Color.FromBytes(0xC3, 0xAE, 0xF2);
    private static readonly Color Butter = Color.FromBytes(0xFF, 0xD8, 0x6B);
    private static readonly Color Coral = Color.FromBytes(0xFF, 0x8A, 0x7A);
    private static readonly Color Leaf = Color.FromBytes(0x8E, 0xD9, 0x8C);
    private static readonly Color Bark = Color.FromBytes(0xC9, 0x9A, 0x72);
    private static readonly Color Skin = Color.FromBytes(0xFF, 0xD9, 0xBE);
    private static readonly Color Ink = Color.FromBytes(0x4A, 0x3F, 0x5C);
    private static readonly Color Plum = Color.FromBytes(0x8A, 0x6B, 0xC9);

    public static void Build(Runtime runtime)
    {
        BuildCamera();
        BuildBoard();
        BuildCanvas();
        Log.Info("Engine showcase ready");
    }

    private static void BuildCamera()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.SkyTop = Color.FromBytes(0xC9, 0xE9, 0xFF);
        camera.SkyBottom = Color.FromBytes(0xFF, 0xF0, 0xE4);
        cam.Transform.Position = new Vector3(0, 7.6f, -6.4f);
        // Comes after the position is set, because the direction is worked out from where the
        // camera stands.
        cam.Transform.LookAt(new Vector3(0, 0, -0.7f));
    }

    private static void BuildBoard()
    {
        var board = new SceneObject("Board");
        // Centred at -0.15 with a height of 0.3, so its top face is at y = 0, where the tiles
        // begin. The tiles span 3.06 across, which leaves a border of 0.22 on each side.
        Shape(board.Transform, "Base", ShapeKind.RoundedBox, Mint, new Vector3(3.5f, 0.3f, 3.5f), new Vector3(0, -0.15f, 0));
        for (int x = 0; x < 5; x++)
        {
            for (int z = 0; z < 5; z++)
            {
                // Neighbouring tiles differ by one in x + z, so the colours alternate like a
                // chessboard; the four corners are cream.
                var color = (x + z) % 2 == 0 ? Cream : Peach;
                // Tiles 0.58 wide on a step of 0.62 leave gaps of 0.04 through which the mint base
                // shows.
                Shape(board.Transform, $"Tile_{x}_{z}", ShapeKind.RoundedBox, color, new Vector3(0.58f, 0.06f, 0.58f), Cell(x, z) + new Vector3(0, 0.03f, 0));
            }
        }

        // The centre is half the box plus TileTop, 0.25 + 0.06, so it stands on the tile. The same
        // sum places the ball, button and donut.
        var box = Shape(board.Transform, "PushBox", ShapeKind.RoundedBox, Pink, new Vector3(0.5f, 0.5f, 0.5f), Cell(1, 3) + new Vector3(0, 0.31f, 0));
        // A child of the box, so its offset is measured from the box's centre. It overhangs by
        // 0.03 on each side and dips below the box's top at 0.25, which hides the joint.
        Shape(box.Transform, "Lid", ShapeKind.RoundedBox, Color.FromBytes(0xFF, 0xC2, 0xD2), new Vector3(0.56f, 0.12f, 0.56f), new Vector3(0, 0.28f, 0));
        var label = new SceneObject("Count", box.Transform);
        label.Transform.LocalPosition = new Vector3(0, 0.62f, 0);
        var text = label.AddComponent<Label3D>();
        text.Text = "3";
        text.FontSize = 0.42f;
        text.Color = Color.White;
        text.OutlineColor = Plum;

        // The variable holds the shadow component, not the sphere. Its radius of 0.26 is a little
        // more than the ball's 0.21, so a rim shows around the ball.
        var ball = Shape(board.Transform, "Ball", ShapeKind.Sphere, Sky, new Vector3(0.42f), Cell(3, 3) + new Vector3(0, 0.27f, 0)).AddComponent<BlobShadow>();
        ball.Radius = 0.26f;
        ball.GroundY = TileTop;
        Shape(board.Transform, "Button", ShapeKind.Cylinder, Lilac, new Vector3(0.46f, 0.16f, 0.46f), Cell(0, 0) + new Vector3(0, 0.14f, 0));
        // Lies 0.005 above the cylinder's top at 0.22; at equal height the two faces would flicker
        // against each other.
        Shape(board.Transform, "ButtonTop", ShapeKind.Disc, Color.FromBytes(0xE4, 0xD9, 0xFF), new Vector3(0.34f, 1, 0.34f), Cell(0, 0) + new Vector3(0, 0.225f, 0));
        Shape(board.Transform, "Donut", ShapeKind.Torus, Butter, new Vector3(0.46f, 0.14f, 0.46f), Cell(4, 1) + new Vector3(0, 0.13f, 0));

        var tree = new SceneObject("Tree", board.Transform);
        // The root stays at the base's level, y = 0, and the parts add the tile's height
        // themselves: the trunk runs from 0.06 to 0.3, and the crown starts at 0.29 to cover its
        // end.
        tree.Transform.LocalPosition = Cell(4, 4);
        Shape(tree.Transform, "Trunk", ShapeKind.Cylinder, Bark, new Vector3(0.12f, 0.24f, 0.12f), new Vector3(0, 0.18f, 0));
        Shape(tree.Transform, "Crown", ShapeKind.Cone, Leaf, new Vector3(0.46f, 0.62f, 0.46f), new Vector3(0, 0.6f, 0));
        var treeShadow = tree.AddComponent<BlobShadow>();
        treeShadow.Radius = 0.24f;
        treeShadow.GroundY = TileTop;

        BuildCharacter(board.Transform, Cell(2, 1));
        // Starts from the push box's cell, so the sparkles hang above the box. Moving the box
        // means changing both cells.
        BuildSparkles(board.Transform, Cell(1, 3) + new Vector3(0, 0.9f, 0));
    }

    private static void BuildCharacter(Transform board, Vector3 at)
    {
        var man = new SceneObject("Man", board);
        man.Transform.LocalPosition = at;
        // The eyes are on the body's +z side and the camera stands towards -z, so a half turn
        // faces the camera; the extra 20 degrees shows the figure slightly from the side.
        man.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        var shadow = man.AddComponent<BlobShadow>();
        shadow.Radius = 0.2f;
        shadow.Opacity = 0.3f;
        shadow.GroundY = TileTop;

        // A separate node for the bob: the tween moves the body alone, while the shadow belongs to
        // the root and keeps its place.
        var body = new SceneObject("Body", man.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        Shape(body.Transform, "Torso", ShapeKind.Capsule, Butter, new Vector3(0.3f, 0.46f, 0.26f), new Vector3(0, 0.3f, 0));
        Shape(body.Transform, "Head", ShapeKind.Sphere, Skin, new Vector3(0.3f), new Vector3(0, 0.66f, 0));
        // The offset from the head's centre is about 0.15, the head's own radius, so half of each
        // eye stands out from the surface.
        Shape(body.Transform, "EyeL", ShapeKind.Sphere, Ink, new Vector3(0.045f), new Vector3(-0.06f, 0.69f, 0.135f));
        Shape(body.Transform, "EyeR", ShapeKind.Sphere, Ink, new Vector3(0.045f), new Vector3(0.06f, 0.69f, 0.135f));
        Shape(body.Transform, "Hat", ShapeKind.Cone, Coral, new Vector3(0.26f, 0.24f, 0.26f), new Vector3(0, 0.88f, 0));
        Shape(body.Transform, "ArmL", ShapeKind.Capsule, Butter, new Vector3(0.09f, 0.26f, 0.09f), new Vector3(-0.19f, 0.3f, 0));
        Shape(body.Transform, "ArmR", ShapeKind.Capsule, Butter, new Vector3(0.09f, 0.26f, 0.09f), new Vector3(0.19f, 0.3f, 0));

        // A gentle breathing bob, so the scene is plainly alive.
        body.Transform.MoveLocalTo(body.Transform.LocalPosition + new Vector3(0, 0.035f, 0), 0.7f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void BuildSparkles(Transform board, Vector3 at)
    {
        var obj = new SceneObject("Sparkles", board);
        obj.Transform.LocalPosition = at;
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.25f;
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new FloatRange(0.15f, 0.35f);
        ps.StartSize = new FloatRange(0.07f, 0.12f);
        ps.StartColor = new ColorRange(Color.FromBytes(0xFF, 0xF3, 0xA0), Color.FromBytes(0xFF, 0xC4, 0xE1));
        // Fading to full transparency lets a sparkle vanish softly at the end of its life.
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0);
        // With lives of 0.8 to 1.4 seconds, about nine sparkles are alive at a time.
        ps.RateOverTime = 8f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.RenderShape = ParticleRenderShape.Star;
        ps.AngularVelocity = new FloatRange(-90, 90);
    }

    private static void BuildCanvas()
    {
        var root = new SceneObject("ShowcaseCanvas", ui: true);
        root.AddComponent<Canvas>();

        // Anchored to the top edge, so a negative y moves the text down into the canvas. The
        // subtitle and the icons are placed the same way.
        var title = Ui(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1000, 150));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Cuddlebox";
        titleText.FontSize = 128;
        titleText.Color = Color.White;
        titleText.OutlineColor = Plum;
        titleText.ShadowColor = new Color(0.3f, 0.2f, 0.45f, 0.35f);

        var subtitle = Ui(root.Transform, "Subtitle", new Vector2(0.5f, 1), new Vector2(0, -262), new Vector2(1000, 70));
        var sub = subtitle.AddComponent<Text>();
        sub.Value = "engine showcase";
        sub.FontSize = 52;
        sub.Color = Plum;

        BuildIcons(root.Transform);
        BuildPanel(root.Transform);
    }

    private static void BuildIcons(Transform canvas)
    {
        // The shapes' rectangles are fractions of the 128 by 128 picture, and the Image that shows
        // it is sized separately.
        var star = new Sprite("showcase_star", new Vector2(128, 128),
            [new SpriteShape(SpriteShapeKind.Star, new Rect(0.04f, 0.04f, 0.92f, 0.92f), Butter)]);
        var heart = new Sprite("showcase_heart", new Vector2(128, 128),
            [new SpriteShape(SpriteShapeKind.Heart, new Rect(0.06f, 0.08f, 0.88f, 0.84f), Coral)]);
        // Drawn in list order: the disc, a lighter ring inside it, then the sign on top.
        var coin = new Sprite("showcase_coin", new Vector2(128, 128),
        [
            new SpriteShape(SpriteShapeKind.Ellipse, new Rect(0.04f, 0.04f, 0.92f, 0.92f), Color.FromBytes(0xF2, 0xB6, 0x3C)),
            new SpriteShape(SpriteShapeKind.Ring, new Rect(0.16f, 0.16f, 0.68f, 0.68f), Color.FromBytes(0xFF, 0xE0, 0x8A)) { Thickness = 0.06f },
            new SpriteShape(SpriteShapeKind.Text, new Rect(0.2f, 0.24f, 0.6f, 0.52f), Color.FromBytes(0xC9, 0x86, 0x1A)) { Text = "$" },
        ]);
        float x = -300;
        var icons = new List<SceneObject>();
        // The order matters: icons[0] and icons[1] below must be the star and the heart. The three
        // land at x = -300, 0 and 300.
        foreach (var sprite in new[] { star, heart, coin })
        {
            var icon = Ui(canvas, "Icon_" + sprite.Name, new Vector2(0.5f, 1), new Vector2(x, -380), new Vector2(120, 120));
            icon.AddComponent<Image>().Sprite = sprite;
            icons.Add(icon);
            x += 300;
        }
        // A tilted star and a beating heart show that rotation and scale reach the drawing.
        icons[0].Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        // An endless yoyo swells the heart to 1.12 and back, 0.45 seconds each way.
        icons[1].Transform.ScaleTo(1.12f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void BuildPanel(Transform canvas)
    {
        // Made before the panel and 18 units lower, so it shows as a soft edge beneath it. It
        // ignores taps, as decoration should.
        var shadow = Ui(canvas, "PanelShadow", new Vector2(0.5f, 0), new Vector2(0, 352), new Vector2(960, 560));
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Color = new Color(0.35f, 0.25f, 0.5f, 0.16f);
        shadowImage.CornerRadius = 60;
        shadowImage.RaycastTarget = false;

        var panel = Ui(canvas, "Panel", new Vector2(0.5f, 0), new Vector2(0, 370), new Vector2(960, 560));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = new Color(1, 1, 1, 0.94f);
        panelImage.CornerRadius = 60;

        var caption = Ui(canvas, "Caption", new Vector2(0.5f, 0), new Vector2(0, 520), new Vector2(760, 64));
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Level progress 60%";
        captionText.FontSize = 48;
        captionText.Color = Ink;
        captionText.Alignment = TextAnchor.MiddleLeft;

        // Anchored to the canvas centre, unlike its neighbours, which hang from the bottom edge;
        // this keeps FillBarCentre a plain canvas-space position. The radius of 32 is half the
        // height, which gives round ends.
        var track = Ui(canvas, "Track", new Vector2(0.5f, 0.5f), FillBarCentre, FillBarSize);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.CornerRadius = 32;
        // Has the same rectangle as the track and is added after it, so the track shows where the
        // fill stops.
        var fill = Ui(canvas, "Fill", new Vector2(0.5f, 0.5f), FillBarCentre, FillBarSize);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.CornerRadius = 32;
        fillImage.Fill = ImageFill.Horizontal;
        fillImage.FillAmount = FillBarAmount;

        // The dial is three discs stacked by order of creation: a grey back, a coral sector of
        // 70%, and a white centre. Each corner radius is half the side, which makes the squares
        // round, and the ring left visible is (150 - 96) / 2 = 27 wide.
        var dialBack = Ui(canvas, "DialBack", new Vector2(0.5f, 0), new Vector2(-300, 240), new Vector2(150, 150));
        var dialBackImage = dialBack.AddComponent<Image>();
        dialBackImage.Color = TrackColor;
        dialBackImage.CornerRadius = 75;
        var dial = Ui(canvas, "Dial", new Vector2(0.5f, 0), new Vector2(-300, 240), new Vector2(150, 150));
        var dialImage = dial.AddComponent<Image>();
        dialImage.Color = Coral;
        dialImage.CornerRadius = 75;
        dialImage.Fill = ImageFill.Radial360;
        dialImage.FillAmount = 0.7f;
        var dialHole = Ui(canvas, "DialHole", new Vector2(0.5f, 0), new Vector2(-300, 240), new Vector2(96, 96));
        var hole = dialHole.AddComponent<Image>();
        hole.Color = Color.White;
        hole.CornerRadius = 48;

        BuildButton(canvas);
    }

    private static void BuildButton(Transform canvas)
    {
        // Sits 14 units lower than the button and is made first, so a darker edge shows beneath
        // it. With ray casting off, it takes no taps itself.
        var shade = Ui(canvas, "PlayShadow", new Vector2(0.5f, 0), new Vector2(110, 226), new Vector2(420, 150));
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = Color.FromBytes(0xE0, 0x6E, 0x5E);
        shadeImage.CornerRadius = 56;
        shadeImage.RaycastTarget = false;

        var button = Ui(canvas, "btnPlay", new Vector2(0.5f, 0), new Vector2(110, 240), new Vector2(420, 150));
        var image = button.AddComponent<Image>();
        image.Color = Coral;
        image.CornerRadius = 56;
        var play = button.AddComponent<Button>();

        // A child of the button, so it follows the button when that moves or scales.
        var label = Ui(button.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 130));
        var text = label.AddComponent<Text>();
        text.Value = "Play";
        text.FontSize = 80;
        text.Color = Color.White;
        text.ShadowColor = new Color(0.6f, 0.2f, 0.2f, 0.35f);

        // Parented to the button so that the coins burst from its centre.
        var burst = new SceneObject("Coins", button.Transform, ui: true);
        var coins = burst.AddComponent<ParticleSystem>();
        coins.IsUi = true;
        coins.PlayOnAwake = false;
        coins.Looping = false;
        coins.Duration = 0.2f;
        // With no steady rate, the coins come from the burst alone: 14 at the start of each play.
        coins.RateOverTime = 0;
        coins.Shape = EmitterShape.CircleXY;
        coins.ShapeRadius = 20;
        coins.StartSpeed = new FloatRange(300, 700);
        coins.StartSize = new FloatRange(40, 64);
        coins.StartLifetime = new FloatRange(0.6f, 0.9f);
        // Coins leave at hundreds of canvas units a second and live under a second, so gravity
        // needs a large factor to bend their paths visibly.
        coins.GravityModifier = 90f;
        coins.StartColor = Butter;
        coins.ColorOverLifetimeEnd = Color.White.WithAlpha(0);
        coins.RenderShape = ParticleRenderShape.Coin;
        coins.Bursts.Add(new ParticleBurst(0, 14));
        // Adding the system woke it already; it waits for the first click.
        coins.Stop(clear: true);

        // Made once and captured by the listener, so clicks reuse the clip. The pitch rises one
        // octave, from 520 to 1040 Hz, in 0.14 seconds.
        var pop = new AudioClip("showcase_pop", ToneSynth.Sweep(Waveform.Sine, 520, 1040, 0.14f, 0.5f, Envelope.Blip), ToneSynth.DefaultSampleRate);
        // One click logs a line, plays the pop and starts the burst, which ends by itself because
        // the system does not loop.
        play.OnClick.AddListener(() =>
        {
            Log.Info("Showcase: Play clicked");
            Runtime.Current.Audio.Play(pop);
            coins.Play();
        });
    }

    /// <summary>
    /// Centres the 5 by 5 grid on the board: index 2 maps to 0, index 0 to -1.24 and index 4 to
    /// 1.24. A higher z lies further from the camera. The y of 0 is the base's top, so callers add
    /// the height themselves.
    /// </summary>
    private static Vector3 Cell(int x, int z) => new((x - 2) * 0.62f, 0, (z - 2) * 0.62f);

    /// <summary>
    /// The position is local to the parent. The dimensions go to the renderer's Size and not to the
    /// transform's scale, so children such as the box's lid can use plain units for their offsets.
    /// </summary>
    private static SceneObject Shape(Transform parent, string name, ShapeKind kind, Color color, Vector3 size, Vector3 at)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        shape.Size = size;
        return obj;
    }

    /// <summary>
    /// Both anchors are the same point, so SizeDelta is the rectangle's real size and the position
    /// is an offset from that point. The node is created as UI, which is why its RectTransform is
    /// taken to be present.
    /// </summary>
    private static SceneObject Ui(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, ui: true);
        var rt = obj.RectTransform!;
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }
}
