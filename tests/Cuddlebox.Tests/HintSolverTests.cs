using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tests;

/// <summary>The solver inside the game: the same answers as the level tools', on a board out of sight.</summary>
[Collection("Game")]
public sealed class HintSolverTests
{
    /// <summary>Every shipped level: the game's graph from the start knows the tools' shortest solution length.</summary>
    [Fact]
    public void The_game_solver_finds_the_tools_shortest_solution_of_every_shipped_level()
    {
        var expected = new Dictionary<int, int>();
        var files = LevelFolder.Expand(new[] { LevelContentTests.ShippedFolder }).ToList();
        foreach (var file in files)
        {
            var level = LevelReader.ReadFile(file).Level!;
            var solved = new Solver(new Board(level)).Solve();
            expected[LevelReader.IndexOf(file)!.Value] = solved.Solved ? solved.Taps.Count : -1;
        }

        GameStatics.ResetAll();
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        var failures = new List<string>();
        foreach (var file in files)
        {
            int index = LevelReader.IndexOf(file)!.Value;
            var search = new BoardSearch(new LevelInfo(index, File.ReadAllText(file)), index);
            var graph = new BoardGraph(search);
            int start = graph.Add(search.Start!);
            Assert.True(graph.Explore(TimeSpan.MaxValue));
            if (graph.ToWin(start) != expected[index]) failures.Add($"{index}: game {graph.ToWin(start)}, tools {expected[index]}");
        }
        Assert.Empty(failures);
        GameStatics.ResetAll();
    }
}
