using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>One pointer (the mouse, or a finger) as seen during the current frame.</summary>
public sealed class PointerState
{
    internal PointerState(int id) => Id = id;

    public int Id { get; }
    /// <summary>Where the pointer is now (logical screen pixels, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where it was at the start of this frame.</summary>
    public Vector2 PreviousPosition { get; internal set; }
    /// <summary>Where it last went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Held down (including the frame it went down, excluding the frame it came up).</summary>
    public bool IsHeld { get; internal set; }
    /// <summary>Went down this frame.</summary>
    public bool WentDown { get; internal set; }
    /// <summary>Came up this frame.</summary>
    public bool WentUp { get; internal set; }

    /// <summary>Movement during this frame.</summary>
    public Vector2 Delta => Position - PreviousPosition;
    public bool Moved => Position != PreviousPosition;
}
