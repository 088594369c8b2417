using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// Gamepads as keys: the d-pad and left stick move the focus as the arrows do, A is Enter, B is
/// back, Start opens the settings. Pads are looked for every frame, so plugging one in (or out)
/// while playing just works.
/// </summary>
public sealed class GamepadBridge
{
    public const int MaxPads = 4;
    public const float RumbleStrength = 0.6f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Back),
        // X takes back the last tap, as U does.
        (GamepadButton.RightFaceLeft, Key.U),
        // Y asks for a hint, as H does.
        (GamepadButton.RightFaceUp, Key.H),
        (GamepadButton.MiddleRight, Key.Menu),
    ];

    private readonly bool[] _connected = new bool[MaxPads];
    private readonly StickRepeat _stick = new();

    /// <summary>Some pad is plugged in.</summary>
    public bool AnyConnected => Array.IndexOf(_connected, true) >= 0;

    /// <summary>The engine key of a pad button, or <see cref="Key.None"/>.</summary>
    public static Key KeyFor(GamepadButton button)
    {
        foreach (var (b, k) in Buttons) if (b == button) return k;
        return Key.None;
    }

    public void Poll(PointerInput input, float dt)
    {
        float x = 0f, y = 0f;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            bool available = Raylib.IsGamepadAvailable(pad);
            if (available != _connected[pad])
            {
                _connected[pad] = available;
                Log.Info(available ? $"Gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}" : $"Gamepad {pad} disconnected");
            }
            if (!available) continue;
            foreach (var (button, key) in Buttons)
                if (Raylib.IsGamepadButtonPressed(pad, button)) input.KeyPress(key);
            // The stick of the first pad that is pushed steers.
            if (x == 0f && y == 0f)
            {
                x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
                y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            }
        }
        var stickKey = _stick.Update(x, y, dt);
        if (stickKey != Key.None) input.KeyPress(stickKey);
    }

    /// <summary>A short rumble on every connected pad.</summary>
    public void Rumble(float seconds)
    {
        for (int pad = 0; pad < MaxPads; pad++)
            if (_connected[pad]) Raylib.SetGamepadVibration(pad, RumbleStrength, RumbleStrength, seconds);
    }
}

/// <summary>
/// A stick held over to one side as a key that repeats: one press at once, then again after a
/// pause and steadily while held, like a held arrow key. Its y grows downwards, as pads report it.
/// </summary>
public sealed class StickRepeat
{
    public const float DeadZone = 0.5f;
    public const float FirstDelay = 0.35f;
    public const float RepeatDelay = 0.15f;

    private Key _held = Key.None;
    private float _wait;

    public Key Update(float x, float y, float dt)
    {
        var key = Direction(x, y);
        if (key != _held)
        {
            _held = key;
            _wait = FirstDelay;
            return key;
        }
        if (key == Key.None) return Key.None;
        _wait -= Math.Max(0f, dt);
        if (_wait > 0f) return Key.None;
        _wait += RepeatDelay;
        return key;
    }

    private static Key Direction(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return Key.None;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < DeadZone) return Key.None;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0 ? Key.Right : Key.Left;
        return y > 0 ? Key.Down : Key.Up;
    }
}
