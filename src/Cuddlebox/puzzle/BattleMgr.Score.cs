namespace Cuddlebox.Puzzle;

/// <summary>How a battle is going against its par; the battle window shows both, the win screen scores them.</summary>
public sealed partial class BattleMgr
{
    /// <summary>Taps made in this battle that reached a button; an undo takes its tap back.</summary>
    public int Taps { get; set; }

    /// <summary>The level's par: the tap count of its shortest solution, 0 while unknown.</summary>
    public int Par { get; set; }
}
