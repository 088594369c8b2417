using Cuddlebox.Engine;

/// <summary>
/// Esc closes the topmost window that the player could close by hand, by pressing its close
/// button, so the window's own close steps run. Screens without one (home, battle, win) stay,
/// and a dialog that cannot be closed (the win screen, a running ad) keeps Esc from reaching
/// the windows under it.
/// </summary>
public class EscapeKey : Component
{
    private static readonly string[] CloseButtons = ["btnClose", "btnGet"];

    protected override void Update()
    {
        if (!Runtime.Current.Input.WasKeyPressed(Key.Escape)) return;
        CloseTopmost();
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
