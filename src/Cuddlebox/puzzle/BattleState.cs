namespace Cuddlebox.Puzzle;

/// <summary>Whether a battle is on. Only Wait and Game are ever used.</summary>
public enum BattleState
{
    Wait = 0,
    Game = 1,
    Pause = 2,
    WaitRevive = 3,
    GameOver = 4,
}
