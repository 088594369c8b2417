/*
 * Registers the builder of the toast's window tree; the child names matter, because ToastWindow
 * finds its label by the path Root/txtTip.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The toast: a dark rounded pill with white bold text, a little below the top bar.</summary>
public static class ToastWindowTemplate
{
    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_ToastWindow", Build);

    private static SceneObject Build(Transform staging)
    {
        var window = HomeUi.WindowRoot<ToastWindow>(staging, WindowType.Tips, dialog: false);
        var info = window.GetComponent<WindowInfo>()!;
        // WindowRoot sets animations only for dialogs, so with dialog false the 0.25-second fade
        // has to be set here.
        info.animType = OpenAnimType.Alpha;
        info.closeAnimType = OpenAnimType.Alpha;
        info.animTime = 0.25f;

        var root = UiBuilder.Node("Root", window.Transform).Place(UiBuilder.Top, new Vector2(0, -330), new Vector2(760, 130));
        // The 65 is half of Root's height of 130, which gives the pill its fully round ends.
        UiBuilder.Panel("Shadow", root.Transform, UiPalette.Shadow, 65f).SceneObject.Stretch().RectTransform!.AnchoredPosition = new Vector2(0, -10);
        UiBuilder.Panel("Bg", root.Transform, UiPalette.Ink.WithAlpha(0.92f), 65f).SceneObject.Stretch();
        var text = UiBuilder.Label("txtTip", root.Transform, "", 60f, Color.White);
        text.SceneObject.Stretch(30, 30, 8, 8);
        return window;
    }
}
