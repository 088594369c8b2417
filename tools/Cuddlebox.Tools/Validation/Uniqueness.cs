/*
 * Builds a text key for a level by writing it in eight orientations and keeping the smallest
 * string in ordinal order, so copies that differ by a move, turn or mirror get the same key. Write
 * shifts the mapped items to start at 0 and sorts them, which takes out both the position and the
 * order of the lists.
 */
using System.Text;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Validation;

/// <summary>A level's layout written so that a moved, turned or mirrored copy reads the same.</summary>
public static class Uniqueness
{
    public static string Signature(LevelLayout level)
    {
        string? best = null;
        for (int t = 0; t < 8; t++)
        {
            var s = Write(level, t);
            if (best is null || string.CompareOrdinal(s, best) < 0) best = s;
        }
        return best!;
    }

    // The eight turns and mirrors of the grid.
    private static Cell Map(Cell c, int t)
    {
        // The low two bits of t pick a quarter turn, and t of 4 or more then mirrors X. For t = 5,
        // (2, 1) turns to (-1, 2) and is mirrored to (1, 2).
        var (x, z) = (t & 3) switch
        {
            0 => (c.X, c.Z),
            1 => (-c.Z, c.X),
            2 => (-c.X, -c.Z),
            _ => (c.Z, -c.X),
        };
        return t >= 4 ? new Cell(-x, z) : new Cell(x, z);
    }

    private static string Dir(DirecType d, int t)
    {
        // A direction is mapped as a one-step cell, so arms and conveyors turn with the grid.
        var c = Map(new Cell(d.Dx(), d.Dz()), t);
        return DirecTypeExtensions.FromVector(c.X, c.Z).ToString()[..1];
    }

    private static string Write(LevelLayout level, int t)
    {
        var items = new List<(Cell Cell, string What)>();
        foreach (var b in level.Buttons)
        {
            if (b.IsCreation) items.Add((Map(b.BuiltPosition, t), "C" + b.Charges + string.Concat(b.Dispensers.Select(d => Dir(d.Direction, t)).Order())));
            else foreach (var p in b.Pushers) items.Add((Map(p.Position, t), (b.IsBig ? "G" : "P") + Dir(p.Direction, t)));
        }
        foreach (var c in level.Characters) items.Add((Map(c, t), "o"));
        foreach (var c in level.Consumers) items.Add((Map(c.Position, t), "@" + c.Amount));
        foreach (var b in level.Belts) items.Add((Map(b.Position, t), "=" + Dir(b.Direction, t)));
        // Min throws on an empty list, so a level without items has to leave here.
        if (items.Count == 0) return "";
        int minX = items.Min(i => i.Cell.X), minZ = items.Min(i => i.Cell.Z);
        var sb = new StringBuilder();
        foreach (var (cell, what) in items.Select(i => (new Cell(i.Cell.X - minX, i.Cell.Z - minZ), i.What)).OrderBy(i => i.Item1.X).ThenBy(i => i.Item1.Z).ThenBy(i => i.What, StringComparer.Ordinal))
            sb.Append(cell.X).Append(',').Append(cell.Z).Append(what).Append(';');
        return sb.ToString();
    }
}
