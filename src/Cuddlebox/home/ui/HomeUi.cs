using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// Pieces the home and end-of-level screens share: a window root with its settings, a dialog
/// card with a title ribbon, a round close button and a coin-and-number row.
/// </summary>
public static class HomeUi
{
    /// <summary>A window root stretched over its canvas, carrying its <see cref="WindowInfo"/> and window component.</summary>
    public static SceneObject WindowRoot<TWindow>(Transform staging, WindowType type, bool dialog)
        where TWindow : BaseWindow, new()
    {
        var root = new SceneObject(typeof(TWindow).Name, staging, ui: true).Stretch();
        var info = root.AddComponent<WindowInfo>();
        info.windowType = type;
        if (dialog)
        {
            info.mask = true;
            info.animType = OpenAnimType.ScaleAndAlpha;
            info.closeAnimType = OpenAnimType.Alpha;
            info.animTime = 0.22f;
        }
        root.AddComponent<TWindow>();
        return root;
    }

    /// <summary>A cream card named "Root" in the middle of the screen, with a coloured title ribbon across its top.</summary>
    public static SceneObject Dialog(Transform window, string title, Vector2 size, Color ribbon, float y = 0f)
    {
        var card = UiBuilder.Card("Root", window, UiPalette.Cream, 56f);
        card.Place(0, y, size.X, size.Y);
        var band = UiBuilder.Card("Ribbon", card.Transform, ribbon, 44f, 8f);
        band.Place(UiBuilder.Top, new Vector2(0, -6), new Vector2(size.X * 0.78f, 132));
        var text = UiBuilder.Label("Title", band.Transform, title, 74f, Color.White);
        text.OutlineColor = Color.Lerp(ribbon, UiPalette.Ink, 0.45f);
        text.SceneObject.Stretch(20, 20, 10, 10);
        return card;
    }

    /// <summary>A round coral close button on the card's top-right corner.</summary>
    public static Button CloseButton(Transform card, string name = "btnClose")
    {
        var button = UiBuilder.IconButton(name, card, UiPalette.Coral, "close", 0.62f);
        button.SceneObject.Place(UiBuilder.TopRight, new Vector2(-18, -18), new Vector2(116, 116));
        return button;
    }

    /// <summary>
    /// The gold counter of the screens' top bar: a white pill, an orange number and the coin on its
    /// left. The label is named <paramref name="name"/> and the coin <paramref name="iconName"/> (its child).
    /// </summary>
    public static Text GoldCounter(Transform parent, string name, string iconName, Vector2 topLeft)
    {
        var pill = UiBuilder.Card(name + "Pill", parent, Color.White, 60f, 8f);
        pill.Place(UiBuilder.TopLeft, topLeft, new Vector2(400, 116));
        var gold = UiBuilder.Label(name, parent, "0", 68f, UiPalette.Orange, TextAnchor.MiddleLeft);
        gold.OutlineColor = Color.White;
        gold.SceneObject.Place(UiBuilder.TopLeft, topLeft + new Vector2(70, 0), new Vector2(240, 100));
        UiBuilder.Picture(iconName, gold.Transform, "coin").SceneObject.Place(UiBuilder.Left, new Vector2(-80, 4), new Vector2(130, 130));
        return gold;
    }

    /// <summary>A coin picture left of a bold number; the text object gets <paramref name="name"/>.</summary>
    public static Text CoinAmount(string name, Transform parent, string amount, float fontSize, Vector2 position, float width)
    {
        var text = UiBuilder.Label(name, parent, amount, fontSize, UiPalette.Orange);
        text.OutlineColor = Color.White;
        text.SceneObject.Place(UiBuilder.Center, position, new Vector2(width, fontSize * 1.3f));
        var coin = UiBuilder.Picture("Coin", text.Transform, "coin");
        coin.SceneObject.Place(UiBuilder.Left, new Vector2(-fontSize * 0.2f, 0), new Vector2(fontSize * 1.1f, fontSize * 1.1f));
        return text;
    }

    /// <summary>A label in the game's ink colour, for body text on cream cards.</summary>
    public static Text Body(string name, Transform parent, string text, float fontSize) =>
        UiBuilder.Label(name, parent, text, fontSize, UiPalette.Ink);
}
