using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Stats;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Generation;

/// <summary>One shipped level as made: the level, its recipe and its shortest solution.</summary>
public sealed record ShippedLevel(CurriculumEntry Entry, LevelLayout Level, IReadOnlyList<int> Solution, LevelMetrics Metrics);

/// <summary>
/// Makes the shipped levels from the curriculum: generates candidates for each, places the best
/// where the camera shows it whole, gives tutorials their hints, and keeps the first that passes
/// every rule, meets the targets of its place in the set and is no near-copy of another level.
/// </summary>
public static class LevelShipper
{
    private const int Rounds = 6;

    public static ShippedLevel? Make(CurriculumEntry entry, ViewFrame frame, LayoutIndex taken, TextWriter log)
    {
        var profile = ProfileFor(entry);
        for (int round = 0; round < Rounds; round++)
        {
            // Late rounds take a solution a tap shorter or longer than asked rather than none.
            if (round == Rounds / 2) profile = profile with { Length = (Math.Max(1, profile.Length.Min - 1), profile.Length.Max + 1) };
            if (round > 0) profile = profile with { Attempts = profile.Attempts * 3 / 2 };
            var why = new GenerationStats();
            foreach (var c in LevelGenerator.Generate(profile, entry.Seed + round * 100_003, keep: 300, stats: why,
                         accept: c => Counted(HasPitfalls(entry, c), "few pitfalls", why) && Counted(taken.NearCopyOf(c.Level) is null, "a near-copy", why)
                             && MeetsTargets(entry, c.Level, tools: true, why)))
            {
                // The tools' model chose it; the game's own model has the last word.
                if (!MeetsTargets(entry, c.Level, tools: false)) continue;
                var placed = Place(c.Level, entry, frame, c.Solution);
                if (placed is null) continue;
                taken.Add(entry.Index, placed);
                return new ShippedLevel(entry, placed, c.Solution, c.Metrics);
            }
            log.WriteLine($"  level {entry.Index}: nothing fit in round {round + 1} ({why}), trying more seeds");
        }
        // Past the tutorials a level that featured one mechanic may mix them all instead.
        if (entry.Idea is null && !entry.Tutorial && entry.Index > 20 && entry.Feature != Feature.Mix)
        {
            log.WriteLine($"  level {entry.Index}: mixing the mechanics instead");
            return Make(entry with { Feature = Feature.Mix }, frame, taken, log);
        }
        return null;
    }

    /// <summary>The entry's profile: a tutorial's small board, or the exact mechanics of its idea.</summary>
    public static Profile ProfileFor(CurriculumEntry entry)
    {
        var profile = Profiles.For(entry.Feature, entry.Difficulty);
        if (entry.Tutorial) return profile with { Width = 4, Depth = 4, ArmsPerBox = 1, Boxes = (1, Math.Max(1, entry.Difficulty)) };
        // Once conveyors and creation boxes are met, a level may use anything met so far, and its
        // board holds a little of each beside its featured mechanic.
        if (entry.Idea is not { } idea)
        {
            if (entry.Index <= 20) return profile;
            return profile with
            {
                Allowed = Profiles.Before(Feature.Mix),
                LineChance = Math.Max(profile.LineChance, 0.3),
                DoubleChance = Math.Max(profile.DoubleChance, 0.4),
                BigBoxes = profile.BigBoxes.Max > 0 ? profile.BigBoxes : (0, 1),
                BeltRuns = profile.BeltRuns.Max > 0 ? profile.BeltRuns : (0, 1),
                BounceChance = Math.Max(profile.BounceChance, 0.3),
                // Bounces and releases that also leave a trap come out of few random boards.
                Attempts = entry.Feature is Feature.Bounce or Feature.Creation ? profile.Attempts * 3 : profile.Attempts,
            };
        }
        // The idea is its mechanics, exactly, and at least its number of consumers.
        profile = profile with { Required = idea, Allowed = Mechanic.None, MinConsumers = entry.MinConsumers };
        if (entry.MinConsumers > profile.Consumers.Max) profile = profile with { Consumers = (entry.MinConsumers, entry.MinConsumers) };
        // Each consumer needs its character, a double one two.
        int walkers = entry.MinConsumers + (idea.HasFlag(Mechanic.DoubleHug) && entry.MinConsumers > 1 ? 1 : 0);
        if (walkers > profile.Characters.Max) profile = profile with { Characters = (walkers, walkers) };
        if (idea.HasFlag(Mechanic.Line)) profile = profile with { LineChance = Math.Max(profile.LineChance, 0.6) };
        if (idea.HasFlag(Mechanic.DoubleHug)) profile = profile with { DoubleChance = Math.Max(profile.DoubleChance, 0.7) };
        else profile = profile with { DoubleChance = 0 };
        if (idea.HasFlag(Mechanic.BigBox)) profile = profile with { BigBoxes = (1, Math.Max(1, profile.BigBoxes.Max)) };
        // Bounces come out of few random boards: try more of them.
        if (idea.HasFlag(Mechanic.Bounce)) profile = profile with { BounceChance = 1, Attempts = profile.Attempts * 3 };
        return profile;
    }

    /// <summary>
    /// The set's targets for this level's place: an easy opening for a random player, then a trap
    /// among the first taps (breathers excepted), a random win rate under the falling ceiling, and
    /// from level 30 at most two shortest solutions up to swapping independent taps.
    /// </summary>
    public static bool MeetsTargets(CurriculumEntry entry, LevelLayout level, bool tools, GenerationStats? why = null)
    {
        if (entry.Tutorial) return true;
        var s = LevelStats.Measure(level, tools ? new TapSimulator(new Board(level)) : null);
        bool No(string reason)
        {
            why?.Count(reason);
            return false;
        }
        int i = entry.Index;
        if (!s.Complete) return No("too many boards to measure");
        if (s.WinRate < Targets.MinWinRate(i) && !entry.Breather) return No("random wins too rare");
        if (i >= Targets.TrapsFrom && !entry.Breather && !s.HasTrap) return No("no trap");
        if (i >= Targets.TrapsFrom && !entry.Breather && s.WinRate > Targets.MaxWinRate(i)) return No("random wins too often");
        if (i >= Targets.FewOrdersFrom && (s.OrdersCapped || s.Orders > Targets.MaxOrders)) return No("too many orders");
        return true;
    }

    private static bool Counted(bool ok, string reason, GenerationStats why)
    {
        if (!ok) why.Count(reason);
        return ok;
    }

    /// <summary>Past the first few levels a wrong tap must be possible somewhere on the way.</summary>
    private static bool HasPitfalls(CurriculumEntry entry, Candidate c) =>
        entry.Tutorial || c.Metrics.Shortest <= 2 || c.Metrics.Pitfalls >= MinPitfalls
        // A level that must hold a trap at its first tap has its pitfall.
        || (entry.Index >= Targets.TrapsFrom && !entry.Breather);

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
