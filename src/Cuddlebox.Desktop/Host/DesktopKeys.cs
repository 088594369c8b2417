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

    /// <summary>Seconds a tapped modifier still counts for the next key (a quick Alt+Enter can land in two frames).</summary>
    public const double ModifierGrace = 0.25;

    private static double _shiftAt = double.NegativeInfinity;
    private static double _altAt = double.NegativeInfinity;

    /// <summary>
    /// Feeds the frame's key presses to the engine. A modifier counts as held while it is down, or
    /// for the next key after it was pressed: a quick Alt+Enter can be pressed and let go before
    /// the frame that sees the Enter.
    /// </summary>
    private static bool _pictureAsked;

    /// <summary>True once after a drain met F12. Read from the key queue, so a press and release
    /// inside one frame (a quick tap of the key) still count, as every other key does.</summary>
    public static bool TakePictureAsk()
    {
        bool asked = _pictureAsked;
        _pictureAsked = false;
        return asked;
    }

    public static void Drain(PointerInput input)
    {
        double now = Raylib.GetTime();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F12) { _pictureAsked = true; continue; }
            if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift) { _shiftAt = now; continue; }
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) { _altAt = now; continue; }
            bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) || now - _shiftAt <= ModifierGrace;
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) || now - _altAt <= ModifierGrace;
            _shiftAt = _altAt = double.NegativeInfinity;
            foreach (var k in Map(key, shift, alt)) input.KeyPress(k);
        }
    }
}
