/*
 * Runs Solver on tiny boards whose answers can be worked out by hand. The three outcomes are kept
 * apart: a shortest win, a search that proves there is none, and a search stopped by its limit.
 * Playthrough and StateGraph serve as second opinions on the taps and on the number of shortest
 * ways.
 */
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Tests;

public class SolverTests
{
    [Fact]
    public void The_shortest_sequence_is_found_and_wins_on_the_model()
    {
        var board = new Board(Levels.TwoTaps());
        var result = new Solver(board).Solve();
        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(new[] { 0, 1 }, result.Taps);
        Assert.True(Playthrough.Play(board, result.Taps).Won);
    }

    [Fact]
    public void Order_matters_when_a_box_pushes_two_ways()
    {
        // B pushes both the character in front of it and the one A brings: A must go second.
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(0, 0), DirecType.Right), ButtonLayout.Push(new Cell(2, -1), DirecType.Forward, DirecType.Right) },
            Characters = { new Cell(1, 0), new Cell(3, -1) },
            Consumers = { new ConsumerLayout(new Cell(2, 1), 1), new ConsumerLayout(new Cell(4, -1), 1) },
        };
        // A moves (1,0) to (2,0); B then sends it to (2,1) and (3,-1) to (4,-1), filling both
        // consumers.
        var result = new Solver(new Board(level)).Solve();
        Assert.Equal(new[] { 0, 1 }, result.Taps);
        var graph = StateGraph.Explore(new Board(level));
        Assert.Equal(2, graph.Shortest);
        Assert.Equal(1, graph.ShortestWayCount());
    }

    [Fact]
    public void A_level_that_cannot_be_won_is_reported_unsolvable_not_given_up()
    {
        var level = Levels.TwoTaps();
        // No push ends at (9,9), so the search runs out of boards.
        level.Consumers[0] = new ConsumerLayout(new Cell(9, 9), 1);
        Assert.Equal(SolveStatus.Unsolvable, new Solver(new Board(level)).Solve().Status);
    }

    [Fact]
    public void A_search_past_its_limit_gives_up()
    {
        // The win needs two taps, one more than the depth allowed.
        var result = new Solver(new Board(Levels.TwoTaps()), new SolverLimits { MaxDepth = 1 }).Solve();
        Assert.Equal(SolveStatus.GaveUp, result.Status);
    }
}
