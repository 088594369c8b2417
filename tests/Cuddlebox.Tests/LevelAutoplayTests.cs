using System.Diagnostics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Replay;
using Cuddlebox.Tools.Solving;
using Xunit.Abstractions;

namespace Cuddlebox.Tests;

/// <summary>
/// The proof that every shipped level can be won: for each, the game boots headless at that
/// level, the solver's taps go in as pointer presses and releases where each button shows, the
/// board settles between taps (and matches the solver's model after each), and the level is won
/// with the end-of-level window open. Tutorials are also won by tapping their hints in order.
/// </summary>
[Collection("Game")]
public sealed class LevelAutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void The_start_level_option_opens_a_battle_of_that_level_without_saving_it()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = 37 } });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle, 5f));

        Assert.Equal(37, LevelMgr.Instance.level);
        Assert.Same(LevelMgr.Instance.levelInfoDic[37], LevelMgr.Instance.CurLevelInfo);
        Assert.Equal(LevelMgr.Instance.CurLevelInfo.GetNumber(LevelType.ButtonData), PushBoxMgr.Instance.pushBoxInfoList.Count);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(BattleWindow)));
        Assert.False(WindowMgr.Instance.IsOpen(nameof(MainWindow)));
        Assert.False(LocalSave.HasKey(LevelMgr.levelDesc));
    }

    [Fact]
    public void A_negative_start_level_is_logged_and_the_game_stays_on_the_main_screen()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = -2 } });
        game.Advance(2f);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        game.ExpectErrors("Start level -2");
        Assert.Contains(game.Logs.Errors, e => e.Message.Contains("Start level -2"));
    }

    [Fact]
    public void Every_shipped_level_is_won_in_the_game_by_its_solution()
    {
        var wall = Stopwatch.StartNew();
        var failures = new List<string>();
        double gameSeconds = 0;
        int taps = 0;
        foreach (var file in LevelFolder.Expand(new[] { LevelContentTests.ShippedFolder }))
        {
            int index = LevelReader.IndexOf(file)!.Value;
            var level = LevelReader.ReadFile(file).Level;
            if (level is null) { failures.Add($"{index}: does not parse"); continue; }
            var board = new Board(level);
            var solved = new Solver(board).Solve();
            if (!solved.Solved) { failures.Add($"{index}: {solved.Status}"); continue; }

            var sequences = new List<(string What, IReadOnlyList<int> Taps)> { ("solution", solved.Taps) };
            if (level.Hints.Count > 0) sequences.Add(("hints", level.Hints.Select(h => level.Buttons.FindIndex(b => b.BuiltPosition == h)).ToList()));
            foreach (var (what, sequence) in sequences)
            {
                var play = Playthrough.Play(board, sequence);
                var r = GameReplay.Play(index, sequence, expected: play.States, board: board);
                gameSeconds += r.GameSeconds;
                taps += sequence.Count;
                if (!r.Won) failures.Add($"level {index} ({what} {AsciiBoard.Taps(sequence)}): {r.Failure}");
            }
        }
        output.WriteLine($"autoplay: {taps} taps over {gameSeconds:0} s of game time in {wall.Elapsed.TotalSeconds:0.0} s");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
