using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>
/// One shipped level's recipe: its featured mechanic, difficulty and generator seed; where set,
/// the exact mechanics its shortest solution shows (its idea) and the fewest consumers. A breather
/// is the one level of its five that need not hold a trap.
/// </summary>
public sealed record CurriculumEntry(int Index, Feature Feature, int Difficulty, int Seed, bool Tutorial)
{
    public Mechanic? Idea { get; init; }
    public int MinConsumers { get; init; }
    public bool Breather { get; init; }
}
