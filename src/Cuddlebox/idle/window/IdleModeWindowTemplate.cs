/*
 * Builds the town window from code and registers it, with the three kinds of purchase card, under
 * resource paths. Register only hands over builders; Build then creates the window root and has
 * one helper per area add its nodes under a shared "Root". No references to those nodes are kept
 * and no click handlers are attached here, so the object names are the only handle this class
 * leaves on them. Texts, fill and hidden parts are given just their starting state.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// The town screen: a clear drag surface over the town, the grade star with the experience bar
/// and the gold pill across the top, Home and Play at the bottom, and the purchase panel that
/// waits just below the screen's edge. The three panel entries are templates of their own
/// ("ui/Prefab/Idle/itemBuilding" …) so the window can make as many as a building needs.
/// </summary>
public static class IdleModeWindowTemplate
{
    public const string WindowPath = "ui/Win_IdleModeWindow";
    /// <summary>
    /// Takes its tail from the window's own constant, so the paths registered here follow any
    /// change of prefix made there.
    /// </summary>
    public const string ItemPathPrefix = "ui/Prefab/" + IdleModeWindow.ITEM_TEMPLATE_PREFIX;
    // Short enough that the cards, shadow included, stay above the window's bottom edge when open.
    public static readonly Vector2 CellSize = new(236, 276);
    public const float CellSpacing = 16f;
    /// <summary>
    /// Leaves 300 - 276 = 24 units of height beyond a card. The close button's position and the
    /// panel's rim are worked out from it too, so they move when it changes.
    /// </summary>
    public const float PanelHeight = 300f;

    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate(WindowPath, Build);
        resources.RegisterTemplate(ItemPathPrefix + "itemBuilding", s => IdleItemTemplates.Building(s));
        resources.RegisterTemplate(ItemPathPrefix + "itemLand", s => IdleItemTemplates.Land(s));
        resources.RegisterTemplate(ItemPathPrefix + "itemDecoration", s => IdleItemTemplates.Decoration(s));
    }

    private static SceneObject Build(Transform staging)
    {
        var window = HomeUi.WindowRoot<IdleModeWindow>(staging, WindowType.Normal, dialog: false);
        var root = UiBuilder.FullNode("Root", window.Transform);
        var r = root.Transform;

        var ctrl = UiBuilder.FullNode("imgCtrl", r);
        // A clear image draws nothing but gives the pointer a surface to hit, which the drag
        // handling needs.
        var surface = ctrl.AddComponent<Image>();
        surface.Color = Color.Clear;
        // Taps still reach the buildings' colliders under the surface; drags scroll the town.
        surface.PassPointerToWorld = true;
        // Added without handlers; dragging does nothing until some are attached.
        ctrl.AddComponent<EventTrigger>();

        GradeBadge(r);
        ExpBar(r);
        CoinPill(r);
        LeaveButtons(r);
        Panel(r);

        var close = UiBuilder.IconButton("btnCloseChoose", r, UiPalette.Coral, "close", 0.62f);
        // Measured from the panel's open position, not from HIDE_POS where Panel puts it: SHOW_POS
        // + 300 / 2 + 30 = SHOW_POS + 180.
        close.SceneObject.Place(UiBuilder.Bottom, new Vector2(470, IdleModeWindow.SHOW_POS + PanelHeight / 2f + 30f), new Vector2(104, 104));
        // The panel starts hidden, so there is nothing to close yet.
        close.SceneObject.SetActive(false);
        GradeUp(r);
        return window;
    }

    /// <summary>The grade-up card: a big star with the new grade, over the town, hidden until a grade is gained.</summary>
    private static void GradeUp(Transform root)
    {
        var popup = UiBuilder.Node("gradeUp", root).Place(0, 260, 700, 520);
        // The invisible image spans the whole 700 by 520 node and is the button's target, so the
        // popup is one large button rather than having a small one on the card.
        var hit = popup.AddComponent<Image>();
        hit.Color = Color.Clear;
        popup.AddComponent<Button>().TargetGraphic = hit;
        var card = UiBuilder.Card("Card", popup.Transform, UiPalette.Cream, 56f);
        card.Stretch();
        UiBuilder.Picture("Rays", card.Transform, "rays").SceneObject.Place(0, 40, 460, 460);
        UiBuilder.Picture("Star", card.Transform, "grade_star").SceneObject.Place(0, 40, 240, 240);
        var ribbon = UiBuilder.Card("Ribbon", card.Transform, UiPalette.Orange, 44f, 8f);
        ribbon.Place(UiBuilder.Top, new Vector2(0, 30), new Vector2(560, 130));
        var title = UiBuilder.Label("Title", ribbon.Transform, "Level Up!", 80f, Color.White);
        title.OutlineColor = Color.Lerp(UiPalette.Orange, UiPalette.Ink, 0.45f);
        title.SceneObject.Stretch(10, 10, 6, 6);
        var grade = UiBuilder.Label("txtGrade", card.Transform, "Level 2", 64f, UiPalette.Ink);
        grade.OutlineColor = Color.White;
        grade.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 70), new Vector2(600, 90));
        popup.AddComponent<GradeUpPopup>();
        popup.SetActive(false);
    }

    private static void GradeBadge(Transform root)
    {
        var badge = UiBuilder.Node("imgLevel", root).Place(UiBuilder.TopLeft, new Vector2(135, -135), new Vector2(210, 210));
        var star = badge.AddComponent<Image>();
        // Fetched through Runtime.Current, which must therefore be set by the time the window is
        // built.
        star.Sprite = Runtime.Current.Resources.LoadSprite("Atlas/UI/grade_star");
        star.PreserveAspect = true;
        // Decoration only: the star takes no pointer hits, so a drag that begins on it is not
        // stopped by this image.
        star.RaycastTarget = false;
        var grade = UiBuilder.Label("txtLevel", badge.Transform, "1", 84f, Color.White);
        // 45% of the way from Orange to Ink, the same outline as the grade-up title.
        grade.OutlineColor = Color.Lerp(UiPalette.Orange, UiPalette.Ink, 0.45f);
        grade.SceneObject.Place(0, -6, 150, 110);
        var caption = UiBuilder.Label("Caption", badge.Transform, "Level", 34f, UiPalette.Ink);
        caption.OutlineColor = Color.White;
        caption.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, -6), new Vector2(180, 44));
    }

    private static void ExpBar(Transform root)
    {
        var bar = UiBuilder.Card("fill", root, Color.White.WithAlpha(0.95f), 36f, 8f);
        bar.Place(UiBuilder.TopLeft, new Vector2(470, -130), new Vector2(420, 72));
        var track = UiBuilder.Panel("Track", bar.Transform, UiPalette.PinkSoft.WithAlpha(0.7f), 28f);
        track.SceneObject.Stretch(9, 9, 9, 9);
        // Same 9-unit margins as the track, so at full it covers the track exactly: 420 - 18 = 402
        // wide and 72 - 18 = 54 high. A FillAmount of 0.5 shows 201 of those units.
        var fill = UiBuilder.Panel("imgFill", bar.Transform, UiPalette.Mint, 28f);
        fill.SceneObject.Stretch(9, 9, 9, 9);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        // A child of the fill, yet it keeps the bar's full width, because progress changes
        // FillAmount and not the fill's rectangle.
        var text = UiBuilder.Label("txtExp", fill.Transform, "0/200", 38f, Color.White);
        text.OutlineColor = Color.Lerp(UiPalette.Mint, UiPalette.Ink, 0.55f);
        text.SceneObject.Stretch(0, 0, 0, 0);
        var caption = UiBuilder.Label("Caption", bar.Transform, "Experience", 30f, UiPalette.Ink);
        caption.OutlineColor = Color.White;
        caption.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, -26), new Vector2(300, 40));
    }

    private static void CoinPill(Transform root)
    {
        var coin = UiBuilder.Card("coin", root, Color.White, 52f, 8f);
        coin.Place(UiBuilder.TopRight, new Vector2(-200, -130), new Vector2(330, 104));
        var icon = UiBuilder.Picture("imgCoin", coin.Transform, "coin", "UI");
        // At 120 units the coin is taller than the 104-unit pill, so it stands out beyond the
        // edge.
        icon.SceneObject.Place(UiBuilder.Left, new Vector2(20, 4), new Vector2(120, 120));
        var amount = UiBuilder.Label("txtCoin", coin.Transform, "0", 64f, UiPalette.Orange);
        amount.OutlineColor = Color.White;
        // Shifted 40 units right of centre to leave room for the coin.
        amount.SceneObject.Place(UiBuilder.Center, new Vector2(40, 0), new Vector2(220, 90));
    }

    private static void LeaveButtons(Transform root)
    {
        var home = UiBuilder.Button("btnMain", root, UiPalette.SkyDeep, "Home", 60f, 56f);
        home.SceneObject.Place(UiBuilder.Bottom, new Vector2(-290, 150), new Vector2(330, 160));
        home.LeadIcon("Icon", "home", 96f, dy: 4f, gap: 14f);

        var play = UiBuilder.Button("btnMainR", root, UiPalette.Green, "Play", 76f, 64f);
        // Home spans x -455 to -125 and Play 0 to 440, leaving a gap of 125 units between them.
        play.SceneObject.Place(UiBuilder.Bottom, new Vector2(220, 150), new Vector2(440, 176));
        play.LeadIcon("Icon", "play", 96f, gap: 24f);
    }

    private static void Panel(Transform root)
    {
        var panel = UiBuilder.Node("chooseSR", root).Place(UiBuilder.Bottom, new Vector2(0, IdleModeWindow.HIDE_POS), new Vector2(1060, PanelHeight));
        var card = UiBuilder.Card("Bg", panel.Transform, UiPalette.Cream, 44f, 10f);
        card.Stretch();
        // The margin of 300 - 16 = 284 leaves a strip 16 units high.
        UiBuilder.Panel("Rim", card.Transform, UiPalette.Lilac.WithAlpha(0.35f), 44f).SceneObject.Stretch(0, 0, PanelHeight - 16, 0);

        // Entries scrolled past the panel's ends are clipped to it.
        panel.AddComponent<RectMask>();
        var content = UiBuilder.Node("content", panel.Transform);
        var rt = content.RectTransform!;
        // Anchors and pivot share the left edge's middle, so a wider content grows to the right
        // and its first card stays put.
        rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        rt.Pivot = new Vector2(0, 0.5f);
        // Wide enough for one card and its gap, 236 + 16 = 252. The scroll range depends on this
        // width, and nothing in this class widens it.
        rt.SizeDelta = new Vector2(CellSize.X + CellSpacing, CellSize.Y);
        rt.AnchoredPosition = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(CellSpacing, 0);
        // One fixed row, so further cards extend sideways, the only direction the scroll allows.
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        // Cards start at x = 22 and repeat every 252 units. Four end at 22 + 4 * 236 + 3 * 16 =
        // 1014, inside the 1060-wide panel; a fifth is reached by scrolling.
        grid.Padding = new RectOffset(22, 0, 0, 0);
        grid.ChildAlignment = TextAnchor.MiddleLeft;

        var scroll = panel.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Elastic;

        // The hidden originals the window copies; they stay first and never show.
        IdleItemTemplates.Building(content.Transform).Name = "itemBuilding";
        // The names equal the last part of the paths in Register, but these are separate copies
        // built straight into the content.
        IdleItemTemplates.Land(content.Transform).Name = "itemLand";
        IdleItemTemplates.Decoration(content.Transform).Name = "itemDecoration";
    }
}
