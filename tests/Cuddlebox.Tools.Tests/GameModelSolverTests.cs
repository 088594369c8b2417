/*
 * Checks that the solver and single taps give the same answers on the game's board model as on the
 * tools' TapSimulator. The shipped levels are solved on both, and small boards cover the outcome
 * kinds and the rule that only one GameTapModel may be open at a time.
 */
using System.Diagnostics;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;
using Xunit.Abstractions;

namespace Cuddlebox.Tools.Tests;

/// <summary>The solver searching on the game's own board model (its default): it finds what it finds on the tools' model.</summary>
public class GameModelSolverTests(ITestOutputHelper output)
{
    [Fact]
    public void On_the_games_model_the_solver_finds_the_same_shortest_taps_for_every_shipped_level()
    {
        // Differences are gathered and asserted at the end, so one failing level does not hide the
        // others.
        var failures = new List<string>();
        var onGame = new Stopwatch();
        var onTools = new Stopwatch();
        foreach (var file in LevelFolder.Expand(new[] { LevelFolder.Default() }))
        {
            var board = new Board(LevelReader.ReadFile(file).Level!);
            onTools.Start();
            // The simulator is passed in explicitly here; the call below leaves it out and gets
            // the default model.
            var expected = new Solver(board, new TapSimulator(board)).Solve();
            onTools.Stop();
            onGame.Start();
            var found = new Solver(board).Solve();
            onGame.Stop();
            // Taps are compared in order and the number of visited boards too, so both searches
            // must walk alike and not merely find solutions of equal length.
            if (found.Status != expected.Status || !found.Taps.SequenceEqual(expected.Taps) || found.States != expected.States)
                failures.Add($"{Path.GetFileName(file)}: {found.Status} {string.Join(" ", found.Taps)} ({found.States} boards) on the game's model, " +
                             $"{expected.Status} {string.Join(" ", expected.Taps)} ({expected.States} boards) on the tools'");
        }
        output.WriteLine($"solver on the game's model {onGame.Elapsed.TotalSeconds:0.00} s, on the tools' model {onTools.Elapsed.TotalSeconds:0.00} s");
        Assert.Empty(failures);
    }

    [Fact]
    public void A_tap_into_a_loss_and_a_tap_that_moves_nothing_are_told_apart()
    {
        // One character, an arm that pushes it off every arm and conveyor: lost. The second arm faces nobody.
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(0, 0), DirecType.Right), ButtonLayout.Push(new Cell(5, 5), DirecType.Right) },
            Characters = { new Cell(1, 0) },
            Consumers = { new ConsumerLayout(new Cell(4, 4), 1) },
        };
        var board = new Board(level);
        using var model = new GameTapModel(board);
        var start = BoardState.Initial(board);
        var sim = new TapSimulator(board);

        // Arm 0 pushes the character from (1, 0) to (2, 0), which no arm faces, hence Lost. Arm 1
        // on (5, 5) faces the empty (6, 5), hence NoChange.
        Assert.Equal(sim.Tap(start, 0).Kind, model.Tap(start, 0).Kind);
        Assert.Equal(TapKind.Lost, model.Tap(start, 0).Kind);
        Assert.Equal(TapKind.NoChange, model.Tap(start, 1).Kind);
    }

    [Fact]
    public void A_second_game_model_while_one_is_open_is_refused_and_one_may_open_after_it_closes()
    {
        var board = new Board(Levels.TwoTaps());
        using (new GameTapModel(board))
            Assert.Throws<InvalidOperationException>(() => new GameTapModel(board));
        // Opening succeeds only once the using block above has disposed the first model; the
        // refused attempt must not keep the place taken. The tap then proves that the new model
        // works.
        using var again = new GameTapModel(board);
        Assert.Equal(TapKind.Settled, again.Tap(BoardState.Initial(board), 0).Kind);
    }
}
