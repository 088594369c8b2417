/*
 * Boots the whole game headless rather than a prepared board, to show that the real start-up order
 * works. The constructor clears the static game state, starts the game and waits up to five
 * seconds for the main state. Dispose ends the game before clearing the statics again, so nothing
 * carries over to the next test.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The real start-up builds the board scene and parses every level; the first level can be played.</summary>
[Collection("Game")]
public sealed class BattleBootTests : IDisposable
{
    private readonly HeadlessGame _game;

    public BattleBootTests()
    {
        GameStatics.ResetAll();
        _game = HeadlessGame.Start();
        Assert.True(_game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 5f));
    }

    public void Dispose()
    {
        _game.Dispose();
        GameStatics.ResetAll();
    }

    [Fact]
    public void StartUpBuildsTheBoardSceneAndParsesEveryLevel()
    {
        Assert.Equal(LevelMgr.MAX_LEVEL, LevelMgr.Instance.levelInfoDic.Count);
        Assert.Same(LevelMgr.Instance.levelInfoDic[0], LevelMgr.Instance.CurLevelInfo);
        Assert.True(BattleMgr.Instance.mainRoot!.ActiveSelf);
        Assert.False(BattleMgr.Instance.IsIdleMode());
        Assert.NotNull(Camera.Main);
        Assert.DoesNotContain(_game.Logs.Errors, e => e.Message.Contains("Level") || e.Message.Contains("MainRoot"));
    }

    [Fact]
    public void TheFirstLevelIsWonWithOneTap()
    {
        // Made before the switch to Battle, because the first hint is posted during that switch.
        var messages = new BoardMessages();

        GameStateMgr.Instance.SwitchState(GameState.Battle);
        Assert.Single(PushBoxMgr.Instance.pushBoxInfoList);
        Assert.Equal(1, messages.Count(SendType.ShowClickPush)); // level 0 is a tutorial

        _game.Advance(1f); // the loading window fades out over the board first
        _game.TapAt(_game.ScreenPointOfWorld(PuzzleBoard.LidOf(PushBoxMgr.Instance.pushBoxInfoList[0])));
        _game.Advance(3f);

        // Skip(1) passes over the opening hint; the tap must then post exactly one more, with
        // false.
        Assert.Equal(new[] { "False" }, messages.Of(SendType.ShowClickPush).Skip(1));
        Assert.Equal(1, messages.Count(SendType.GameWin));
        Assert.Equal(0, messages.Count(SendType.GameLose));
    }
}
