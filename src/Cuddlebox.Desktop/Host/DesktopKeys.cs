using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>The keys whose meaning depends on a held modifier; everything else goes through <see cref="KeyMap"/>.</summary>
public static class DesktopKeys
{
    private static readonly Key[] BackTab = [Key.BackTab];
    private static readonly Key[] Fullscreen = [Key.Fullscreen];

    public static IReadOnlyList<Key> Map(KeyboardKey key, bool shift, bool alt) => key switch
    {
        KeyboardKey.Tab when shift => BackTab,
        KeyboardKey.Enter or KeyboardKey.KpEnter when alt => Fullscreen,
        KeyboardKey.F11 => Fullscreen,
        _ => KeyMap.Map(key),
    };

    /// <summary>The modifiers held right now in the window.</summary>
    public static (bool Shift, bool Alt) Modifiers() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
         Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
}
