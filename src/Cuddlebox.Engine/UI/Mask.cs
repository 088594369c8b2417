namespace Cuddlebox.Engine;

/// <summary>A <see cref="RectMask"/> on an object whose own graphic can be hidden while it still clips.</summary>
public sealed class Mask : RectMask
{
    /// <summary>False: the host skips this object's own graphic but still clips its children.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
