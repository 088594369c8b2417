using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>A generated level that passed every check, with a shortest solution and its score.</summary>
public sealed record Candidate(LevelLayout Level, IReadOnlyList<int> Solution, Mechanic Mechanics, LevelMetrics Metrics, double Score, int Attempt);
