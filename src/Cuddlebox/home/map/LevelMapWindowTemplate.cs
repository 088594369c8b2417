using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// The level map: a dialog with a summary line, a scrolling grid of every level (its number, its
/// stars, a lock while it is ahead) and, past the last level, how many were won beyond it.
/// </summary>
public static class LevelMapWindowTemplate
{
    public const int Columns = 5;
    public static readonly Vector2 CardSize = new(980, 1640);
    public static readonly Vector2 TileSize = new(160, 190);
    public const float ColumnStep = 180f;
    public const float RowStep = 214f;
    public const float ListPadding = 24f;
    public static readonly Vector2 ListSize = new(920, 1270);

    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_LevelMapWindow", Build);

    /// <summary>The content height that holds <paramref name="count"/> levels.</summary>
    public static float ContentHeight(int count) => ListPadding * 2 + ((count + Columns - 1) / Columns) * RowStep - (RowStep - TileSize.Y);

    /// <summary>Where level <paramref name="index"/>'s tile sits, from the content's top centre.</summary>
    public static Vector2 TilePosition(int index) =>
        new((index % Columns - (Columns - 1) / 2f) * ColumnStep, -(ListPadding + (index / Columns) * RowStep + TileSize.Y / 2f));

    private static SceneObject Build(Transform staging)
    {
        var root = HomeUi.WindowRoot<LevelMapWindow>(staging, WindowType.Modal, dialog: true);
        var card = HomeUi.Dialog(root.Transform, "Levels", CardSize, UiPalette.Pink);
        HomeUi.CloseButton(card.Transform);

        var summary = HomeUi.Body("txtSummary", card.Transform, "", 52f);
        summary.SceneObject.Place(UiBuilder.Top, new Vector2(0, -190), new Vector2(820, 70));

        var list = UiBuilder.Node("List", card.Transform).Place(UiBuilder.Top, new Vector2(0, -240 - ListSize.Y / 2f), ListSize);
        var well = list.AddComponent<Image>();
        well.Color = Color.FromBytes(0xF6, 0xEC, 0xE4);
        well.CornerRadius = 40f;
        list.AddComponent<RectMask>();
        var content = UiBuilder.Node("content", list.Transform);
        var rt = content.RectTransform!;
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(ListSize.X, ContentHeight(LevelMgr.MAX_LEVEL));
        rt.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < LevelMgr.MAX_LEVEL; i++) Tile(content.Transform, i);

        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Elastic;
        scroll.ScrollSensitivity = 110f;

        // The foot of the card: how to replay, or past the last level how many were won beyond it.
        var hint = HomeUi.Body("txtHint", card.Transform, "Tap a won level to play it again", 44f);
        hint.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 66), new Vector2(820, 64));
        var beyond = HomeUi.Body("txtBeyond", card.Transform, "", 50f);
        beyond.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 66), new Vector2(820, 64));
        beyond.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>One level: a rounded button with its number, three small stars and a lock; a glow marks the next one.</summary>
    private static void Tile(Transform content, int index)
    {
        var glow = UiBuilder.Panel("Glow" + index, content, UiPalette.Sunny.WithAlpha(0.8f), 46f);
        glow.SceneObject.Place(UiBuilder.Top, TilePosition(index), TileSize + new Vector2(20, 20));
        UiPulse.Add(glow.SceneObject, 0.05f, 0.9f);
        glow.SceneObject.SetActive(false);

        var button = UiBuilder.Button("Level" + index, content, Color.White, null, cornerRadius: 36f);
        button.SceneObject.Place(UiBuilder.Top, TilePosition(index), TileSize);
        button.SceneObject.AddComponent<FocusFirst>().Enabled = false;
        var number = UiBuilder.Label("txtNum", button.Transform, index.ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, UiPalette.Ink);
        number.OutlineColor = Color.White;
        number.SceneObject.Place(UiBuilder.Top, new Vector2(0, -62), new Vector2(150, 90));

        var stars = UiBuilder.Node("Stars", button.Transform).Place(UiBuilder.Bottom, new Vector2(0, 42), new Vector2(150, 50));
        for (int s = 0; s < 3; s++)
        {
            var slot = UiBuilder.Node("Star" + s, stars.Transform).Place((s - 1) * 46f, s == 1 ? 4f : 0f, 44, 44);
            UiBuilder.Picture("Empty", slot.Transform, "star_empty").SceneObject.Stretch();
            UiBuilder.Picture("Full", slot.Transform, "star").SceneObject.Stretch();
        }
        var padlock = UiBuilder.Picture("Lock", button.Transform, "lock", tint: UiPalette.Ink.WithAlpha(0.45f));
        padlock.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 44), new Vector2(56, 56));
        var play = UiBuilder.Picture("Play", button.Transform, "play", tint: UiPalette.Green);
        play.SceneObject.Place(UiBuilder.Bottom, new Vector2(4, 44), new Vector2(60, 60));
    }
}
