/*
 * Plays the board model with its views removed and checks its results against the level tools'
 * model. The constructor starts a headless game, drops the views and counts win and loss messages
 * in fields that the tests read. StartBattle loads a level into the shared managers, taps are sent
 * as BoxPush messages, and BoardClock then runs the model until nothing is due. Because the
 * managers are static singletons, the game statics are reset before and after each test.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Replay;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tests;

/// <summary>The board model on its own: no views, no frames, the rules played straight to rest.</summary>
[Collection("Game")]
public sealed class BoardModelTests : IDisposable
{
    private readonly HeadlessGame _game;
    private int _wins;
    private int _losses;

    public BoardModelTests()
    {
        GameStatics.ResetAll();
        _game = HeadlessGame.Start(new HeadlessOptions { BootGame = false, AllowedErrors = HeadlessOptions.WindowsLeftOut });
        PuzzleBoard.InitBoardManagers();
        BattleMgr.Instance.boardViews = null;
        Send.RegisterMsg(SendType.GameWin, _ => _wins++);
        Send.RegisterMsg(SendType.GameLose, _ => _losses++);
    }

    public void Dispose()
    {
        _game.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// The game's model, alone and straight to rest, against the level tools' model: after every
    /// tap of each level's solution (and of its hints) both hold the same board, and the last tap wins.
    /// </summary>
    [Fact]
    public void Every_shipped_level_is_won_by_its_solution_in_the_model_alone_without_a_frame_tap_for_tap_like_the_tools_model()
    {
        var failures = new List<string>();
        // Compared again at the end: an unchanged count shows that RunToRest played each level
        // without a single engine frame.
        long frames = _game.Runtime.Time.FrameCount;
        foreach (var file in LevelFolder.Expand(new[] { LevelContentTests.ShippedFolder }))
        {
            int index = LevelReader.IndexOf(file)!.Value;
            var level = LevelReader.ReadFile(file).Level!;
            var board = new Board(level);
            // On the tools' model: this test's own game holds the board the game's model would use.
            var solved = new Solver(board, new TapSimulator(board)).Solve();
            if (!solved.Solved) { failures.Add($"{index}: the solver found no solution"); continue; }

            var sequences = new List<(string What, IReadOnlyList<int> Taps)> { ("solution", solved.Taps) };
            // Hints name a button by its built position, but taps are list indexes, so each is
            // looked up. A hint that matches no button becomes -1, which is no valid index.
            if (level.Hints.Count > 0) sequences.Add(("hints", level.Hints.Select(h => level.Buttons.FindIndex(b => b.BuiltPosition == h)).ToList()));
            foreach (var (what, taps) in sequences)
                if (PlayAlone(index, File.ReadAllText(file), board, taps) is { } failure) failures.Add($"{index} ({what}): {failure}");
        }
        Assert.Empty(failures);
        Assert.Equal(0, _losses);
        Assert.Equal(frames, _game.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// Returns null on success, or a text for the first tap that goes wrong, so the caller can
    /// gather failures from all levels before asserting.
    /// </summary>
    private string? PlayAlone(int index, string text, Board board, IReadOnlyList<int> taps)
    {
        var expected = Playthrough.Play(board, taps).States;
        int wins = _wins;
        StartBattle(index, text);
        for (int i = 0; i < taps.Count; i++)
        {
            Send.SendMsg(SendType.BoxPush, new object[] { PushBoxMgr.Instance.pushBoxInfoList[taps[i]].SId });
            if (!BoardClock.Instance.RunToRest()) return $"tap {i + 1} did not come to rest";
            // States are offset by one from taps: after the first tap (i = 0) the board is
            // compared with expected[1].
            if (i + 1 < expected.Count && GameReplay.Differences(board, expected[i + 1]) is { } differs) return $"after tap {i + 1}: {differs}";
        }
        // _wins keeps growing across levels, so only the difference from the count taken before
        // the battle matters, and it must be exactly one.
        return _wins == wins + 1 ? null : $"taps {string.Join(" ", taps)} did not win ({_wins - wins} wins)";
    }

    [Fact]
    public void A_board_at_rest_after_a_losing_tap_has_confirmed_the_loss()
    {
        StartBattle(5, File.ReadAllText(LevelFixtures.PathOf("lose")));
        Send.SendMsg(SendType.BoxPush, new object[] { PushBoxMgr.Instance.pushBoxInfoList[0].SId });

        Assert.True(BoardClock.Instance.RunToRest());
        Assert.True(_losses >= 1);
        Assert.Equal(0, _wins);
    }

    [Fact]
    public void Clearing_the_board_cancels_every_walk_hug_and_check_still_due()
    {
        StartBattle(0, File.ReadAllText(Path.Combine(LevelContentTests.ShippedFolder, "Standard_0.json")));
        Send.SendMsg(SendType.BoxPush, new object[] { PushBoxMgr.Instance.pushBoxInfoList[0].SId });
        Assert.False(BoardClock.Instance.IsAtRest);

        BattleMgr.Instance.ClearBoard();

        Assert.True(BoardClock.Instance.IsAtRest);
        // Three seconds of frames give a leftover callback the chance to fire and show up as a
        // win.
        _game.Advance(3f);
        Assert.Equal(0, _wins);
    }

    /// <summary>
    /// The board is cleared first because one test starts many battles on the same managers.
    /// StartBattle takes no arguments, so the level must be set before it is called.
    /// </summary>
    private static void StartBattle(int index, string text)
    {
        BattleMgr.Instance.ClearBoard();
        LevelMgr.Instance.level = index;
        LevelMgr.Instance.CurLevelInfo = new LevelInfo(index, text);
        BattleMgr.Instance.StartBattle();
    }
}
