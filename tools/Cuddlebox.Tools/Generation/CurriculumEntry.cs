namespace Cuddlebox.Tools.Generation;

/// <summary>One shipped level's recipe: its featured mechanic, difficulty and generator seed.</summary>
public sealed record CurriculumEntry(int Index, Feature Feature, int Difficulty, int Seed, bool Tutorial);
