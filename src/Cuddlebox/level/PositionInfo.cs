namespace Cuddlebox.Levels;

/// <summary>
/// A live board cell. A character keeps one for its whole life and advances it in place, so
/// messages that carry it always show where the model is now.
/// </summary>
public sealed class PositionInfo
{
    public int posX = -1;
    public int posZ = -1;

    public PositionInfo(int x, int z) => SetPos(x, z);

    public void SetPos(int x, int z)
    {
        posX = x;
        posZ = z;
    }

    /// <summary>Moves one cell towards <paramref name="d"/>.</summary>
    public void Step(DirecType d) => SetPos(posX + d.Dx(), posZ + d.Dz());

    public bool Is(int x, int z) => posX == x && posZ == z;

    public override string ToString() => $"({posX}, {posZ})";
}
