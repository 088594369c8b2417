/*
 * Opens the game-over window once the win timer confirms the count.
 */
namespace Cuddlebox.Puzzle;

public sealed partial class ConsumerMgr
{
    /// <summary>
    /// Without a window instance this does nothing; GameWin has already been sent.
    /// </summary>
    partial void OpenWinWindow() => GameOverWindow.Instance?.OpenGameOverWindow(true);
}
