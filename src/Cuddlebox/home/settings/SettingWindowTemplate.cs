using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The settings dialog: white rows (sound, vibration, then the window's own three), each with a round icon, a name and a sliding switch.</summary>
public static class SettingWindowTemplate
{
    // The switch is laid out at its classic small size and scaled up, so the knob's travel stays in the same units.
    private const float SwitchScale = 1.8f;

    public static void Register(ResourceLoader resources) => resources.RegisterTemplate("ui/Win_SettingWindow", Build);

    private static SceneObject Build(Transform staging)
    {
        var root = HomeUi.WindowRoot<SettingWindow>(staging, WindowType.Modal, dialog: true);
        root.GetComponent<WindowInfo>()!.closeOnEmpty = true;
        var card = HomeUi.Dialog(root.Transform, "Settings", new Vector2(860, 1280), UiPalette.SkyDeep, 40);

        Row("Sound", card.Transform, "Sound", "sound_on", UiPalette.Orange, 360);
        Row("Vibrate", card.Transform, "Vibration", "vibrate_on", UiPalette.Pink, 160);
        Row("Fullscreen", card.Transform, "Fullscreen", "fullscreen_off", UiPalette.Mint, -40);
        Row("MuteBackground", card.Transform, "Mute when in background", "bgmute_on", UiPalette.Lilac, -240);
        Row("SharperEdges", card.Transform, "Sharper edges (slower)", "sharp_off", UiPalette.SkyDeep, -440);
        HomeUi.CloseButton(card.Transform);
        Version(card.Transform);
        return root;
    }

    /// <summary>A small grey line under the rows, so a player can tell which build they run.</summary>
    private static void Version(Transform card)
    {
        var label = UiBuilder.Label("Version", card, "Version " + GameVersion.Text, 28f, UiPalette.Ink.WithAlpha(0.45f));
        label.SceneObject.Place(0, -582, 760, 40);
    }

    private static void Row(string name, Transform card, string title, string icon, Color iconColor, float y)
    {
        var row = UiBuilder.Node(name, card).Place(0, y, 720, 180);
        var hit = row.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = row.AddComponent<Button>();
        button.TargetGraphic = hit;
        UiBuilder.Card("Bg", row.Transform, Color.White, 44f, 8f).Stretch();

        var iconHolder = UiBuilder.Panel("icon", row.Transform, iconColor, 999f);
        iconHolder.SceneObject.Place(UiBuilder.Left, new Vector2(100, 0), new Vector2(124, 124));
        UiBuilder.Picture("imgIcon", iconHolder.Transform, icon).SceneObject.Stretch(14, 14, 14, 14);

        // A long name gets a smaller font so it stays clear of the switch.
        var label = HomeUi.Body("Label", row.Transform, title, title.Length > 12 ? 40f : 58f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.SceneObject.Place(UiBuilder.Left, new Vector2(370, 0), new Vector2(360, 100));

        var track = UiBuilder.Panel("Switch", row.Transform, UiPalette.Green, 24f);
        track.SceneObject.Place(UiBuilder.Right, new Vector2(-130, 0), new Vector2(92, 50));
        track.Transform.LocalScale = new Vector3(SwitchScale, SwitchScale, 1);
        var knob = UiBuilder.Panel("Knob", track.Transform, Color.White, 999f);
        knob.SceneObject.Place(SettingProxy.MOVE_POINT_X, 0, 42, 42);
    }
}
