using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// Esc (or a gamepad's B: the back action) closes the topmost window that the player could close
/// by hand, by pressing its close button, so the window's own close steps run: a dialog's close,
/// the town's purchase panel, the chest room's way out once it shows. Screens without one (battle,
/// win) stay, and a dialog that cannot be closed (the win screen, a running ad) keeps Esc from
/// reaching the windows under it. On the home screen it asks before quitting.
/// </summary>
public class EscapeKey : Component
{
    private static readonly string[] CloseButtons = ["btnClose", "btnGet", "btnCloseChoose", "btnADClose"];

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (!input.WasKeyPressed(Key.Escape) && !input.WasKeyPressed(Key.Back)) return;
        if (!CloseTopmost() && OnlyHomeIsUp()) WindowMgr.Instance.OpenWindow<QuitWindow>();
    }

    /// <summary>Presses the close button of the topmost closable window; false when there is none.</summary>
    public static bool CloseTopmost()
    {
        var windows = WindowMgr.Instance;
        var open = windows.openList
            .Select(name => windows.allList.GetValueOrDefault(name))
            .OfType<BaseWindow>()
            .Where(w => w.hasOpen && w.SceneObject.ActiveInHierarchy)
            .OrderByDescending(w => (int)w.windowInfo.windowType)
            .ThenByDescending(w => w.Transform.GetSiblingIndex());
        foreach (var window in open)
        {
            if (FindCloseButton(window) is { } button)
            {
                button.OnClick.Invoke();
                return true;
            }
            if (BlocksWhatIsBelow(window)) return false;
        }
        return false;
    }

    // The home screen alone (a toast may float over it): back means leaving the game.
    private static bool OnlyHomeIsUp()
    {
        var windows = WindowMgr.Instance;
        if (!windows.IsOpen(nameof(MainWindow))) return false;
        foreach (var name in windows.openList)
            if (name != nameof(MainWindow) && name != nameof(ToastWindow) && windows.IsOpen(name)) return false;
        return true;
    }

    private static bool BlocksWhatIsBelow(BaseWindow window) =>
        window.windowInfo.mask || window.windowInfo.windowType == WindowType.System;

    private static Button? FindCloseButton(BaseWindow window)
    {
        foreach (var name in CloseButtons)
        {
            var found = window.Transform.FindDeep(name)?.SceneObject.GetComponent<Button>();
            if (found is not null && found.SceneObject.ActiveInHierarchy && found.IsInteractable()) return found;
        }
        return null;
    }
}
