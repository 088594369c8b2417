using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>
/// Moves a level onto the cells the board camera looks at from its start-up place, so tutorials
/// (whose camera stays put) are framed, and a camera that re-centres barely moves.
/// </summary>
public static class Placement
{
    /// <summary>The cell the board camera frames at start-up: ((−0.03 + 0.633) · 5, (−1.37 + 1.521) · 5).</summary>
    public const double FramedX = 3.015, FramedZ = 0.755;

    public static LevelLayout Centre(LevelLayout level)
    {
        var cells = level.ItemCells().ToList();
        if (cells.Count == 0) return level;
        double cx = (cells.Min(c => c.X) + cells.Max(c => c.X)) / 2.0;
        double cz = (cells.Min(c => c.Z) + cells.Max(c => c.Z)) / 2.0;
        return level.Shifted((int)Math.Round(FramedX - cx), (int)Math.Round(FramedZ - cz));
    }
}
