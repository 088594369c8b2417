/*
 * Plays tap lists in the real game and compares its board with the states the rule model predicts.
 * The tests cover a win, an unfinished level, a lost level and a model that differs from the game,
 * each told apart by the failure text.
 */
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Replay;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Tests;

/// <summary>Replays in the real game win what the model wins and speak up when the two disagree.</summary>
public class ReplayTests
{
    /// <summary>
    /// The game always gets level, while the expected states come from model if one is given.
    /// Passing a different model is how a test forces a disagreement.
    /// </summary>
    private static ReplayResult Replay(LevelLayout level, int[] taps, LevelLayout? model = null)
    {
        var board = new Board(model ?? level);
        var play = Playthrough.Play(board, taps);
        return GameReplay.Play(5, taps, LevelWriter.ToJson(level), play.States, board);
    }

    [Fact]
    public void The_solution_wins_in_the_game_and_the_end_of_level_window_opens()
    {
        var r = Replay(Levels.TwoTaps(), new[] { 0, 1 });
        Assert.True(r.Won, r.Failure);
        Assert.InRange(r.GameSeconds, 2.0, 15.0);
    }

    [Fact]
    public void Taps_in_the_wrong_order_do_not_win()
    {
        // B is tapped first and faces the empty (4, 1). A then pushes the character there, where B
        // could still reach it, so nothing is lost but no taps remain.
        var r = Replay(Levels.TwoTaps(), new[] { 1, 0 });
        Assert.False(r.Won);
        Assert.Equal("all taps made but the level was not won", r.Failure);
    }

    [Fact]
    public void A_tap_that_loses_is_named()
    {
        var level = Levels.TwoTaps();
        // With the consumer moved away, B pushes the character onto (4, 0), where nothing claims
        // or reaches it.
        level.Consumers[0] = new ConsumerLayout(new Cell(0, 4), 1);
        var r = Replay(level, new[] { 0, 1 });
        Assert.Equal("tap 2 (B) lost the level", r.Failure);
    }

    [Fact]
    public void A_model_that_disagrees_with_the_game_is_caught_after_the_tap()
    {
        // The model is told the arm faces forward, where nobody stands.
        var model = Levels.TwoTaps();
        // In the model A now misses the character, which stays on (3, 1), while the game pushes it
        // to (4, 1).
        model.Buttons[0] = ButtonLayout.Push(new Cell(2, 1), DirecType.Forward);
        model.Buttons.Add(ButtonLayout.Push(new Cell(2, 2), DirecType.Right));
        var r = Replay(Levels.TwoTaps(), new[] { 0, 1 }, model);
        Assert.StartsWith("after tap 1 (A) the game's board differs from the model's: characters on (4, 1), the model has (3, 1)", r.Failure);
    }
}
