namespace Cuddlebox.Tools.Solving;

/// <summary>A shortest tap sequence (button indices in file order), or why there is none.</summary>
public sealed record SolveResult(SolveStatus Status, IReadOnlyList<int> Taps, int States, TimeSpan Elapsed)
{
    public bool Solved => Status == SolveStatus.Solved;
}
