using System.Numerics;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// Feeds the window's input to the engine: the left mouse button is the finger (press, drag,
/// release at engine screen points; moves alone hover), the wheel scrolls, keys go through
/// <see cref="DesktopKeys"/>.
/// </summary>
public sealed class InputBridge
{
    private bool _held;
    private Vector2 _last;

    public void Poll(Viewport viewport, PointerInput input)
    {
        var mouse = Raylib.GetMousePosition();
        var screen = viewport.ToScreen(mouse);

        // A press in the bars beside the game is not a touch on it.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_held && viewport.ContainsWindowPoint(mouse))
        {
            _held = true;
            _last = screen;
            input.Press(screen);
        }
        // Moves without a press too: the mouse hovers (finger-style play only sees moves while held).
        else if (screen != _last)
        {
            _last = screen;
            input.Move(screen);
        }

        if (_held && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            _held = false;
            input.Release(screen);
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Scroll(wheel);

        DesktopKeys.Drain(input);
    }
}
