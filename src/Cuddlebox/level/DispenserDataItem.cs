namespace Cuddlebox.Levels;

/// <summary>An element of "DispenserData": kept as read, used by no rule.</summary>
public sealed class DispenserDataItem : LevelItemBase
{
}
