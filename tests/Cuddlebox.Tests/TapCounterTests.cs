/*
 * Plays battles through taps on the board and the window's buttons, then compares three views of
 * the same count: the battle's tap total, the undo history and the label on screen. The first test
 * works on a prepared board and settles it after each tap; the other two boot a whole game at a
 * chosen level and wait for the battle state. Timing matters in the second test, because undo
 * treats taps made during a walk differently from taps made at rest.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The battle's tap count and its label against par, through real taps on the board and the undo button.</summary>
[Collection("Game")]
public sealed class TapCounterTests
{
    private const string Top = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/";

    [Fact]
    public void ATapOnASpentCreationBoxIsNeitherCountedNorKeptForUndo()
    {
        using var board = PuzzleBoard.Start("release");
        int charges = board.Boxes[0].curChanges;
        // Two taps more than the box has charges: with 3 charges that is 5 taps, and both counts
        // must stop at 3.
        for (int i = 0; i < charges + 2; i++)
        {
            board.Tap(0);
            // Taps made during a walk can be undone together, so the board comes to rest each time
            // to keep one undo step per counted tap.
            board.Settle();
        }
        Assert.Equal(charges, BattleMgr.Instance.Taps);
        Assert.Equal(charges, UndoMgr.Instance.Count);
    }

    [Fact]
    public void TapsCountUpUndoTakesThemBackMidWalkTooAndARestartStartsAgain()
    {
        GameStatics.ResetAll();
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = 5, Ads = "off" }, Seed = 1 });
        // Waiting for the state alone is not enough: the taps below index into the box list, which
        // must not be empty.
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxMgr.Instance.pushBoxInfoList.Count > 0, 10f));
        game.Advance(1f);
        string Label() => game.Scene.Find(Top + "txtTaps")!.GetComponent<Text>()!.Value;
        void Tap(int button) => game.TapAt(game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[button])));
        int last = PushBoxMgr.Instance.pushBoxInfoList.Count - 1;

        // The solver has explored the level by now: its par stands beside the count.
        int par = BattleMgr.Instance.Par;
        Assert.True(par > 0);
        Assert.Equal($"Taps 0 · Par {par}", Label());
        Tap(0);
        game.Advance(3.5f);
        Assert.Equal($"Taps 1 · Par {par}", Label());

        // Two taps while the first still walks: one undo takes both back to the rest before them.
        Tap(last);
        // The short wait keeps the walk going, so both taps belong to one undo. The count goes
        // from 1 to 3, back to 1 with the first undo and to 0 with the second.
        game.Advance(0.1f);
        Tap(last);
        game.Advance(0.1f);
        Assert.Equal(3, BattleMgr.Instance.Taps);
        game.TapUi(Top + "btnUndo");
        game.Advance(0.2f);
        Assert.Equal(1, BattleMgr.Instance.Taps);
        Assert.Equal($"Taps 1 · Par {par}", Label());

        game.TapUi(Top + "btnUndo");
        game.Advance(0.2f);
        Assert.Equal($"Taps 0 · Par {par}", Label());

        // A new tap comes before the retry, so the zero afterwards is the restart's work and not
        // left over from the undo.
        Tap(0);
        game.Advance(3.5f);
        game.TapUi(Top + "btnRetry");
        game.Advance(0.5f);
        Assert.Equal(0, BattleMgr.Instance.Taps);
        Assert.StartsWith("Taps 0", Label());
    }

    [Fact]
    public void TheTapsPillSitsUnderTheLevelPillAndClearOfTheTopButtons()
    {
        GameStatics.ResetAll();
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = 30, Ads = "off" }, Seed = 1 });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle, 10f));
        game.Advance(0.5f);
        Rect Of(string name) => RectTransformUtility.GetCanvasRect(game.Scene.Find(Top + name)!.RectTransform!);
        var pill = Of("TapsPill");
        // Y grows upwards on the canvas, so the top of the taps pill may at most touch the bottom
        // of the level pill.
        Assert.True(pill.YMax <= Of("LevelPill").Y, "the taps pill reaches into the level pill");
        foreach (var other in new[] { "btnRetry", "btnUndo", "btnIdle" })
        {
            var r = Of(other);
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let
            // edges touch.
            Assert.False(pill.X < r.XMax && r.X < pill.XMax && pill.Y < r.YMax && r.Y < pill.YMax, $"the taps pill overlaps {other}");
        }
        var text = Of("txtTaps");
        Assert.True(text.X >= pill.X && text.XMax <= pill.XMax && text.Y >= pill.Y && text.YMax <= pill.YMax, "the taps text leaves its pill");
    }
}
