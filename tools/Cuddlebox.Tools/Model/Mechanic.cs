namespace Cuddlebox.Tools.Model;

/// <summary>What happened during a tap; the generator asks a solution to show its level's mechanics.</summary>
[Flags]
public enum Mechanic
{
    None = 0,
    /// <summary>An arm push moved a line of two or more characters.</summary>
    Line = 1,
    /// <summary>A character pushed onto a button's cell walked back.</summary>
    Bounce = 2,
    /// <summary>A conveyor carried a character.</summary>
    Belt = 4,
    /// <summary>A creation box released a character.</summary>
    Release = 8,
    /// <summary>A consumer that waits for two claimed a character.</summary>
    DoubleHug = 16,
    /// <summary>A big box moved someone.</summary>
    BigBox = 32,
    /// <summary>A conveyor rider or a released character shoved someone along.</summary>
    Shove = 64,
}
