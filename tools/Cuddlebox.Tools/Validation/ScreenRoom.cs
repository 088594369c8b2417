namespace Cuddlebox.Tools.Validation;

/// <summary>
/// The part of the 1080 × 1920 portrait screen the board may use: the battle window's top bar
/// (level label, town and restart buttons) covers the top, and a little room is kept at the sides
/// and the bottom so nothing is cut at the edge.
/// </summary>
public static class ScreenRoom
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const float Side = 24f;
    public const float Bottom = 48f;
    /// <summary>The top bar reaches 185 px down; a margin is kept below it.</summary>
    public const float TopBar = 240f;
    /// <summary>A character's head above its cell, in scene units.</summary>
    public const float HeadHeight = 0.2f;

    public static bool Inside(System.Numerics.Vector3 screen) =>
        screen.Z > 0 && screen.X >= Side && screen.X <= Width - Side && screen.Y >= Bottom && screen.Y <= Height - TopBar;
}
