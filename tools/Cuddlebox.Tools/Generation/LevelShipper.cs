using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Generation;

/// <summary>One shipped level as made: the level, its recipe and its shortest solution.</summary>
public sealed record ShippedLevel(CurriculumEntry Entry, LevelLayout Level, IReadOnlyList<int> Solution, LevelMetrics Metrics);

/// <summary>
/// Makes the shipped levels from the curriculum: generates candidates for each, places the best
/// where the camera shows it whole, gives tutorials their hints, and keeps the first that passes
/// every rule and is unlike every level before it.
/// </summary>
public static class LevelShipper
{
    private const int Rounds = 4;

    public static ShippedLevel? Make(CurriculumEntry entry, ViewFrame frame, ISet<string> taken, TextWriter log)
    {
        var profile = Profiles.For(entry.Feature, entry.Difficulty);
        if (entry.Tutorial) profile = profile with { Width = 4, Depth = 4, ArmsPerBox = 1, Boxes = (1, Math.Max(1, entry.Difficulty)) };
        for (int round = 0; round < Rounds; round++)
        {
            // Late rounds take a solution a tap shorter or longer than asked rather than none.
            if (round == Rounds / 2) profile = profile with { Length = (Math.Max(1, profile.Length.Min - 1), profile.Length.Max + 1) };
            foreach (var c in LevelGenerator.Generate(profile, entry.Seed + round * 100_003, keep: 300, accept: c => HasPitfalls(entry, c)))
            {
                var placed = Place(c.Level, entry, frame, c.Solution);
                if (placed is null) continue;
                string sig = Uniqueness.Signature(placed);
                if (taken.Contains(sig)) continue;
                taken.Add(sig);
                return new ShippedLevel(entry, placed, c.Solution, c.Metrics);
            }
            log.WriteLine($"  level {entry.Index}: nothing fit in round {round + 1}, trying more seeds");
        }
        return null;
    }

    /// <summary>Past the first few levels a wrong tap must be possible somewhere on the way.</summary>
    private static bool HasPitfalls(CurriculumEntry entry, Candidate c) =>
        entry.Tutorial || c.Metrics.Shortest <= 2 || c.Metrics.Pitfalls >= MinPitfalls;

    public const double MinPitfalls = 0.12;

    /// <summary>The level moved to the first place (nearest the framed centre) where every rule holds.</summary>
    private static LevelLayout? Place(LevelLayout level, CurriculumEntry entry, ViewFrame frame, IReadOnlyList<int> solution)
    {
        var centred = Placement.Centre(level);
        var shifts = (from dx in Enumerable.Range(-3, 7) from dz in Enumerable.Range(-4, 9) select (dx, dz))
            .OrderBy(s => Math.Abs(s.dx) * 2 + Math.Abs(s.dz)).Take(entry.Tutorial ? 40 : 1);
        foreach (var (dx, dz) in shifts)
        {
            var candidate = centred.Shifted(dx, dz);
            if (entry.Tutorial) candidate.Hints.AddRange(solution.Select(b => candidate.Buttons[b].BuiltPosition));
            var report = Validator.CheckLevel(candidate, entry.Index, frame, new ValidateOptions());
            if (report.Passed) return candidate;
        }
        return null;
    }
}
