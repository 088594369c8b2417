namespace Cuddlebox.Tools.Model;

/// <summary>A board cell (x column, z row). Forward (+z) is away from the camera.</summary>
public readonly record struct Cell(int X, int Z)
{
    public Cell Step(DirecType d) => new(X + d.Dx(), Z + d.Dz());

    public Cell Offset(int dx, int dz) => new(X + dx, Z + dz);

    public override string ToString() => $"({X}, {Z})";
}
