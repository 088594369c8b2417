namespace Cuddlebox.Levels;

/// <summary>The one step table every board rule uses.</summary>
public static class DirecTypeExtensions
{
    /// <summary>The directions in the order arms and dispensers fire.</summary>
    public static readonly DirecType[] FiringOrder = { DirecType.Right, DirecType.Left, DirecType.Forward, DirecType.Back };

    public static int Dx(this DirecType d) => d switch
    {
        DirecType.Right => 1,
        DirecType.Left => -1,
        _ => 0,
    };

    public static int Dz(this DirecType d) => d switch
    {
        DirecType.Forward => 1,
        DirecType.Back => -1,
        _ => 0,
    };

    public static DirecType Opposite(this DirecType d) => d switch
    {
        DirecType.Right => DirecType.Left,
        DirecType.Left => DirecType.Right,
        DirecType.Forward => DirecType.Back,
        _ => DirecType.Forward,
    };

    /// <summary>Facing of a character or conveyor travelling this way (yaw 90 turns +z to +x).</summary>
    public static float Yaw(this DirecType d) => d switch
    {
        DirecType.Right => 90f,
        DirecType.Left => -90f,
        DirecType.Forward => 0f,
        _ => -180f,
    };

    /// <summary>The direction a level vector names; x is tested before z and the zero vector counts as Right.</summary>
    public static DirecType FromVector(int x, int z)
    {
        if (x > 0) return DirecType.Right;
        if (x < 0) return DirecType.Left;
        if (z > 0) return DirecType.Forward;
        if (z < 0) return DirecType.Back;
        return DirecType.Right;
    }
}
