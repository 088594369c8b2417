namespace Cuddlebox.Levels;

/// <summary>A tutorial step: (x, z) is the cell of the button to tap. Its vector members sit directly in the element.</summary>
public sealed class HintDataItem : LevelVector
{
}
