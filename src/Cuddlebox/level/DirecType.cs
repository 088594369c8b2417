namespace Cuddlebox.Levels;

/// <summary>A board direction: Right steps (+1, 0), Left (−1, 0), Forward (0, +1), Back (0, −1).</summary>
public enum DirecType
{
    Right = 0,
    Left = 1,
    Forward = 2,
    Back = 3,
}
