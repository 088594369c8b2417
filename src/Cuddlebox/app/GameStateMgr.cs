using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>Switches the top-level state: closes the old state's windows and opens the new one's.</summary>
public class GameStateMgr : Singleton<GameStateMgr>
{
    // One group per state value: a switch closes every window of groups 0 to 4.
    private static readonly int GroupCount = Enum.GetValues<GameState>().Length;

    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public void Init() { }

    public void Clear() { }

    public void SwitchState(GameState state)
    {
        if (state == curState)
        {
            Log.Error("The Same State, Please Check Code");
            return;
        }
        preState = curState;
        curState = state;
        // Leaving the board ends a replay: the next battle is the player's own level again.
        if (state != GameState.Battle) LevelReplay.Instance.End();
        for (int group = 0; group < GroupCount; group++) WindowMgr.Instance.CloseGroupWindow(group);
        if (state is GameState.Main or GameState.Battle)
        {
            // The loading picture stays up while the veil rises over it (its close holds it).
            if (preState == GameState.Loading) ScreenCurtain.PlayOverOldScreen();
            else ScreenCurtain.Play();
        }

        switch (state)
        {
            case GameState.None:
                break;
            case GameState.Loading:
                WindowMgr.Instance.OpenWindow<LoadingWindow>();
                break;
            case GameState.Main:
                WindowMgr.Instance.OpenWindow<MainWindow>();
                break;
            case GameState.Battle:
                WindowMgr.Instance.OpenWindow<BattleWindow>();
                BattleMgr.Instance.StartBattle();
                break;
            case GameState.GameOver:
                // Opened by name until the end-of-level windows land.
                WindowMgr.Instance.OpenWindow("GameOverWindow");
                break;
            default:
                Log.Error("Undefined:" + state);
                break;
        }
    }
}
