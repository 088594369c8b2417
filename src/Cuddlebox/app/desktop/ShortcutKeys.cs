using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>
/// One-key actions: M switches sound, F11 (or Alt+Enter) fullscreen, R restarts a level by
/// pressing the restart button itself (so its ads rule runs), U or Z (so Ctrl+Z too, and a gamepad's
/// X) presses the undo button, H the hint button, a gamepad's Start opens the settings.
/// </summary>
public sealed class ShortcutKeys : Component
{
    public const string RestartButton = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnRetry";
    public const string UndoButton = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnUndo";
    public const string HintButton = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnHint";

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.WasKeyPressed(Key.M)) ToggleSound();
        if (input.WasKeyPressed(Key.Fullscreen)) ToggleFullscreen();
        if (input.WasKeyPressed(Key.R)) Press(RestartButton);
        if (input.WasKeyPressed(Key.U) || input.WasKeyPressed(Key.Z)) Press(UndoButton);
        if (input.WasKeyPressed(Key.H)) Press(HintButton);
        if (input.WasKeyPressed(Key.Menu)) OpenSettings();
    }

    /// <summary>The same stored switch as the settings window's sound row.</summary>
    public static void ToggleSound()
    {
        bool on = !SettingsMgr.Instance.OpenMusic;
        SettingsMgr.Instance.OpenMusic = on;
        Log.Info(on ? "Sound on" : "Sound off");
        if (SettingWindow.Instance is { hasOpen: true } window) window.Sound?.Refresh(false, on);
    }

    public static void ToggleFullscreen()
    {
        bool on = !DesktopSettings.Fullscreen;
        DesktopSettings.Fullscreen = on;
        if (SettingWindow.Instance is { hasOpen: true } window) window.Fullscreen?.Refresh(false, on);
    }

    // Only while the button could be tapped: not under a dialog, not away from the board.
    private static void Press(string path)
    {
        var button = Runtime.Current.Scene.Find(path)?.GetComponent<Button>();
        if (button is null || !button.IsInteractable() || button.RectTransform is not { } rt) return;
        var centre = RectTransformUtility.GetScreenCenter(rt);
        var hit = Runtime.Current.Events.RaycastUI(centre);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject != button.SceneObject) continue;
            KeyboardFocus.TapAt(centre);
            return;
        }
    }

    private static void OpenSettings()
    {
        var windows = WindowMgr.Instance;
        if (windows.IsOpen(nameof(SettingWindow))) return;
        // A dialog on top (a win screen, a running video) keeps its hold on the screen.
        foreach (var name in windows.openList)
            if (windows.allList.GetValueOrDefault(name) is { hasOpen: true } w && (w.windowInfo.mask || w.windowInfo.windowType == WindowType.System) && name != nameof(ToastWindow))
                return;
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        windows.OpenWindow<SettingWindow>();
    }
}
