/*
 * Plays small puzzle levels on a PuzzleBoard and checks the ShowClickPush messages that place or
 * hide the tutorial hand. The board records each message as text, and the Point helpers build the
 * expected text in the same form: True with a position, or False for a hidden hand. Taps address
 * buttons by index, while curHintNumber counts the hints already completed. A board is created and
 * disposed within each test.
 */
using System.Numerics;

namespace Cuddlebox.Tests;

/// <summary>Tutorial hints point at the next button and move on only when that button is tapped.</summary>
[Collection("Game")]
public sealed class HintTests
{
    private static string Point(int x, int z) => Point(LevelMgr.Instance.GetPosition(x, z));

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and three decimals
    /// at most hide small float differences.
    /// </summary>
    private static string Point(Vector3 v) => FormattableString.Invariant($"True ({v.X:0.###},{v.Y:0.###},{v.Z:0.###})");

    [Fact]
    public void HintsAdvanceOnlyWhenTheHintedButtonIsTapped()
    {
        using var board = PuzzleBoard.Start("tutorial", levelIndex: 0);
        Assert.Equal(new[] { Point(0, 2) }, board.Messages.Of(SendType.ShowClickPush));

        board.Tap(1); // not the hinted button: it pushes, the hand stays
        Assert.Single(board.Messages.Of(SendType.ShowClickPush));
        Assert.Equal(new[] { "1002 (2,2) Forward" }, board.Messages.Of(SendType.PushView));

        // Buttons 0, 1 and 2 are now tapped in hint order. Each tap brings the next position, and
        // the third, with no hint left, sends False.
        board.Tap(0);
        board.Tap(1);
        board.Tap(2);
        Assert.Equal(new[] { Point(0, 2), Point(2, 0), Point(4, 2), "False" }, board.Messages.Of(SendType.ShowClickPush));

        board.Tap(0);
        // Once the hints are used up, a further tap sends no message and the counter stays at 3.
        Assert.Equal(4, board.Messages.Count(SendType.ShowClickPush));
        Assert.Equal(3, HintMgr.Instance.curHintNumber);
    }

    [Fact]
    public void ARestartBeginsTheTutorialAgain()
    {
        using var board = PuzzleBoard.Start("tutorial", levelIndex: 1);
        board.Tap(0);
        Assert.Equal(1, HintMgr.Instance.curHintNumber);

        BattleMgr.Instance.RestartGame();

        Assert.Equal(0, HintMgr.Instance.curHintNumber);
        Assert.Equal(Point(0, 2), board.Messages.Of(SendType.ShowClickPush).Last());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(19, true)]
    [InlineData(20, true)]
    [InlineData(5, false)]
    [InlineData(21, false)]
    public void OnlyTheTutorialLevelsShowTheirHints(int level, bool shown)
    {
        using var board = PuzzleBoard.Start("tutorial", level);
        Assert.Equal(shown, HintMgr.Instance.HasTeach());
        // A tutorial level sends one message at the start and a second when the hinted button 0 is
        // tapped. Other levels send none at all, not even one that hides the hand.
        Assert.Equal(shown ? 1 : 0, board.Messages.Count(SendType.ShowClickPush));

        board.Tap(0);
        Assert.Equal(shown ? 2 : 0, board.Messages.Count(SendType.ShowClickPush));
    }

    [Fact]
    public void ATutorialLevelWithoutHintsHidesTheHand()
    {
        using var board = PuzzleBoard.Start("line_push", levelIndex: 2);
        // Index 2 is a tutorial level, but this board brings no hints, so a single False is sent,
        // where a level outside the tutorial would stay silent.
        Assert.Equal(new[] { "False" }, board.Messages.Of(SendType.ShowClickPush));
    }

    [Fact]
    public void AHintInALevelWithoutButtonsHidesTheHand()
    {
        using var board = PuzzleBoard.Start("hint_without_buttons", levelIndex: 1);
        Assert.Equal(new[] { "False" }, board.Messages.Of(SendType.ShowClickPush));
        board.Game.ExpectErrors("Wrong TeachClick Pos");
        Assert.True(board.Game.Logs.Contains("Wrong TeachClick Pos", Cuddlebox.Engine.LogLevel.Error));
    }

    [Fact]
    public void ABigBoxIsPointedAtBetweenItsPushersAndACreationBoxOnItsCell()
    {
        using var board = PuzzleBoard.Start("tutorial_boxes", levelIndex: 19);
        var level = LevelMgr.Instance;
        // The big box is served by pushers on two cells, (2,5) and (3,5), so the hand goes to the
        // midpoint of their positions.
        Assert.Equal(Point((level.GetPosition(2, 5) + level.GetPosition(3, 5)) / 2), board.Messages.Of(SendType.ShowClickPush).Single());

        board.Tap(0);
        Assert.Equal(Point(5, 1), board.Messages.Of(SendType.ShowClickPush).Last());
        board.Tap(1);
        Assert.Equal("False", board.Messages.Of(SendType.ShowClickPush).Last());
    }

    [Fact]
    public void TheTownUnlockFlagsAreKeptInTheStore()
    {
        using var board = PuzzleBoard.Start("line_push");
        var hints = HintMgr.Instance;
        Assert.False(hints.IsUnlockIdle);
        Assert.False(hints.IsUnlockIdleClick);

        hints.IsUnlockIdle = true;
        // Each default is the opposite of the expected result, so the value must really have come
        // from the store. Setting the first flag must leave the second one false.
        Assert.True(LocalSave.GetBool(HintMgr.ISUNLOCK, false));
        Assert.False(LocalSave.GetBool(HintMgr.ISUNLOCKClick, true));

        hints.IsUnlockIdleClick = true;
        GameStatics.ResetAll(); // a later start reads them back
        HintMgr.Instance.Init();
        Assert.True(HintMgr.Instance.IsUnlockIdle);
        Assert.True(HintMgr.Instance.IsUnlockIdleClick);
    }
}
