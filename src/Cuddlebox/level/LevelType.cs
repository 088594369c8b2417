namespace Cuddlebox.Levels;

/// <summary>The six root members of a level file, and the kind tag of board items on the bus.</summary>
public enum LevelType
{
    ButtonData = 0,
    PushablesData = 1,
    ConsumerData = 2,
    DispenserData = 3,
    BeltData = 4,
    HintData = 5,
}
