/*
 * Judges a level by playing it on the board model and adds what it finds to the shared
 * LevelReport. Check looks at the start board, searches for a solution, replays it under altered
 * timings, then explores the reachable boards for traps and useless buttons. An unsolved level
 * ends the run early, since the later steps build on its solution. Hints comes last and walks a
 * tutorial's hints as taps, replaying them to see that they win.
 */
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Validation;

/// <summary>Rules found by playing the level on the model.</summary>
public static class PlayRules
{
    public static readonly IReadOnlyList<int> TutorialLevels = new[] { 0, 1, 2, 19, 20 };

    /// <summary>
    /// Fills Solution, Play and HasTrap on the report as it goes; whatever is not reached stays
    /// null. Faults at the start board do not stop the run, but a failed search does.
    /// </summary>
    public static void Check(LevelReport report, LevelLayout level, bool tutorial, SolverLimits limits)
    {
        var board = new Board(level);
        var sim = new TapSimulator(board);
        var start = BoardState.Initial(board);
        if (start.IsWon) report.Faults.Add(Fault.Error("start", "won before any tap"));
        if (sim.IsLostAtRest(start))
            report.Faults.Add(Fault.Error("start", "lost at the start: a free character stands where no arm or conveyor reaches and no creation box has a charge"));

        var solved = new Solver(board, limits).Solve();
        report.Solution = solved;
        if (!solved.Solved)
        {
            // Unsolvable means the search ran out of boards; any other unsolved status is reported
            // as hitting the depth or board limit, which proves nothing about the level.
            report.Faults.Add(Fault.Error("solvable", solved.Status == SolveStatus.Unsolvable
                ? $"unsolvable: none of the {solved.States} boards reachable without losing is won"
                : $"no solution within {limits.MaxDepth} taps and {limits.MaxStates} boards"));
            return;
        }

        var play = Playthrough.Play(board, solved.Taps);
        report.Play = play;
        // The same taps must give the same play under each timing variant. The first difference
        // ends the loop, so a level gets at most one timing fault.
        foreach (var timing in ModelTiming.Variants)
        {
            if (Playthrough.Play(board, solved.Taps, timing).SameAs(play)) continue;
            report.Faults.Add(Fault.Error("timing", $"the solution plays out differently if {Describe(timing)}: it hangs on a frame-exact race"));
            break;
        }

        var graph = StateGraph.Explore(board, limits.MaxStates);
        if (graph.Complete)
        {
            // A first tap is a trap if it loses or fails outright, or leads to a board with a
            // negative ToWin, from which no win can be reached.
            report.HasTrap = Enumerable.Range(0, board.Buttons.Length).Select(b => graph.Tapped(0, b))
                .Any(to => to is StateGraph.Lost or StateGraph.Failed || (to >= 0 && graph.ToWin[to] < 0));
            var useful = graph.UsefulButtons(board.Buttons.Length);
            for (int i = 0; i < useful.Length; i++)
                if (!useful[i]) report.Faults.Add(Fault.Error("useful", $"button {Display.AsciiBoard.ButtonName(i)} at {level.Buttons[i].BuiltPosition} helps in no solution"));
        }
        else
        {
            // HasTrap stays null here, so Validator's trap rule, which looks for false, passes
            // over the level.
            report.Faults.Add(Fault.Warning("useful", $"more than {limits.MaxStates} boards; buttons not checked"));
        }

        Hints(report, level, board, tutorial);
    }

    private static void Hints(LevelReport report, LevelLayout level, Board board, bool tutorial)
    {
        if (!tutorial)
        {
            if (level.Hints.Count > 0) report.Faults.Add(Fault.Warning("hints", "hints in a level that is not a tutorial are never shown"));
            return;
        }
        if (level.Hints.Count == 0)
        {
            report.Faults.Add(Fault.Error("hints", "a tutorial level without hints"));
            return;
        }
        var taps = new List<int>();
        // A working copy of the charges, spent as hints are walked. A box with one charge matches
        // its first hint by dispensers; the count then drops to 0, and a second hint must match
        // its pushers.
        var charges = level.Buttons.Select(b => b.Charges).ToArray();
        for (int k = 0; k < level.Hints.Count; k++)
        {
            var h = level.Hints[k];
            // The hint finds the first button whose arms (or, while charged, dispensers) stand on its cell…
            int found = level.Buttons.FindIndex(b => (charges[level.Buttons.IndexOf(b)] > 0 ? b.Dispensers : b.Pushers).Any(a => a.Position == h));
            if (found < 0)
            {
                report.Faults.Add(Fault.Error("hints", $"hint {k + 1} on {h} finds no button (\"Wrong TeachClick Pos\")"));
                return;
            }
            // …and moves on only when a tapped button's own cell is the hint's.
            if (level.Buttons[found].BuiltPosition != h)
            {
                report.Faults.Add(Fault.Error("hints", $"hint {k + 1} on {h} points at button {Display.AsciiBoard.ButtonName(found)}, whose cell is {level.Buttons[found].BuiltPosition}: tapping it never moves the tutorial on"));
                return;
            }
            if (charges[found] > 0) charges[found]--;
            taps.Add(found);
        }
        // Each hint may point at a proper button and the order still fail, so the collected taps
        // are played from the start.
        var play = Playthrough.Play(board, taps);
        if (!play.Won)
            report.Faults.Add(Fault.Error("hints", $"tapping the hints in order ({Display.AsciiBoard.Taps(taps)}) does not win: " +
                (play.FailedAt is { } at ? $"tap {at + 1} {play.Results[at].Kind}" : "the level is not won after the last hint")));
    }

    /// <summary>
    /// The first matching test names the variant, so one that alters several settings is described
    /// by the earliest only.
    /// </summary>
    private static string Describe(ModelTiming t)
    {
        if (t.ReverseTies) return "walks ending on one frame end in the other order";
        if (t.ClimbCells == 0) return "a first walk takes no longer than any other";
        if (t.ExtraWalkFrames != 0) return "every walk takes a frame longer";
        return $"the lose check comes {t.CheckFrames} frames and its confirmation {t.ConfirmFrames} frames later";
    }
}
