/*
 * Prints a text map of board cells, z from 12 down to -8 so that forward is up the page, and x
 * from -4 to 10. Each cell is tried by placing a lone character on it and running the validator's
 * own view rule as for a tutorial level, so map and validation agree.
 */
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Commands;

/// <summary>frame: which cells the start-up board camera shows in full (what a tutorial level may use).</summary>
public static class FrameCommand
{
    public const string Usage = "frame";

    public static int Run(Args args, TextWriter o)
    {
        args.Only();
        using var frame = ViewFrame.Open();
        var empty = new LevelLayout();
        o.WriteLine($"Cells the start-up camera shows (field of view {frame.FieldOfView}°): # fits, . does not");
        for (int z = 12; z >= -8; z--)
        {
            o.Write($"{z,4} ");
            for (int x = -4; x <= 10; x++)
            {
                var level = new LevelLayout { Characters = { new Cell(x, z) } };
                bool fits = !ViewRule.Check(frame, level, tutorial: true, Array.Empty<Cell>()).Any();
                o.Write(fits ? " #" : " .");
            }
            o.WriteLine();
        }
        // Five spaces match the row label's width, and 15 two-character numbers from -4 reach 10,
        // the loop's last x.
        o.WriteLine("     " + string.Concat(Enumerable.Range(-4, 15).Select(x => $"{x,2}")));
        return 0;
    }
}
