using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Validation;

public sealed record ValidateOptions
{
    /// <summary>Also replay each solution (and each tutorial's hints) in the real game, headless.</summary>
    public bool Replay { get; init; }
    public SolverLimits Limits { get; init; } = SolverLimits.Default;
}
