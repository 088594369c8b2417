namespace Cuddlebox.PuzzleView;

/// <summary>The eight character skins: four for pushable characters, four for consumers.</summary>
public enum SkinType
{
    Man_1 = 0,
    Man_2 = 1,
    Man_3 = 2,
    Man_4 = 3,
    Woman_1 = 4,
    Woman_2 = 5,
    Woman_3 = 6,
    Woman_4 = 7,
}
