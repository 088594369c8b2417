/*
 * Builds the announcement that TipWindow opens when a skin is won. Register ties Build to the
 * window's resource name, and TipWindow then finds "imgBoard/imgIcon" and "imgBoard/btnGet" by
 * path, so those names and their nesting must stay. Parts added later lie over earlier ones, which
 * puts the icon in front of its rays.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>The new-skin announcement: the new friend on turning rays, sparkles, and a Great! button.</summary>
public static class TipWindowTemplate
{
    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_TipWindow", Build);

    private static SceneObject Build(Transform staging)
    {
        var window = HomeUi.WindowRoot<TipWindow>(staging, WindowType.Tips, dialog: true);
        var board = UiBuilder.Card("imgBoard", window.Transform, UiPalette.Cream, 56f);
        board.Place(0, 0, 820, 980);
        var ribbon = UiBuilder.Card("Ribbon", board.Transform, UiPalette.Lilac, 44f, 8f);
        ribbon.Place(UiBuilder.Top, new Vector2(0, -6), new Vector2(640, 132));
        var title = UiBuilder.Label("Title", ribbon.Transform, "New Friend!", 74f, Color.White);
        title.OutlineColor = Color.Lerp(UiPalette.Lilac, UiPalette.Ink, 0.45f);
        title.SceneObject.Stretch(20, 20, 10, 10);

        var rays = UiBuilder.Picture("Rays", board.Transform, "rays");
        rays.SceneObject.Place(0, 140, 560, 560);
        rays.AddComponent<UiSpin>();
        // The picture "skin_2" only holds the place: OpenTipWindow sets the won skin's picture
        // before opening.
        var icon = UiBuilder.Picture("imgIcon", board.Transform, "skin_2");
        icon.SceneObject.Place(0, 140, 340, 340);
        icon.AddComponent<UiBounce>().Height = 18f;
        (float x, float y, float s)[] sparkles = [(-250, 300, 70), (250, 250, 56), (-210, 20, 44), (230, 10, 64)];
        for (int i = 0; i < sparkles.Length; i++)
        {
            var (x, y, s) = sparkles[i];
            var sparkle = UiBuilder.Picture("Sparkle" + i, board.Transform, "sparkle", tint: UiPalette.Sunny);
            sparkle.SceneObject.Place(x, y, s, s);
            // Each sparkle gets its own timing, 0.7, 0.85, 1.0 and 1.15, so the four do not pulse
            // in step.
            UiPulse.Add(sparkle.SceneObject, 0.3f, 0.7f + i * 0.15f);
        }

        HomeUi.Body("txtDesc", board.Transform, "A new skin joins your crew!", 52f).SceneObject.Place(0, -170, 760, 80);
        var get = UiBuilder.Button("btnGet", board.Transform, UiPalette.Green, "Great!", 80f);
        get.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, 120), new Vector2(480, 160));
        return window;
    }
}
