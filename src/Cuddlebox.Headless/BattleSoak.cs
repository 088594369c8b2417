using Cuddlebox.Testing;

namespace Cuddlebox.Headless;

/// <summary>
/// Builds and clears battle after battle, as the end-of-level window's next button does, going
/// through the shipped levels in turn, so a test or a benchmark can watch what a long session
/// keeps (the object pool, the heap).
/// </summary>
public static class BattleSoak
{
    /// <summary>Boots the game to its home screen, then opens the battle screen; false if either did not come.</summary>
    public static bool Begin(HeadlessGame game)
    {
        if (!game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 10f)) return false;
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        game.Frames(2);
        return GameStateMgr.Instance.curState == GameState.Battle && PushBoxMgr.Instance.pushBoxInfoList.Count > 0;
    }

    /// <summary>Clears the board and starts battle <paramref name="number"/> (level number mod 110), with a couple of frames to build its views.</summary>
    public static void Next(HeadlessGame game, int number)
    {
        var levels = LevelMgr.Instance;
        BattleMgr.Instance.ClearBoard();
        levels.level = number % LevelMgr.MAX_LEVEL;
        levels.ChangeLevel();
        BattleMgr.Instance.StartBattle();
        game.Frames(2);
    }
}
