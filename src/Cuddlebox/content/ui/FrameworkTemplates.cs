using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>The window system's own templates: the tap-outside backdrop and the dimming mask.</summary>
public static class FrameworkTemplates
{
    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate("ui/Prefab/WindowClose", staging =>
        {
            var root = new SceneObject("WindowClose", staging, ui: true).Stretch();
            // Invisible, but it catches every tap that misses the window's content.
            var hit = root.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = root.AddComponent<Button>();
            button.PressFeedback = false;
            return root;
        });

        resources.RegisterTemplate("ui/Prefab/WindowMask", staging =>
        {
            var root = new SceneObject("WindowMask", staging, ui: true).Stretch();
            var dim = root.AddComponent<Image>();
            dim.Color = UiPalette.Dim;
            // The mask also keeps taps from reaching the windows behind it.
            dim.RaycastTarget = true;
            return root;
        });
    }
}
