/*
 * Builds the node tree of the home screen in code. Register files Build under the template path,
 * and Build creates the window root and calls one helper per area of the screen. The helpers share
 * only the Root node, and their order matters: nodes added later are drawn over earlier ones, so
 * the backdrop comes first. MainWindow.InitCtrl finds its controls by path, such as
 * Root/btnStart/txtLevel, so the node names here must match the paths there.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// The home screen: a soft sky with clouds, the gold pill and settings button on top, the logo,
/// the seven-day sign-in card, and the big Play button with the town button beside it.
/// </summary>
public static class MainWindowTemplate
{
    private static readonly Vector2 TileSize = new(220, 250);
    /// <summary>Distance of the ground's top edge below the top of the canvas.</summary>
    private const float GroundTop = 1220f;

    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_MainWindow", Build);

    private static SceneObject Build(Transform staging)
    {
        var window = HomeUi.WindowRoot<MainWindow>(staging, WindowType.Normal, dialog: false);
        var info = window.GetComponent<WindowInfo>()!;
        info.closeAnimType = OpenAnimType.None;
        var root = UiBuilder.FullNode("Root", window.Transform);

        Backdrop(root.Transform);
        GoldPill(root.Transform);
        var setting = UiBuilder.IconButton("btnSetting", root.Transform, UiPalette.SkyDeep, "gear", 0.62f);
        setting.SceneObject.Place(UiBuilder.TopRight, new Vector2(-110, -115), new Vector2(140, 140));

        Logo(root.Transform);
        SignCard(root.Transform);
        PlayButton(root.Transform);
        IdleButton(root.Transform);
        MapButton(root.Transform);
        return window;
    }

    private static void Backdrop(Transform root)
    {
        // Takes raycasts, so a tap between the buttons can land on the sky.
        UiBuilder.Panel("Bg", root, UiPalette.Sky, raycast: true).SceneObject.Stretch();
        (float x, float y, float w)[] clouds = [(-330, 700, 360), (360, 560, 300), (-420, 300, 240), (400, 180, 260)];
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, w) = clouds[i];
            UiBuilder.Picture("Cloud" + i, root, "cloud").SceneObject.Place(x, y, w, w / 2);
        }
        // Two soft hills that run past every edge of the canvas, so no strip of another colour
        // shows below them; only their rounded tops are seen.
        UiBuilder.Panel("Hill", root, Color.Lerp(UiPalette.Cream, UiPalette.Mint, 0.22f), 420f).SceneObject
            .Stretch(-360, -360, -400, GroundTop - 90f);
        // The hill's top inset is 1220 - 90 = 1130, so a band of it shows above the ground, which
        // is added after it and covers the part below.
        UiBuilder.Panel("Ground", root, UiPalette.Cream, 300f).SceneObject
            .Stretch(-260, -260, -400, GroundTop);
    }

    private static void GoldPill(Transform root)
    {
        var gold = HomeUi.GoldCounter(root, "txtGold", "Image", new Vector2(270, -115));
        var coin = gold.SceneObject.Find("Image")!;
        var cheat = coin.AddComponent<Button>();
        var image = coin.GetComponent<Image>()!;
        // The button sits on the coin picture, so that picture has to accept raycasts for a tap to
        // reach it.
        image.RaycastTarget = true;
        cheat.TargetGraphic = image;
    }

    private static void Logo(Transform root)
    {
        // The shadow is a sibling of the logo, not a child, so it stays in place while the logo
        // bounces.
        UiBuilder.Panel("LogoShadow", root, UiPalette.Shadow, 999f).SceneObject.Place(0, 470, 300, 44);
        var logo = UiBuilder.Picture("Logo", root, "logo_box");
        logo.SceneObject.Place(0, 620, 340, 340);
        var bounce = logo.AddComponent<UiBounce>();
        bounce.Height = 16f;
        bounce.Period = 1.8f;
        bounce.Squash = 0.04f;

        var title = UiBuilder.Label("Title", root, "Cuddlebox", 150f, Color.White);
        title.OutlineColor = Color.Lerp(UiPalette.Pink, UiPalette.Ink, 0.35f);
        title.SceneObject.Place(0, 370, 1000, 190);
    }

    private static void SignCard(Transform root)
    {
        var card = UiBuilder.Card("Sign", root, Color.White.WithAlpha(0.92f), 56f);
        card.Place(0, -130, 1010, 720);
        var header = UiBuilder.Label("Header", card.Transform, "Daily Rewards", 62f, UiPalette.Ink);
        header.SceneObject.Place(UiBuilder.Top, new Vector2(0, -58), new Vector2(800, 80));

        var days = UiBuilder.FullNode("dayRoot", card.Transform);
        // Steps of 240 leave 20 between tiles 220 wide, and the row spans -470 to 470 inside a
        // card 1010 wide.
        float[] topRow = [-360, -120, 120, 360];
        for (int i = 0; i < 4; i++) Tile(days.Transform, i + 1, new Vector2(topRow[i], 100), TileSize);
        Tile(days.Transform, 5, new Vector2(-345, -180), TileSize);
        Tile(days.Transform, 6, new Vector2(-105, -180), TileSize);
        // Centred at 245 and 460 wide, it spans 15 to 475; day 6 ends at -105 + 110 = 5, so 10 are
        // left between them.
        Tile(days.Transform, 7, new Vector2(245, -180), new Vector2(460, TileSize.Y));
    }

    /// <summary>One day tile: glow, card, "Day N" ribbon, coins, amount, and the claimed veil with its tick.</summary>
    private static void Tile(Transform parent, int day, Vector2 position, Vector2 size)
    {
        var tile = UiBuilder.Node("Day" + day, parent).Place(UiBuilder.Center, position, size);
        // A fully clear image gives the button a hit area over the whole tile without hiding
        // anything.
        var hit = tile.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = hit;
        UiPulse.Add(tile, 0.07f, 0.9f).Enabled = false;

        // Negative insets push the glow 14 past each side (248 by 278 on a small tile), so it
        // shows as a border around the card drawn over it.
        UiBuilder.Panel("Glow", tile.Transform, UiPalette.Sunny.WithAlpha(0.75f), 48f).SceneObject.Stretch(-14, -14, -14, -14);
        var card = UiBuilder.Card("Card", tile.Transform, Color.White, 36f, 8f);
        card.Stretch();
        // The top inset of 250 - 14 = 236 leaves a strip 14 high along the bottom edge.
        UiBuilder.Panel("Rim", card.Transform, UiPalette.PinkSoft.WithAlpha(0.6f), 36f).SceneObject.Stretch(0, 0, 0, size.Y - 14);

        bool big = day == 7;
        if (big)
        {
            UiBuilder.Picture("Coin0", tile.Transform, "coin").SceneObject.Place(-70, 6, 96, 96);
            UiBuilder.Picture("Coin1", tile.Transform, "coin").SceneObject.Place(70, 6, 96, 96);
            UiBuilder.Picture("Coin2", tile.Transform, "coin").SceneObject.Place(0, 22, 112, 112);
        }
        else
        {
            UiBuilder.Picture("Coin", tile.Transform, "coin").SceneObject.Place(0, 10, 100, 100);
        }
        var gold = UiBuilder.Label("txtGold", tile.Transform, "0", 50f, UiPalette.Orange);
        gold.OutlineColor = Color.White;
        gold.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 44), new Vector2(size.X - 20, 64));

        var ribbon = UiBuilder.Panel("day", tile.Transform, big ? UiPalette.Coral : UiPalette.Pink, 30f);
        // Its centre is 6 below the tile's top edge and it is 66 high, so it sticks out 33 - 6 =
        // 27 above the tile.
        ribbon.SceneObject.Place(UiBuilder.Top, new Vector2(0, -6), new Vector2(size.X - 24, 66));
        var label = UiBuilder.Label("txtDay", ribbon.Transform, "Day " + day, 40f, Color.White);
        label.OutlineColor = Color.Lerp(UiPalette.Pink, UiPalette.Ink, 0.4f);
        label.SceneObject.Stretch(6, 6, 2, 2);

        // Comes last so that it covers the whole tile. The tick is its child, so one SetActive
        // shows or hides both.
        var veil = UiBuilder.Panel("imgCollect", tile.Transform, Color.White.WithAlpha(0.55f), 36f);
        veil.SceneObject.Stretch();
        UiBuilder.Picture("Tick", veil.Transform, "tick").SceneObject.Place(0, 6, 130, 130);
        veil.SceneObject.SetActive(false);
    }

    private static void PlayButton(Transform root)
    {
        var start = UiBuilder.Button("btnStart", root, UiPalette.Green, "Play", 104f, 70f);
        start.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 300), new Vector2(500, 210));
        var text = start.SceneObject.Find("Text")!;
        // Insets of 62 below and 8 above keep the text in the upper part of the button; its centre
        // ends up (62 - 8) / 2 = 27 above the middle, the same 27 that LeadIcon gets as dy.
        text.RectTransform!.Stretch(0, 0, 62, 8);
        UiPulse.Add(text, 0.08f, 1.1f);
        // The next level's number, as the battle's level pill shows it.
        var level = UiBuilder.Label("txtLevel", start.Transform, "Level 0", 50f, Color.White);
        level.OutlineColor = Color.Lerp(UiPalette.Green, UiPalette.Ink, 0.45f);
        level.SceneObject.Stretch(16, 16, 18, 138);
        // The arrow and "Play" centre as one group on the upper line, the number under them.
        start.LeadIcon("Arrow", "play", 90f, dy: 27f, gap: 28f);
    }

    private static void MapButton(Transform root)
    {
        var map = UiBuilder.IconButton("btnMap", root, UiPalette.Pink, "star", 0.6f);
        // Shares the height of 300 with Play, whose right edge is at 250; this button starts at
        // 380 - 90 = 290.
        map.SceneObject.Place(UiBuilder.Bottom, new Vector2(380, 300), new Vector2(180, 180));
        UiBuilder.Label("Caption", map.Transform, "Levels", 44f, UiPalette.Ink).SceneObject
            .Place(UiBuilder.Bottom, new Vector2(0, -40), new Vector2(220, 60));
    }

    private static void IdleButton(Transform root)
    {
        var idle = UiBuilder.IconButton("btnIdle", root, UiPalette.Lilac, "town", 0.64f);
        idle.SceneObject.Place(UiBuilder.Bottom, new Vector2(-400, 300), new Vector2(180, 180));
        UiBuilder.Label("Caption", idle.Transform, "Town", 44f, UiPalette.Ink).SceneObject
            .Place(UiBuilder.Bottom, new Vector2(0, -40), new Vector2(220, 60));
        // MainWindow hides this badge in InitCtrl and switches it through RefreshTipIdle.
        var tip = UiBuilder.Picture("tip", idle.Transform, "badge");
        tip.SceneObject.Place(UiBuilder.TopRight, new Vector2(-14, -14), new Vector2(70, 70));
        UiPulse.Add(tip.SceneObject, 0.15f, 0.8f);

        // Points down from above, left of the centred Play, so it covers neither Play nor the calendar's days.
        var pointer = UiBuilder.Node("TutorialClick", idle.Transform).Place(UiBuilder.Center, new Vector2(30, 125), new Vector2(130, 130));
        // The tilt is on the outer node, which MainWindow shows and hides, and the bounce is on
        // the hand inside it, so the two do not share a transform.
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, -15);
        var hand = UiBuilder.Picture("Hand", pointer.Transform, "hand");
        hand.SceneObject.Stretch();
        hand.AddComponent<UiBounce>().Height = 20f;
    }
}
