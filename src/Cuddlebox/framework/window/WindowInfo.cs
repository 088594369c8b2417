using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>A window template's settings: its canvas, animations, backdrop, mask and group.</summary>
public class WindowInfo : Component
{
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType animType = OpenAnimType.None;
    public OpenAnimType closeAnimType = OpenAnimType.None;
    public float animTime = 0.3f;
    /// <summary>Adds an invisible backdrop that closes the window when tapped outside its content.</summary>
    public bool closeOnEmpty;
    /// <summary>Dims everything behind the window.</summary>
    public bool mask;
    /// <summary>Where the <see cref="OpenAnimType.Position"/> animation starts (off screen).</summary>
    public Vector3 defaultPos;
    /// <summary>The resting position while open.</summary>
    public Vector3 openPos;
    /// <summary>Opening a window closes the other open windows of its group (0: no group).</summary>
    public int group;
}
