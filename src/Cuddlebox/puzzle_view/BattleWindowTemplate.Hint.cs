using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

public static partial class BattleWindowTemplate
{
    // The hint button under undo (a small video mark where it costs one), and the banner that
    // tells a board can no longer be won, with its way back.
    private static void BuildHint(SceneObject window, SceneObject top)
    {
        var hint = UiBuilder.IconButton("btnHint", top.Transform, UiPalette.Sunny, "hint", 0.74f);
        hint.SceneObject.Place(UiBuilder.TopRight, new Vector2(-110, -435), new Vector2(140, 140));
        UiBuilder.Picture("Video", hint.Transform, "video").SceneObject.Place(UiBuilder.BottomRight, new Vector2(-14, 10), new Vector2(60, 60));

        var banner = UiBuilder.Card("Stuck", window.Transform, UiPalette.Cream, 50f);
        banner.Place(UiBuilder.Bottom, new Vector2(0, 430), new Vector2(900, 340));
        // Broken by hand into two even lines.
        var text = UiBuilder.Label("txtStuck", banner.Transform, "This board can't be\nwon any more", 54f, UiPalette.Ink);
        text.SceneObject.Place(UiBuilder.Top, new Vector2(0, -90), new Vector2(840, 150));
        var undo = UiBuilder.Button("btnUndo", banner.Transform, UiPalette.Orange, "Undo", 58f, 44f);
        undo.SceneObject.Place(UiBuilder.Bottom, new Vector2(-205, 80), new Vector2(360, 120));
        var restart = UiBuilder.Button("btnRestart", banner.Transform, UiPalette.Mint, "Restart", 58f, 44f);
        restart.SceneObject.Place(UiBuilder.Bottom, new Vector2(205, 80), new Vector2(360, 120));
        banner.SetActive(false);
    }
}
