namespace Cuddlebox.Tools.Model;

/// <summary>
/// A pusher or a dispenser as the file gives it: its cell and its direction vector. The vector is
/// kept raw because the game adds it as written for the lose rule's push cells, while pushes
/// themselves step one cell in the direction the vector names.
/// </summary>
public readonly record struct ArmLayout(Cell Position, int Dx, int Dz)
{
    public static ArmLayout Unit(Cell position, DirecType d) => new(position, d.Dx(), d.Dz());

    public DirecType Direction => DirecTypeExtensions.FromVector(Dx, Dz);

    public bool IsUnitStep => Math.Abs(Dx) + Math.Abs(Dz) == 1;

    /// <summary>The cell the lose rule counts as reachable by this arm.</summary>
    public Cell RawPushCell => Position.Offset(Dx, Dz);
}
