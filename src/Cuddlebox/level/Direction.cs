namespace Cuddlebox.Levels;

/// <summary>A step vector in a level file; x is tested before z when naming its board direction.</summary>
public sealed class Direction : LevelVector
{
    public DirecType ToDirecType() => DirecTypeExtensions.FromVector(x, z);
}
