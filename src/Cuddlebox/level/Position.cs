namespace Cuddlebox.Levels;

/// <summary>A cell in a level file.</summary>
public sealed class Position : LevelVector
{
}
