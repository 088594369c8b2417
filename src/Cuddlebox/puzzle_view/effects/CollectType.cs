namespace Cuddlebox.PuzzleView;

/// <summary>Where collected gold flies: the home screen's counter, or nowhere (town, chest room).</summary>
public enum CollectType
{
    Main = 0,
    Idle = 1,
    Chest = 2,
}
