/*
 * Builds the card layouts for a building, a land and a decoration entirely in code, out of
 * UiBuilder nodes. Each public builder starts with Card, which makes the root, the picture and the
 * corner label, and then hangs the shared pieces on it: the level bar, the unlock button and the
 * hidden requirement text. Sizes come from the window's grid cell, and the texts set here are
 * placeholders until an entry fills them. Object names act as a contract, because IItemView finds
 * its controls by path, such as "fill/imgFill".
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// The three panel entries, each a small card: the experience it gives in the corner, a picture,
/// a progress bar, and a button or a requirement at the bottom. The children carry the names the
/// entry views look up.
/// </summary>
public static class IdleItemTemplates
{
    /// <summary>
    /// Taken from the window's grid cell, so widths written as Size.X less a margin follow a change
    /// of cell size.
    /// </summary>
    private static readonly Vector2 Size = IdleModeWindowTemplate.CellSize;
    public const float HeaderHeight = 110f;
    /// <summary>
    /// Offset from the top edge, so negative is downwards; the gain and the land tip use the same
    /// row.
    /// </summary>
    private const float GainY = -184f;
    /// <summary>
    /// Offset up from the bottom edge, shared by the button, the requirement text and the land's
    /// level bar, which all occupy one slot.
    /// </summary>
    private const float ButtonY = 42f;

    public static SceneObject Building(Transform parent)
    {
        // The root name is the one IdleModeWindow looks up under the panel's content, so the two
        // have to change together.
        var item = Card(parent, "itemBuilding", UiPalette.Pink);
        var t = item.Transform;
        Progress(t);
        var gain = UiBuilder.Label("txtGold", t, "+0 / 4h", 28f, UiPalette.Orange);
        gain.OutlineColor = Color.White;
        gain.SceneObject.Place(UiBuilder.Top, new Vector2(0, GainY), new Vector2(Size.X - 16, 30));
        var button = UnlockButton(t, UiPalette.Green, "0");
        // Added to the finished button, beside the price label it already has.
        button.LeadIcon("Coin", "coin", 52f, dy: 2f, gap: 8f, padding: 10f);
        Requirement(t);
        return item;
    }

    /// <summary>
    /// Differs from the building card by a tip in place of the gain and a second bar, "levelFill",
    /// in the button's slot. The bar and the button both start active here; only the requirement
    /// starts hidden.
    /// </summary>
    public static SceneObject Land(Transform parent)
    {
        var item = Card(parent, "itemLand", UiPalette.Mint);
        var t = item.Transform;
        Progress(t);
        var tip = UiBuilder.Label("txtTip", t, "Win levels to claim", 24f, UiPalette.Ink);
        tip.SceneObject.Place(UiBuilder.Top, new Vector2(0, GainY), new Vector2(Size.X - 12, 32));

        var levels = UiBuilder.Node("levelFill", t).Place(UiBuilder.Bottom, new Vector2(10, ButtonY), new Vector2(180, 40));
        UiBuilder.Panel("Track", levels.Transform, UiPalette.Ink.WithAlpha(0.15f), 20f).SceneObject.Stretch();
        var fill = UiBuilder.Panel("imgLevelFill", levels.Transform, UiPalette.Sunny, 20f);
        // The inset of 3 on each side leaves the track visible as a thin rim around the fill.
        fill.SceneObject.Stretch(3, 3, 3, 3);
        fill.Fill = ImageFill.Horizontal;
        var count = UiBuilder.Label("txtLevelProgress", levels.Transform, "0/0", 30f, Color.White);
        count.OutlineColor = Color.Lerp(UiPalette.Sunny, UiPalette.Ink, 0.6f);
        count.SceneObject.Stretch();
        // The negative x pushes the star outwards over the left end of the bar.
        UiBuilder.Picture("Flag", levels.Transform, "star").SceneObject.Place(UiBuilder.Left, new Vector2(-22, 0), new Vector2(50, 50));

        UnlockButton(t, UiPalette.SkyDeep, "Claim");
        Requirement(t);
        return item;
    }

    /// <summary>
    /// Card has to run first, because the lock label is attached to the "icon" node that it
    /// creates.
    /// </summary>
    public static SceneObject Decoration(Transform parent)
    {
        var item = Card(parent, "itemDecoration", UiPalette.Lilac);
        var t = item.Transform;
        // Below the picture, wholly on the card's white, with the padlock over the picture.
        var locked = UiBuilder.Label("txtLock", item.Find("icon")!.Transform, "Locked", 32f, UiPalette.Ink);
        locked.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, -38), new Vector2(170, 38));
        // The padlock is a child of the label, so switching the label on or off takes the padlock
        // with it.
        UiBuilder.Picture("LockIcon", locked.Transform, "lock").SceneObject.Place(UiBuilder.Top, new Vector2(0, 64), new Vector2(76, 76));
        locked.SceneObject.SetActive(false);

        // Decorations have no levels and no gain: these two stay hidden.
        Progress(t).SetActive(false);
        // Built with the same name as the building's gain label, but empty and inactive.
        var gain = UiBuilder.Label("txtGold", t, "", 28f, UiPalette.Orange);
        gain.SceneObject.Place(UiBuilder.Top, new Vector2(0, GainY), new Vector2(Size.X - 16, 34));
        gain.SceneObject.SetActive(false);

        var button = UnlockButton(t, UiPalette.Coral, "Watch");
        button.LeadIcon("Video", "video", 54f, dy: 2f, gap: 8f, padding: 10f);
        Requirement(t);
        return item;
    }

    /// <summary>The entry card with its corner experience label and its picture.</summary>
    private static SceneObject Card(Transform parent, string name, Color rim)
    {
        var item = UiBuilder.Node(name, parent).Place(UiBuilder.Center, Vector2.Zero, Size);
        var card = UiBuilder.Card("Card", item.Transform, Color.White, 30f, 8f);
        card.Stretch();
        // Insetting by the card height less HeaderHeight leaves a tinted strip 110 units high,
        // whatever the cell height is.
        UiBuilder.Panel("Rim", card.Transform, rim.WithAlpha(0.45f), 30f).SceneObject.Stretch(0, 0, Size.Y - HeaderHeight, 0);

        var icon = UiBuilder.Node("icon", item.Transform).Place(UiBuilder.Top, new Vector2(0, -88), new Vector2(150, 96));
        var picture = UiBuilder.Node("imgIcon", icon.Transform).Stretch();
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        // The picture takes no part in raycasts, so it does not catch taps meant for what lies
        // behind it.
        image.RaycastTarget = false;

        // Dark on the pale header: white letters there were hard to read.
        var exp = UiBuilder.Label("txtExp", item.Transform, "+0 XP", 26f, UiPalette.Ink);
        exp.OutlineColor = Color.White;
        exp.SceneObject.Place(UiBuilder.TopLeft, new Vector2(64, -20), new Vector2(116, 32));
        return item;
    }

    /// <summary>The level bar under the picture: "fill/imgFill" and the "fill/txtDes" count.</summary>
    private static SceneObject Progress(Transform item)
    {
        var bar = UiBuilder.Node("fill", item).Place(UiBuilder.Top, new Vector2(0, -152), new Vector2(170, 28));
        UiBuilder.Panel("Track", bar.Transform, UiPalette.Ink.WithAlpha(0.15f), 15f).SceneObject.Stretch();
        var fill = UiBuilder.Panel("imgFill", bar.Transform, UiPalette.Green, 15f);
        fill.SceneObject.Stretch(3, 3, 3, 3);
        fill.Fill = ImageFill.Horizontal;
        // Starts empty to agree with the "0/0" count until real progress is set.
        fill.FillAmount = 0f;
        var text = UiBuilder.Label("txtDes", bar.Transform, "0/0", 26f, Color.White);
        text.OutlineColor = Color.Lerp(UiPalette.Green, UiPalette.Ink, 0.55f);
        text.SceneObject.Stretch();
        return bar;
    }

    /// <summary>
    /// The child name must keep this exact spelling: IItemView looks up "btnUnlcok" and attaches
    /// its click handler only if it finds it.
    /// </summary>
    private static Button UnlockButton(Transform item, Color color, string label)
    {
        var button = UiBuilder.Button("btnUnlcok", item, color, label, 40f, 32f);
        button.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, ButtonY), new Vector2(200, 62));
        return button;
    }

    /// <summary>What shows instead of the button: a grade to reach, or "MAX".</summary>
    private static void Requirement(Transform item)
    {
        // A direct child of the card, and so distinct from the bar's "fill/txtDes". It starts
        // inactive, so a fresh card shows the button.
        var text = UiBuilder.Label("txtDes", item, "", 38f, UiPalette.Ink);
        text.OutlineColor = Color.White;
        text.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, ButtonY), new Vector2(Size.X - 20, 56));
        text.SceneObject.SetActive(false);
    }
}
