/*
 * Translates raylib key codes into engine keys through a table built once, before its first
 * lookup; a key with no entry gives an empty list, so a caller can loop over the result without a
 * null check.
 */
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>Raw raylib keys to the engine's keys, in one table.</summary>
public static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key[]> Table = Build();

    /// <summary>Engine keys for a raylib key; Escape is both itself and the system back action.</summary>
    public static IReadOnlyList<Key> Map(KeyboardKey key) => Table.TryGetValue(key, out var keys) ? keys : [];

    private static Dictionary<KeyboardKey, Key[]> Build()
    {
        var t = new Dictionary<KeyboardKey, Key[]>
        {
            [KeyboardKey.Escape] = [Key.Escape, Key.Back],
            [KeyboardKey.Backspace] = [Key.Back],
            [KeyboardKey.Space] = [Key.Space],
            [KeyboardKey.Enter] = [Key.Enter],
            [KeyboardKey.KpEnter] = [Key.Enter],
            [KeyboardKey.Tab] = [Key.Tab],
            [KeyboardKey.Delete] = [Key.Delete],
            [KeyboardKey.Up] = [Key.Up],
            [KeyboardKey.Down] = [Key.Down],
            [KeyboardKey.Left] = [Key.Left],
            [KeyboardKey.Right] = [Key.Right],
        };
        // Adding an offset works only while both enums number their letters consecutively: i = 2
        // pairs raylib's C with Key.A + 2.
        for (int i = 0; i < 26; i++) t[KeyboardKey.A + i] = [Key.A + i];
        for (int i = 0; i < 10; i++)
        {
            // Both digit rows share engine keys: i = 7 sends Seven and Kp7 alike to Key.D0 + 7.
            t[KeyboardKey.Zero + i] = [Key.D0 + i];
            t[KeyboardKey.Kp0 + i] = [Key.D0 + i];
        }
        for (int i = 0; i < 12; i++) t[KeyboardKey.F1 + i] = [Key.F1 + i];
        return t;
    }
}
