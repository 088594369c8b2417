using System.Text;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Validation;

/// <summary>
/// A level's layout written so that a moved, turned or mirrored copy reads the same, and the
/// near-copies a player would take for a level played before.
/// </summary>
public static class Uniqueness
{
    /// <summary>Boxes a skeleton needs before its arrangement alone is recognisable.</summary>
    public const int SkeletonButtons = 3;

    public static string Signature(LevelLayout level) => Canonical(t => Items(level, t));

    /// <summary>Where the boxes and conveyors stand (kinds only, no arms, characters or consumers), moved, turned or mirrored alike.</summary>
    public static string Skeleton(LevelLayout level) => Canonical(t => SkeletonItems(level, t));

    /// <summary>A short stable code of the skeleton, for tables.</summary>
    public static string LayoutCode(LevelLayout level)
    {
        uint h = 2166136261;
        foreach (char c in Skeleton(level)) h = (h ^ c) * 16777619;
        return h.ToString("x8")[..6];
    }

    /// <summary>The signatures of the level with any one item (an arm, a creation box, a character, a consumer, a conveyor cell) taken away.</summary>
    public static HashSet<string> WithoutOne(LevelLayout level)
    {
        var best = new Dictionary<int, string>();
        for (int t = 0; t < 8; t++)
        {
            var items = Items(level, t);
            for (int k = 0; k < items.Count; k++)
            {
                var rest = items.Where((_, i) => i != k).ToList();
                var s = Write(rest);
                if (!best.TryGetValue(k, out var b) || string.CompareOrdinal(s, b) < 0) best[k] = s;
            }
        }
        return best.Values.ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// For every level (by position in the list), the earlier one it nearly copies and how: the same
    /// layout, the same layout plus one item, or the same arrangement of three or more boxes.
    /// </summary>
    public static Dictionary<int, (int Earlier, string How)> NearDuplicates(IReadOnlyList<LevelLayout> levels)
    {
        var full = levels.Select(Signature).ToList();
        var minus = levels.Select(WithoutOne).ToList();
        var skeleton = levels.Select(l => l.Buttons.Count >= SkeletonButtons ? Skeleton(l) : null).ToList();
        var found = new Dictionary<int, (int, string)>();
        for (int j = 0; j < levels.Count; j++)
        {
            for (int i = 0; i < j; i++)
            {
                string? how = full[i] == full[j] ? "the same layout"
                    : minus[j].Contains(full[i]) ? "the same layout with one item added"
                    : minus[i].Contains(full[j]) ? "the same layout with one item taken away"
                    : skeleton[j] is not null && skeleton[j] == skeleton[i] ? "the same boxes in the same places"
                    : null;
                if (how is null) continue;
                found[j] = (i, how);
                break;
            }
        }
        return found;
    }

    private static string Canonical(Func<int, List<(Cell Cell, string What)>> items)
    {
        string? best = null;
        for (int t = 0; t < 8; t++)
        {
            var s = Write(items(t));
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

    private static List<(Cell Cell, string What)> Items(LevelLayout level, int t)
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
        return items;
    }

    private static List<(Cell Cell, string What)> SkeletonItems(LevelLayout level, int t)
    {
        var items = level.Buttons.Select(b => (Map(b.BuiltPosition, t), b.IsCreation ? "C" : b.IsBig ? "G" : "P")).ToList();
        items.AddRange(level.Belts.Select(b => (Map(b.Position, t), "=")));
        return items;
    }

    private static string Write(List<(Cell Cell, string What)> items)
    {
        if (items.Count == 0) return "";
        int minX = items.Min(i => i.Cell.X), minZ = items.Min(i => i.Cell.Z);
        var sb = new StringBuilder();
        foreach (var (cell, what) in items.Select(i => (new Cell(i.Cell.X - minX, i.Cell.Z - minZ), i.What)).OrderBy(i => i.Item1.X).ThenBy(i => i.Item1.Z).ThenBy(i => i.What, StringComparer.Ordinal))
            sb.Append(cell.X).Append(',').Append(cell.Z).Append(what).Append(';');
        return sb.ToString();
    }
}

/// <summary>The levels of a set by index, to ask whether a new one nearly copies any of them.</summary>
public sealed class LayoutIndex
{
    private readonly object _gate = new();
    private readonly Dictionary<int, (string Full, HashSet<string> Minus, string? Skeleton)> _levels = new();

    public void Add(int index, LevelLayout level)
    {
        var entry = (Uniqueness.Signature(level), Uniqueness.WithoutOne(level), level.Buttons.Count >= Uniqueness.SkeletonButtons ? Uniqueness.Skeleton(level) : null);
        lock (_gate) _levels[index] = entry;
    }

    public void Remove(int index)
    {
        lock (_gate) _levels.Remove(index);
    }

    /// <summary>The index of a level this one nearly copies, or null (safe from any thread).</summary>
    public int? NearCopyOf(LevelLayout level)
    {
        string full = Uniqueness.Signature(level);
        var minus = Uniqueness.WithoutOne(level);
        string? skeleton = level.Buttons.Count >= Uniqueness.SkeletonButtons ? Uniqueness.Skeleton(level) : null;
        lock (_gate)
        {
            foreach (var (i, other) in _levels)
                if (other.Full == full || minus.Contains(other.Full) || other.Minus.Contains(full) || (skeleton is not null && skeleton == other.Skeleton))
                    return i;
        }
        return null;
    }
}
