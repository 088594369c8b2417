/*
 * Builds the object tree of the simulated ad's window in code. Register hands Build to the
 * resource loader under Path, and the tree it returns carries the AdCardWindow component that runs
 * the countdown. That component finds its controls by path, such as "Root/txtKind", so those names
 * and their nesting must match on both sides. Build sets only the starting look; the window's
 * Refresh then updates the title, countdown, bar and close button.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>The simulated ad's look: a dark full screen with a bright card, a countdown and a close button.</summary>
public static class AdCardWindowTemplate
{
    public const string Path = "ui/Win_AdCardWindow";
    // Its own group: switching game states closes groups 0 to 4, but never an ad that is playing.
    public const int Group = 90;

    public static void Register(ResourceLoader resources) => resources.RegisterTemplate(Path, Build);

    private static SceneObject Build(Transform staging)
    {
        var win = new SceneObject("AdCardWindow", staging, ui: true).Stretch();
        var info = win.AddComponent<WindowInfo>();
        info.windowType = WindowType.System;
        info.animType = OpenAnimType.Alpha;
        info.animTime = 0.2f;
        info.group = Group;
        win.AddComponent<AdCardWindow>();

        var root = UiBuilder.FullNode("Root", win.Transform);
        // Catches every tap: nothing behind an ad can be pressed.
        UiBuilder.Panel("Bg", root.Transform, new Color(0.1f, 0.07f, 0.16f, 0.96f), raycast: true).SceneObject.Stretch();

        var kind = UiBuilder.Label("txtKind", root.Transform, "Advertisement", 52f, UiPalette.PinkSoft);
        kind.SceneObject.Place(UiBuilder.Top, new Vector2(0, -150), new Vector2(900, 90));

        // AdCardWindow looks up nothing below this node, so its contents stay the same for
        // rewarded and other ads.
        var ad = UiBuilder.Card("Ad", root.Transform, UiPalette.Sky, 60f);
        ad.Place(0, 80, 880, 1080);
        UiBuilder.Label("Sponsor", ad.Transform, "Sponsored", 44f, UiPalette.Ink).SceneObject.Place(UiBuilder.Top, new Vector2(0, -70), new Vector2(700, 70));
        UiBuilder.Picture("Logo", ad.Transform, "logo_box").SceneObject.Place(0, 120, 460, 460);
        var headline = UiBuilder.Label("Headline", ad.Transform, "Cuddle more!", 96f, Color.White);
        headline.OutlineColor = Color.Lerp(UiPalette.Pink, UiPalette.Ink, 0.35f);
        headline.SceneObject.Place(0, -220, 820, 140);
        UiBuilder.Label("Body", ad.Transform, "A pretend ad from the desktop ad network", 40f, UiPalette.Ink).SceneObject.Place(0, -340, 800, 80);

        var bar = UiBuilder.Panel("Bar", root.Transform, UiPalette.Shadow, 20f);
        bar.SceneObject.Place(0, -620, 760, 40);
        // Must stay a child of Bar, because the window looks for "Root/Bar/imgFill". Refresh sets
        // the fill to the share already played: 2 of 5 seconds left gives 0.6.
        var fill = UiBuilder.Panel("imgFill", bar.Transform, UiPalette.Sunny, 20f);
        fill.SceneObject.Stretch();
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;

        UiBuilder.Label("txtCountdown", root.Transform, "", 64f, Color.White).SceneObject.Place(0, -720, 900, 100);

        var close = UiBuilder.IconButton("btnClose", root.Transform, UiPalette.Coral, "close");
        close.SceneObject.Place(UiBuilder.TopRight, new Vector2(-110, -150), new Vector2(130, 130));
        // Hidden until the countdown reaches 0, because a click here ends in AdCard.Close, which
        // reports the ad as watched to the end however much time was left.
        close.SceneObject.SetActive(false);
        return win;
    }
}
