/*
 * Builds the rating prompt's object tree in code and registers the builder under a template key.
 * Build hangs the window component on the root, then fills one dialog card from top to bottom with
 * a heart, two lines of text, a star row and the buttons.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The rating prompt: a friendly question, five stars and a big Rate button.</summary>
public static class RateWindowTemplate
{
    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_RateWindow", Build);

    private static SceneObject Build(Transform staging)
    {
        var root = HomeUi.WindowRoot<RateWindow>(staging, WindowType.Modal, dialog: true);
        var card = HomeUi.Dialog(root.Transform, "Rate Us", new Vector2(860, 900), UiPalette.Lilac, 40);

        var heart = UiBuilder.Picture("Heart", card.Transform, "heart");
        heart.SceneObject.Place(0, 190, 220, 220);
        heart.AddComponent<UiBounce>().Height = 14f;

        var question = HomeUi.Body("txtDesc", card.Transform, "Enjoying Cuddlebox?", 66f);
        question.SceneObject.Place(0, 20, 760, 90);
        var hint = HomeUi.Body("txtHint", card.Transform, "Give us five stars!", 48f);
        hint.Color = UiPalette.Ink.WithAlpha(0.75f);
        hint.SceneObject.Place(0, -50, 760, 70);

        var stars = UiBuilder.Node("Stars", card.Transform).Place(0, -150, 700, 120);
        for (int i = 0; i < 5; i++)
        {
            var star = UiBuilder.Picture("Star" + i, stars.Transform, "star");
            // Subtracting 2 centres the row: i = 0 to 4 gives x = -260, -130, 0, 130 and 260, and
            // stars 116 wide leave gaps of 14.
            star.SceneObject.Place((i - 2) * 130f, 0, 116, 116);
        }

        // RateWindow finds this button by the name btnSure, so both must change together.
        var sure = UiBuilder.Button("btnSure", card.Transform, UiPalette.Green, "Rate", 76f);
        sure.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 120), new Vector2(460, 150));
        HomeUi.CloseButton(card.Transform);
        return root;
    }
}
