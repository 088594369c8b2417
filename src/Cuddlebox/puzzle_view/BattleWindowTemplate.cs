/*
 * Builds the battle overlay as a tree of named nodes. Register defines the ring sprite and hands
 * Build to the resource loader under the window's path. Build lays out the top bar, calls
 * BuildHint for the hint button and the stuck banner, and ends with the skip button and the
 * tutorial pointer. Later siblings are drawn over earlier ones, so the order of the steps matters.
 * The names btnUndo and Tutorial each occur twice in the tree, so those nodes can only be told
 * apart by their path.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// The battle overlay: a level pill at the top with the town and restart buttons beside it (undo
/// under restart), the skip button at the bottom, and the tutorial pointer (a pulsing ring, a hand
/// from the side and a one-line instruction). Nothing else catches the pointer, so taps reach the board.
/// </summary>
public static partial class BattleWindowTemplate
{
    public const string RingSprite = "pulse_ring";

    public static void Register(ResourceLoader resources)
    {
        // Defined before the template is registered, so the name already has its sprite when Build
        // uses it for the pointer's ring.
        SpriteArt.Define(RingSprite, name => SpriteArt.Make(name, 192,
            SpriteArt.Ring(0.5f, 0.5f, 0.455f, 0.07f, UiPalette.Shadow),
            SpriteArt.Ring(0.5f, 0.5f, 0.45f, 0.06f, Color.White)));
        resources.RegisterTemplate("ui/Win_BattleWindow", Build);
    }

    private static SceneObject Build(Transform staging)
    {
        var window = HomeUi.WindowRoot<BattleWindow>(staging, WindowType.Normal, dialog: false);
        var top = UiBuilder.FullNode("TopUI", window.Transform);

        var pill = UiBuilder.Card("LevelPill", top.Transform, Color.White, 60f, 8f);
        pill.Place(UiBuilder.Top, new Vector2(0, -115), new Vector2(420, 120));
        var level = UiBuilder.Label("txtLevel", top.Transform, "Level 0", 72f, UiPalette.Ink);
        level.OutlineColor = Color.White;
        level.SceneObject.Place(UiBuilder.Top, new Vector2(0, -115), new Vector2(340, 110));
        // Between the town button and the restart button, with a little air to each.
        var fit = top.AddComponent<TextPill>();
        fit.Pill = pill.RectTransform;
        fit.Label = level;
        fit.MaxWidth = 640f;
        // Runs only after Pill, Label and MaxWidth are set, since the fitting works from them.
        fit.Fit();

        // Taps against par, a smaller pill of the same look under the level's.
        var tapsPill = UiBuilder.Card("TapsPill", top.Transform, Color.White, 44f, 6f);
        // No TextPill here: this pill stays 400 wide, 20 more than its label, however long the
        // text gets.
        tapsPill.Place(UiBuilder.Top, new Vector2(0, -236), new Vector2(400, 84));
        var taps = UiBuilder.Label("txtTaps", top.Transform, "Taps 0", 50f, UiPalette.Ink);
        taps.OutlineColor = Color.White;
        taps.SceneObject.Place(UiBuilder.Top, new Vector2(0, -236), new Vector2(380, 76));

        var retry = UiBuilder.IconButton("btnRetry", top.Transform, UiPalette.Orange, "restart", 0.62f);
        retry.SceneObject.Place(UiBuilder.TopRight, new Vector2(-110, -115), new Vector2(140, 140));

        var undo = UiBuilder.IconButton("btnUndo", top.Transform, UiPalette.Orange, "undo", 0.62f);
        // 160 below the restart button's -115, so two buttons 140 high keep 20 between them.
        // BuildHint goes on with the same step at -435.
        undo.SceneObject.Place(UiBuilder.TopRight, new Vector2(-110, -275), new Vector2(140, 140));
        BuildHint(window, top);

        var idle = UiBuilder.IconButton("btnIdle", top.Transform, UiPalette.Lilac, "town", 0.64f);
        idle.SceneObject.Place(UiBuilder.TopLeft, new Vector2(110, -115), new Vector2(140, 140));
        UiBuilder.Picture("tip", idle.Transform, "badge").SceneObject.Place(UiBuilder.TopRight, new Vector2(-8, -8), new Vector2(60, 60));
        // A child of the town button, so it moves and hides with it; the window's own Tutorial
        // node is a separate one.
        var idlePointer = UiBuilder.Node("Tutorial", idle.Transform).Place(UiBuilder.Bottom, new Vector2(20, -90), new Vector2(130, 130));
        var upHand = UiBuilder.Picture("Hand", idlePointer.Transform, "hand");
        upHand.SceneObject.Stretch();
        upHand.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        upHand.AddComponent<UiBounce>().Height = -22f;

        var skip = UiBuilder.Button("btnSkip", window.Transform, UiPalette.Sunny, "Skip", 64f, 50f);
        skip.SceneObject.Place(UiBuilder.BottomRight, new Vector2(-200, 170), new Vector2(300, 130));
        skip.LeadIcon("Video", "video", 86f);
        skip.SceneObject.SetActive(false);

        var pointer = UiBuilder.Node("Tutorial", window.Transform).Place(0, 0, 220, 220);
        UiBuilder.Picture("Ring", pointer.Transform, RingSprite).PreserveAspect = false;
        // The lookup can't miss while this name matches the picture added just above.
        pointer.Find("Ring")!.Place(0, 0, 300, 300);
        UiBuilder.Picture("Hand", pointer.Transform, "hand").SceneObject.Place(0, 0, TutorialPointer.HandSize, TutorialPointer.HandSize);
        var tip = UiBuilder.Node("Tip", pointer.Transform).Place(0, 0, 400, 86);
        // Shadow, then Bg, then Text, so each covers the one before. The radius of 43 is half the
        // tip's height of 86, which makes its ends fully round.
        UiBuilder.Panel("Shadow", tip.Transform, UiPalette.Shadow, 43f).SceneObject.Stretch().RectTransform!.AnchoredPosition = new Vector2(0, -UiBuilder.ShadowDrop);
        UiBuilder.Panel("Bg", tip.Transform, Color.White, 43f).SceneObject.Stretch();
        UiBuilder.Label("Text", tip.Transform, TutorialPointer.DefaultInstruction, 50f, UiPalette.Ink).SceneObject.Stretch();
        pointer.AddComponent<TutorialPointer>();
        pointer.SetActive(false);
        return window;
    }
}
