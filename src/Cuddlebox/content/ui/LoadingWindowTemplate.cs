using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>The loading picture: the logo box, the title and a row of hopping hearts on a soft sky.</summary>
public static class LoadingWindowTemplate
{
    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_LoadingWindow", Build);

    private static SceneObject Build(Transform staging)
    {
        var root = new SceneObject("LoadingWindow", staging, ui: true).Stretch();
        var info = root.AddComponent<WindowInfo>();
        info.windowType = WindowType.System;
        // Closing holds the picture still (a move to where it already is) while the screen curtain
        // rises over it, then it goes: home is never seen through it.
        info.closeAnimType = OpenAnimType.Position;
        info.animTime = ScreenCurtain.CoverSeconds;
        root.AddComponent<LoadingWindow>();

        // The picture catches no taps.
        var sky = UiBuilder.Panel("Bg", root.Transform, UiPalette.Sky);
        sky.SceneObject.Stretch();
        // A wide, low hill: only the top of its rounded shape shows.
        var ground = UiBuilder.Panel("Ground", root.Transform, UiPalette.Cream, 900f);
        ground.SceneObject.Place(UiBuilder.Bottom, new Vector2(0, -300), new Vector2(2600, 1800));

        (float x, float y, float size)[] bubbles = [(-380, 700, 220), (360, 560, 160), (-300, 180, 120), (420, 120, 200), (40, 820, 90)];
        for (int i = 0; i < bubbles.Length; i++)
        {
            var (x, y, size) = bubbles[i];
            UiBuilder.Picture("Bubble" + i, root.Transform, "bubble").SceneObject.Place(x, y, size, size);
        }

        UiBuilder.Panel("LogoShadow", root.Transform, UiPalette.Shadow.WithAlpha(0.12f), 999f).SceneObject.Place(0, 100, 340, 44);
        var logo = UiBuilder.Picture("Logo", root.Transform, "logo_box");
        logo.SceneObject.Place(0, 300, 460, 460);
        var logoBounce = logo.AddComponent<UiBounce>();
        logoBounce.Height = 18f;
        logoBounce.Period = 1.6f;
        logoBounce.Squash = 0.04f;

        var title = UiBuilder.Label("Title", root.Transform, "Cuddlebox", 170f, Color.White);
        title.OutlineColor = Color.Lerp(UiPalette.Pink, UiPalette.Ink, 0.35f);
        title.SceneObject.Place(0, -60, 1000, 220);

        var hearts = UiBuilder.Node("Hearts", root.Transform).Place(0, -360, 520, 160);
        for (int i = 0; i < 3; i++)
        {
            var heart = UiBuilder.Picture("Heart" + i, hearts.Transform, "heart");
            heart.SceneObject.Place((i - 1) * 150f, 0, 110, 110);
            var bounce = heart.AddComponent<UiBounce>();
            bounce.Phase = i * 0.18f;
        }

        UiBuilder.Label("Tip", root.Transform, "Loading...", 56f, UiPalette.Ink).SceneObject.Place(0, -520, 800, 90);
        return root;
    }
}
