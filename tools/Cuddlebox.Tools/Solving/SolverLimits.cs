namespace Cuddlebox.Tools.Solving;

/// <summary>How far a search may go before it gives up.</summary>
public sealed record SolverLimits
{
    public static readonly SolverLimits Default = new();

    public int MaxStates { get; init; } = 1_500_000;
    public int MaxDepth { get; init; } = 40;
}
