using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Validation;

/// <summary>Runs every rule over a set of level files; see the tool's help for what each rule guards against.</summary>
public static class Validator
{
    public static List<LevelReport> Run(IReadOnlyList<string> files, ValidateOptions options)
    {
        var reports = files.Select(f => new LevelReport { File = f, Index = LevelReader.IndexOf(f) }).ToList();
        foreach (var r in reports)
        {
            var read = LevelReader.ReadFile(r.File);
            r.Faults.AddRange(read.Faults);
            r.Level = read.Level;
            if (r.Index is null) r.Faults.Add(Fault.Warning("name", "not named Standard_N.json: the game never loads it"));
            else if (r.Index >= LevelFolder.LevelCount) r.Faults.Add(Fault.Warning("name", $"index {r.Index} is past the last level the game loads ({LevelFolder.LevelCount - 1})"));
        }

        // One level at a time: the searches play on the game's board model, which is static.
        foreach (var r in reports.Where(r => r.Level is not null))
        {
            r.Faults.AddRange(StructureRules.Check(r.Level!));
            if (r.Passed) PlayRules.Check(r, r.Level!, IsTutorial(r), options.Limits);
        }

        CheckViews(reports);
        CheckUnique(reports);
        CheckNear(reports);
        CheckTraps(reports);
        if (options.Replay) CheckInGame(reports);
        return reports;
    }

    /// <summary>The solution, and a tutorial's hints, replayed in the real game (one level at a time).</summary>
    private static void CheckInGame(List<LevelReport> reports)
    {
        foreach (var r in reports)
        {
            if (!r.Passed || r.Level is null || r.Solution is not { Solved: true } solved) continue;
            var board = new Board(r.Level);
            string text = File.ReadAllText(r.File);
            var sequences = new List<(string What, IReadOnlyList<int> Taps)> { ("the solution", solved.Taps) };
            if (IsTutorial(r)) sequences.Add(("the hints", r.Level.HintTaps()));
            foreach (var (what, taps) in sequences)
            {
                var play = Solving.Playthrough.Play(board, taps);
                var result = Replay.GameReplay.Play(r.Index ?? 0, taps, text, play.States, board);
                if (!result.Won) r.Faults.Add(Fault.Error("replay", $"{what} ({Display.AsciiBoard.Taps(taps)}) fails in the real game: {result.Failure}"));
            }
        }
    }

    /// <summary>Every rule of one level held in memory (no file), the view included.</summary>
    public static LevelReport CheckLevel(LevelLayout level, int index, ViewFrame frame, ValidateOptions options)
    {
        var r = new LevelReport { File = LevelFolder.FileName(index), Index = index, Level = level };
        r.Faults.AddRange(StructureRules.Check(level));
        if (r.Passed) PlayRules.Check(r, level, IsTutorial(r), options.Limits);
        if (r.Passed)
        {
            var reached = r.Play?.Cells ?? new HashSet<Cell>();
            r.Faults.AddRange(ViewRule.Check(frame, level, IsTutorial(r), reached));
        }
        return r;
    }

    /// <summary>Faults of the set as a whole (a missing index), reported on their own.</summary>
    public static List<string> SetFaults(IReadOnlyList<LevelReport> reports)
    {
        var have = reports.Where(r => r.Index is not null).Select(r => r.Index!.Value).ToHashSet();
        var missing = Enumerable.Range(0, LevelFolder.LevelCount).Where(i => !have.Contains(i)).Select(LevelFolder.FileName).ToList();
        if (missing.Count == 0) return new List<string>();
        return new List<string> { $"missing {string.Join(", ", missing)}: the game logs \"Failed Load_RefData\" and plays an empty board" };
    }

    public static bool IsTutorial(LevelReport r) => r.Index is { } i && PlayRules.TutorialLevels.Contains(i);

    private static void CheckViews(List<LevelReport> reports)
    {
        using var frame = ViewFrame.Open();
        foreach (var r in reports)
        {
            if (r.Level is null || !r.Passed) continue;
            var reached = r.Play?.Cells ?? new HashSet<Cell>();
            r.Faults.AddRange(ViewRule.Check(frame, r.Level, IsTutorial(r), reached));
        }
    }

    /// <summary>A level a player would take for one met before: see <see cref="Uniqueness.NearDuplicates"/>.</summary>
    private static void CheckNear(List<LevelReport> reports)
    {
        var measured = reports.Where(r => r.Level is not null).ToList();
        var exact = measured.Select(r => Uniqueness.Signature(r.Level!)).ToList();
        foreach (var (j, (i, how)) in Uniqueness.NearDuplicates(measured.Select(r => r.Level!).ToList()))
        {
            if (exact[i] == exact[j]) continue; // already an error of the unique rule
            measured[j].Faults.Add(Fault.Error("near", $"nearly {Path.GetFileName(measured[i].File)}: {how}"));
        }
    }

    /// <summary>From level 10, each five may hold one level (its breather) where no first tap is a trap.</summary>
    private static void CheckTraps(List<LevelReport> reports)
    {
        var trapless = reports.Where(r => r.Index is >= Stats.Targets.TrapsFrom && r.HasTrap == false)
            .GroupBy(r => Stats.Targets.Block(r.Index!.Value));
        foreach (var block in trapless)
        {
            var list = block.OrderBy(r => r.Index).ToList();
            foreach (var r in list.Skip(1))
                r.Faults.Add(Fault.Error("trap", $"no first tap leaves the level unwinnable, and {Path.GetFileName(list[0].File)} is already the breather of levels {Stats.Targets.TrapsFrom + block.Key * Stats.Targets.BlockSize}-{Stats.Targets.TrapsFrom + block.Key * Stats.Targets.BlockSize + Stats.Targets.BlockSize - 1}"));
        }
    }

    private static void CheckUnique(List<LevelReport> reports)
    {
        var seen = new Dictionary<string, LevelReport>();
        foreach (var r in reports)
        {
            if (r.Level is null) continue;
            var sig = Uniqueness.Signature(r.Level);
            if (seen.TryGetValue(sig, out var first))
                r.Faults.Add(Fault.Error("unique", $"the same level as {Path.GetFileName(first.File)} (moved, turned or mirrored)"));
            else
                seen[sig] = r;
        }
    }
}
