namespace Cuddlebox.Tools.Generation;

/// <summary>How a level plays: its shortest solution and how easily a player goes wrong.</summary>
public sealed record LevelMetrics(
    int Shortest,
    long ShortestWays,
    /// <summary>Share of the taps open on the shortest ways that lose or lead where the level cannot be won.</summary>
    double Pitfalls,
    /// <summary>Share of reachable boards from which the level cannot be won.</summary>
    double DeadShare,
    int States,
    int Buttons,
    int Area);
