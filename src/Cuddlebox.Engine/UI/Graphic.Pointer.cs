namespace Cuddlebox.Engine;

public abstract partial class Graphic
{
    /// <summary>
    /// Also lets colliders under this graphic receive the mouse-style handlers
    /// (<see cref="IMouseDownHandler"/> and friends). For a drag surface laid over the 3D scene,
    /// whose taps should still reach the objects below. The graphic keeps its own pointer events.
    /// </summary>
    public bool PassPointerToWorld { get; set; }
}
