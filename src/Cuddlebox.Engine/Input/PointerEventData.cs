using System.Numerics;

namespace Cuddlebox.Engine;

public enum PointerButton { Left, Right, Middle }

/// <summary>
/// One pointer's gesture, handed to every handler from press to release. The same object is
/// updated as the gesture goes on, so read its values in the handler.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId = 0) => PointerId = pointerId;

    public int PointerId { get; }
    public PointerButton Button { get; set; } = PointerButton.Left;
    /// <summary>Current position, logical screen pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }
    /// <summary>Movement since the previous event of this gesture.</summary>
    public Vector2 Delta { get; set; }
    /// <summary>The object that took the press (its down, click or up handler), or null.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object that receives the drag events, or null.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The object first hit under the pointer at the press (a UI graphic's or a collider's object).</summary>
    public SceneObject? PressRaycastObject { get; set; }
    /// <summary>The object first hit under the pointer now.</summary>
    public SceneObject? CurrentRaycastObject { get; set; }
    /// <summary>The collider hit now, when the pointer is over the 3D scene rather than the UI.</summary>
    public RaycastHit? CurrentWorldHit { get; set; }
    /// <summary>The object the pointer is over that has enter/exit handlers, or null.</summary>
    public SceneObject? PointerEnter { get; set; }
    /// <summary>A drag has begun (the pointer moved past the drag threshold over a drag handler).</summary>
    public bool Dragging { get; set; }
    /// <summary>A click can still fire on release (no drag began).</summary>
    public bool EligibleForClick { get; set; }
    /// <summary>Clicks in a row on the same object (double click = 2).</summary>
    public int ClickCount { get; set; }
    /// <summary>Unscaled time of the last click.</summary>
    public double ClickTime { get; set; }
    /// <summary>Wheel movement for scroll handlers.</summary>
    public Vector2 ScrollDelta { get; set; }
    public bool Used { get; private set; }

    /// <summary>Marks the event as handled; the event system resets it before each event.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public override string ToString() => $"Pointer {PointerId} at {Position} (pressed at {PressPosition}, dragging {Dragging})";
}
