namespace Cuddlebox.Puzzle;

/// <summary>The three screens that share the one scene.</summary>
public enum ModeType
{
    Main = 0,
    Idle = 1,
    Battle = 2,
}
