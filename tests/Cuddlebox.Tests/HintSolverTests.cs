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
    /// <summary>Every shipped level: the game's graph from the start knows the shortest solution the tools' own model finds.</summary>
    [Fact]
    public void The_game_solver_finds_the_shortest_solution_of_every_shipped_level_that_the_tools_model_finds()
    {
        var expected = new Dictionary<int, int>();
        var files = LevelFolder.Expand(new[] { LevelContentTests.ShippedFolder }).ToList();
        foreach (var file in files)
        {
            var level = LevelReader.ReadFile(file).Level!;
            // On the tools' own model of the rules: the game's model is what is checked here.
            var board = new Board(level);
            var solved = new Solver(board, new TapSimulator(board)).Solve();
            expected[LevelReader.IndexOf(file)!.Value] = solved.Solved ? solved.Taps.Count : -1;
        }

        GameStatics.ResetAll();
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        var failures = new List<string>();
        foreach (var file in files)
        {
            int index = LevelReader.IndexOf(file)!.Value;
            var search = new BoardSearch(new LevelInfo(index, File.ReadAllText(file)));
            var graph = new BoardGraph(search);
            int start = graph.Add(search.Start!);
            Assert.True(graph.Explore(TimeSpan.MaxValue));
            if (graph.ToWin(start) != expected[index]) failures.Add($"{index}: game {graph.ToWin(start)}, tools {expected[index]}");
        }
        Assert.Empty(failures);
        GameStatics.ResetAll();
    }

    /// <summary>
    /// The whole exploration of a level whose boards include losing taps and wins, run in the booted
    /// game mid-battle: the live board, its views, its clock, the windows, the analytics and every
    /// listener on the live bus never hear a thing.
    /// </summary>
    [Fact]
    public void A_search_leaves_the_live_game_untouched()
    {
        StateGraph? tools = null;
        int level = Enumerable.Range(21, 60).First(i =>
        {
            var file = LevelFolder.Expand(new[] { LevelContentTests.ShippedFolder }).First(f => LevelReader.IndexOf(f) == i);
            var board = new Board(LevelReader.ReadFile(file).Level!);
            tools = StateGraph.Explore(board, model: new TapSimulator(board));
            return tools.LosingTaps > 0;
        });
        // A first tap that moves someone, so walks are under way when the search runs.
        int first = tools!.Edges(0)[0].Button;
        GameStatics.ResetAll();
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = level, Ads = "off" }, Seed = 1 });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxView.Instance.pushBoxInfoList.Count > 0, 10f));
        // Mid-walk, so the live clock has walks of its own scheduled.
        game.TapAt(game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[first])));
        game.Advance(0.1f);
        Assert.False(BoardClock.Instance.IsAtRest);
        var search = new BoardSearch(LevelMgr.Instance.CurLevelInfo);
        var graph = new BoardGraph(search);
        graph.Add(search.Start!);
        var heard = new List<SendType>();
        foreach (var type in Enum.GetValues<SendType>()) Send.RegisterMsg(type, _ => heard.Add(type));
        string board = UndoMgr.Capture().Describe();
        int events = UndoTests.AnalyticsCount();
        var windows = string.Join(",", WindowMgr.Instance.openList);
        long ticks = BoardClock.Instance.TickCount;
        int views = PushablesView.Instance.pushablesItemView.Count;

        Assert.True(graph.Explore(TimeSpan.MaxValue));

        Assert.True(graph.Count > 1);
        Assert.Empty(heard);
        Assert.Equal(board, UndoMgr.Capture().Describe());
        Assert.Equal(events, UndoTests.AnalyticsCount());
        Assert.Equal(windows, string.Join(",", WindowMgr.Instance.openList));
        Assert.Equal(ticks, BoardClock.Instance.TickCount);
        Assert.Equal(views, PushablesView.Instance.pushablesItemView.Count);
        Assert.False(BoardClock.Instance.IsAtRest);
        GameStatics.ResetAll();
    }
}
