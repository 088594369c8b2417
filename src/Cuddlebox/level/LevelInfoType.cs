namespace Cuddlebox.Levels;

/// <summary>Member names inside level records; the value names are the JSON member names.</summary>
public enum LevelInfoType
{
    Amount = 0,
    Charges = 1,
    Pushers = 2,
    Dispensers = 3,
    x = 4,
    y = 5,
    z = 6,
    magnitude = 7,
    sqrMagnitude = 8,
    Direction = 9,
    Position = 10,
}

/// <summary>Member names of a pusher arm record.</summary>
public enum PushersType
{
    Width = 0,
    Length = 1,
    Direction = 2,
    Position = 3,
}

/// <summary>Member names of a dispenser record.</summary>
public enum DispensersType
{
    Direction = 0,
    Position = 1,
}
