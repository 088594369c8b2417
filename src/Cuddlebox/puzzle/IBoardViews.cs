namespace Cuddlebox.Puzzle;

/// <summary>
/// The board's presentation. The battle builds it after the models of every battle, and asks it
/// for one more character view whenever a creation box releases someone.
/// </summary>
public interface IBoardViews
{
    /// <summary>Builds the views of the current models: buttons, characters, consumers, conveyors, in that order.</summary>
    void StartView();

    /// <summary>Builds the view of a released character, before its first move is posted.</summary>
    void AddNewOne(PushablesInfo character);

    /// <summary>Builds the views again for models put back by an undo: only what is still on the board, where it stands.</summary>
    void RestoreView() => StartView();
}
