namespace Cuddlebox.Tools.Solving;

public enum SolveStatus
{
    Solved,
    /// <summary>Every settled board reachable without losing was tried; none wins.</summary>
    Unsolvable,
    /// <summary>The search stopped at its state or depth limit before it found a win.</summary>
    GaveUp,
}
