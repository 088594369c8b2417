using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;
using Kest;
using Xunit.Abstractions;

namespace Cuddlebox.Tests;

/// <summary>
/// The hint button, the "stuck" banner and par in the booted game, through real taps. What a
/// board can still become is found by the level tools' own model of the rules (not the game's),
/// so the game's solver is checked against an independent search.
/// </summary>
[Collection("Game")]
public sealed class HintButtonTests(ITestOutputHelper output)
{
    private const string HintButton = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnHint";
    private const string StuckUndo = "UIRoot/NormalCanvas/Win_BattleWindow/Stuck/btnUndo";
    private const string StuckRestart = "UIRoot/NormalCanvas/Win_BattleWindow/Stuck/btnRestart";
    private const string Hand = "UIRoot/NormalCanvas/Win_BattleWindow/Tutorial";

    private static HeadlessGame Boot(int level, string ads = "instant")
    {
        GameStatics.ResetAll();
        var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = level, Ads = ads }, Seed = 1 });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxView.Instance.pushBoxInfoList.Count > 0, 10f));
        // Rewarded videos of the simulated network load in the first seconds.
        game.Advance(ads == "off" ? 1f : 3f);
        return game;
    }

    private static void Tap(HeadlessGame game, int button) =>
        game.TapAt(game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[button])));

    // Every walk, ride, hug and lose check of the last tap run out.
    private static void Rest(HeadlessGame game) => Assert.True(game.AdvanceUntil(() => BoardClock.Instance.IsAtRest, 30f));

    private static bool Won => ConsumerMgr.Instance.IsEveryConsumerClaimed();

    private static bool HandShown => Runtime.Current.Scene.Find(Hand) is { ActiveSelf: true };

    private static bool StuckShown => BattleWindow.Instance is { StuckShown: true };

    private static string? LevelFile(int level) =>
        LevelFolder.Expand(new[] { LevelContentTests.ShippedFolder }).FirstOrDefault(f => LevelReader.IndexOf(f) == level);

    /// <summary>The tools' graph of a shipped level, on the tools' own model.</summary>
    private static StateGraph ToolsGraph(int level)
    {
        var board = new Board(LevelReader.ReadFile(LevelFile(level)!).Level!);
        return StateGraph.Explore(board, model: new TapSimulator(board));
    }

    // A first tap that starts a shortest win, so characters walk and one tap of the way is made.
    private static int FirstShortestTap(StateGraph g) => g.Edges(0).First(e => g.ToWin[e.To] == g.Shortest - 1).Button;

    private static string Describe(BoardState s) =>
        string.Join(" ", s.Characters.Select(c => $"{c.Cell.X},{c.Cell.Z},{c.Grounded}")) + " | " + string.Join(",", s.ConsumerLeft) + " | " + string.Join(",", s.Charges);

    private static string? DescribeLive() => RestBoard.FromModels() is { } b
        ? string.Join(" ", b.Characters.Select(c => $"{c.X},{c.Z},{c.Grounded}")) + " | " + string.Join(",", b.ConsumerLeft) + " | " + string.Join(",", b.Charges)
        : null;

    // Every board the tools know, by its description.
    private static Dictionary<string, int> Nodes(StateGraph g)
    {
        var node = new Dictionary<string, int>();
        for (int i = 0; i < g.Count; i++) node[Describe(g.States[i])] = i;
        return node;
    }

    // The fewest taps from the start to a board that rests unlost but can never be won; null when none.
    private static List<int>? PathToDeadBoard(StateGraph g)
    {
        var from = new Dictionary<int, (int Node, int Button)> { [0] = (-1, -1) };
        var queue = new Queue<int>();
        queue.Enqueue(0);
        while (queue.Count > 0)
        {
            int s = queue.Dequeue();
            if (g.ToWin[s] < 0)
            {
                var path = new List<int>();
                for (int n = s; from[n].Node >= 0; n = from[n].Node) path.Add(from[n].Button);
                path.Reverse();
                return path;
            }
            foreach (var (b, to) in g.Edges(s))
                if (from.TryAdd(to, (s, b))) queue.Enqueue(to);
        }
        return null;
    }

    // Presses the hint and taps what the hand points at until the level is won; the hinted taps.
    private static int FollowHints(HeadlessGame game)
    {
        int taps = 0;
        while (!Won)
        {
            Assert.True(taps < 40, "the hints never lead to a win");
            game.TapUi(HintButton);
            Assert.True(game.AdvanceUntil(() => HintMgr.Instance.SolverHint is not null, 5f), $"no hint on level {LevelMgr.Instance.level} after {taps} hinted taps");
            Assert.True(HandShown);
            var box = HintMgr.Instance.SolverHint!;
            Tap(game, PushBoxMgr.Instance.pushBoxInfoList.IndexOf(box));
            game.Advance(0.1f);
            Assert.Null(HintMgr.Instance.SolverHint);
            Rest(game);
            taps++;
        }
        return taps;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(24)]
    [InlineData(45)]
    [InlineData(73)]
    [InlineData(106)]
    public void Hints_from_the_start_win_in_the_fewest_taps_and_par_is_that_count(int level)
    {
        int shortest = ToolsGraph(level).Shortest;
        using var game = Boot(level);
        Assert.True(game.AdvanceUntil(() => BoardSolver.Instance.Ready, 5f));
        Assert.Equal(shortest, BattleMgr.Instance.Par);
        Assert.Equal(shortest, FollowHints(game));
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("GameOverWindow"), 5f));
    }

    // A few seeded taps that keep the board winnable (as the tools see it), then the hints.
    [Theory]
    [InlineData(12, 2)]
    [InlineData(40, 3)]
    [InlineData(60, 4)]
    [InlineData(95, 5)]
    public void Hints_from_a_half_played_board_lead_to_a_win(int level, int detour)
    {
        var g = ToolsGraph(level);
        var node = Nodes(g);
        using var game = Boot(level);
        var random = new Random(level);
        for (int made = 0; made < detour; made++)
        {
            var on = g.Edges(node[DescribeLive()!]).Where(e => g.ToWin[e.To] > 0).ToList();
            Assert.NotEmpty(on);
            Tap(game, on[random.Next(on.Count)].Button);
            Rest(game);
        }
        Assert.False(Won);
        Assert.Equal(g.ToWin[node[DescribeLive()!]], FollowHints(game));
    }

    [Fact]
    public void A_hint_asked_while_walks_run_answers_for_the_board_at_rest()
    {
        using var game = Boot(24);
        Tap(game, FirstShortestTap(ToolsGraph(24)));
        game.Advance(0.1f);
        Assert.False(BoardClock.Instance.IsAtRest);
        game.TapUi(HintButton);
        game.Advance(0.1f);
        Assert.Null(HintMgr.Instance.SolverHint);
        Assert.True(game.AdvanceUntil(() => HintMgr.Instance.SolverHint is not null, 10f));
        Assert.True(BoardClock.Instance.IsAtRest);
        Assert.Equal(ToolsGraph(24).Shortest - 1, FollowHints(game));
    }

    [Fact]
    public void A_hint_paid_for_and_still_waiting_answers_after_a_restart()
    {
        using var game = Boot(24);
        Tap(game, FirstShortestTap(ToolsGraph(24)));
        game.Advance(0.1f);
        game.TapUi(HintButton);
        game.Advance(0.3f);
        Assert.False(BoardClock.Instance.IsAtRest);
        game.TapUi("UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnRetry");
        Assert.True(game.AdvanceUntil(() => HintMgr.Instance.SolverHint is not null, 5f));
        Assert.Equal(ToolsGraph(24).Shortest, FollowHints(game));
    }

    [Theory]
    [InlineData(30, "instant", true, false)]
    [InlineData(30, "off", false, true)]
    [InlineData(1, "off", true, false)]
    [InlineData(19, "off", true, false)]
    public void A_hint_costs_a_video_except_in_a_tutorial(int level, string ads, bool handShown, bool toast)
    {
        using var game = Boot(level, ads);
        var tips = new List<string>();
        Send.RegisterMsg(SendType.ShowTip, a => tips.Add((string)a[0]));
        game.TapUi(HintButton);
        game.Advance(1f);
        Assert.Equal(handShown, HintMgr.Instance.SolverHint is not null);
        Assert.Equal(handShown, HandShown);
        Assert.Equal(toast ? new[] { BattleWindow.NO_READY_ADS } : Array.Empty<string>(), tips);
        // The price shows on the button itself.
        Assert.Equal(!HintMgr.Instance.HasTeach(), Runtime.Current.Scene.Find(HintButton + "/Video")!.ActiveSelf);
        // A second press while the hand shows costs nothing more.
        if (handShown && ads == "instant")
        {
            int events = UndoTests.AnalyticsCount();
            game.TapUi(HintButton);
            game.Advance(1f);
            Assert.Equal(events, UndoTests.AnalyticsCount());
        }
    }

    // Level 5's dead board (found by the tools' model): the banner comes about 2 s after rest,
    // with no lose window and no analytics; undo takes it away with the tap.
    [Fact]
    public void A_dead_board_gets_the_banner_after_two_seconds_and_never_the_lose_window()
    {
        var dead = PathToDeadBoard(ToolsGraph(5));
        Assert.NotNull(dead);
        using var game = Boot(5, "off");
        int losses = 0;
        Send.RegisterMsg(SendType.GameLose, _ => losses++);
        foreach (int b in dead!)
        {
            Tap(game, b);
            Rest(game);
        }
        int events = UndoTests.AnalyticsCount();
        game.Advance(1.5f);
        Assert.False(StuckShown);
        game.Advance(1f);
        Assert.True(StuckShown);
        game.Advance(5f);
        Assert.True(StuckShown);
        Assert.False(WindowMgr.Instance.IsOpen("GameLoseWindow"));
        Assert.Equal(0, losses);
        Assert.Equal(events, UndoTests.AnalyticsCount());

        // The hint says so too, for nothing.
        var tips = new List<object>();
        Send.RegisterMsg(SendType.ShowTip, tips.Add);
        game.TapUi(StuckUndo);
        game.Advance(0.2f);
        Assert.False(StuckShown);
        Assert.Empty(tips);
        Rest(game);
        game.Advance(3f);
        Assert.False(StuckShown);
    }

    [Fact]
    public void The_banner_goes_with_a_restart_or_a_tap_on_the_board_and_the_hint_shows_it_at_once()
    {
        var dead = PathToDeadBoard(ToolsGraph(5))!;
        using var game = Boot(5, "off");
        foreach (int b in dead)
        {
            Tap(game, b);
            Rest(game);
        }
        // On a dead board the hint needs no video: it tells at once.
        game.TapUi(HintButton);
        game.Advance(0.1f);
        Assert.True(StuckShown);
        Assert.Null(HintMgr.Instance.SolverHint);

        // A tap on the board off every button (on a consumer) puts it away; the board still dead, it comes back.
        var waiting = ConsumerMgr.Instance.consumerInfoList[0].consumerDataItem.Position;
        game.TapWorld(LevelMgr.Instance.GetPosition(waiting.x, waiting.z));
        game.Advance(0.5f);
        Assert.False(StuckShown);
        game.Advance(2f);
        Assert.True(StuckShown);

        game.TapUi(HintButton);
        game.Advance(0.1f);
        Assert.True(StuckShown);
        game.TapUi(StuckRestart);
        game.Advance(0.2f);
        Assert.False(StuckShown);
        Assert.Equal(0, UndoMgr.Instance.Count);
        Rest(game);
        game.Advance(3f);
        Assert.False(StuckShown);
    }

    // Seeded random tap orders over many levels: the banner shows exactly on the boards the tools'
    // model finds dead (and not lost), never on one that can still be won.
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(18)]
    [InlineData(26)]
    [InlineData(33)]
    [InlineData(45)]
    [InlineData(58)]
    [InlineData(67)]
    [InlineData(80)]
    [InlineData(101)]
    public void The_banner_shows_exactly_on_the_boards_that_can_no_longer_be_won(int level)
    {
        var g = ToolsGraph(level);
        var node = Nodes(g);
        using var game = Boot(level, "off");
        var random = new Random(1000 + level);
        int buttons = PushBoxMgr.Instance.pushBoxInfoList.Count, dead = 0, live = 0;
        for (int order = 0; order < 4; order++)
        {
            for (int tap = 0; tap < 8 && !Won; tap++)
            {
                Tap(game, random.Next(buttons));
                Rest(game);
                if (WindowMgr.Instance.IsOpen("GameLoseWindow") || Won) break;
                game.Advance(BattleWindow.StuckDelay + 0.2f);
                string? now = DescribeLive();
                bool winnable = now is not null && node.TryGetValue(now, out int n) && g.ToWin[n] >= 0;
                Assert.True(now is null || node.ContainsKey(now), $"level {level}: a board the tools never reach: {now}");
                Assert.True(!winnable == StuckShown, $"level {level} order {order} tap {tap}: {now} winnable={winnable} answer={BoardSolver.Instance.Ask()} rest={BoardClock.Instance.IsAtRest} over={LevelMgr.Instance.IsGameOver()}");
                if (winnable) live++; else dead++;
            }
            if (Won) break;
            bool lost = WindowMgr.Instance.IsOpen("GameLoseWindow");
            Assert.False(lost && StuckShown, "the banner over the lose window");
            game.TapUi(lost ? "UIRoot/ModalCanvas/Win_GameLoseWindow/Root/btnRetry" : "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnRetry");
            game.Advance(1f);
            Assert.False(StuckShown);
        }
        Assert.True(live + dead > 0);
        output.WriteLine($"level {level}: {live} winnable boards, {dead} dead");
    }

    [Fact]
    public void H_presses_the_hint_button()
    {
        using var game = Boot(1, "off");
        game.PressKey(Key.H);
        game.Advance(0.3f);
        Assert.NotNull(HintMgr.Instance.SolverHint);
        Assert.True(HandShown);
    }
}
