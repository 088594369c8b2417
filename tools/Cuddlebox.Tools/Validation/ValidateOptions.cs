using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Validation;

public sealed record ValidateOptions
{
    /// <summary>The files are the full shipped set: every index 0…109 must be there, and nothing else.</summary>
    public bool FullSet { get; init; }
    /// <summary>Also replay each solution (and each tutorial's hints) in the real game, headless.</summary>
    public bool Replay { get; init; }
    public SolverLimits Limits { get; init; } = SolverLimits.Default;
}
