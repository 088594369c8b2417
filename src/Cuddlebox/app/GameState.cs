namespace Cuddlebox.App;

/// <summary>The top-level state; each has its full-screen window.</summary>
public enum GameState
{
    None = 0,
    Loading = 1,
    Main = 2,
    Battle = 3,
    GameOver = 4,
}
