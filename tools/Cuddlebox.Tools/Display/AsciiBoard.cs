using System.Text;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Display;

/// <summary>
/// A level (or a board between taps) as text. Forward (+z) is up the page, as the camera sees it.
///   A&gt;^   push box A with arms pushing right and forward     B&gt; B&gt;  big box B (two cells)
///   C*3v  creation box C, 3 charges, releasing backwards       o  oo  one or two characters
///   @1 @2 a consumer waiting for one or two                    =&gt; =^  a conveyor and its way
/// </summary>
public static class AsciiBoard
{
    private const int CellWidth = 6;

    public static string Arrow(DirecType d) => d switch
    {
        DirecType.Right => ">",
        DirecType.Left => "<",
        DirecType.Forward => "^",
        _ => "v",
    };

    public static string ButtonName(int index) => Cuddlebox.Headless.LevelAutoplay.ButtonName(index);

    /// <summary>Draws the level; with <paramref name="state"/>, the characters, charges and counts of that board.</summary>
    public static string Render(LevelLayout level, BoardState? state = null)
    {
        var text = new Dictionary<Cell, string>();
        void Add(Cell c, string s) => text[c] = text.TryGetValue(c, out var old) ? old + s : s;

        for (int i = 0; i < level.Buttons.Count; i++)
        {
            var b = level.Buttons[i];
            string name = ButtonName(i);
            if (b.IsCreation)
            {
                int charges = state?.Charges[i] ?? b.Charges;
                Add(b.BuiltPosition, name + "*" + charges + string.Concat(b.Dispensers.Select(d => Arrow(d.Direction))));
            }
            else if (b.IsBig)
            {
                foreach (var p in b.Pushers) Add(p.Position, name + Arrow(p.Direction));
            }
            else
            {
                Add(b.Position, name + string.Concat(b.Pushers.Select(p => Arrow(p.Direction))));
            }
        }
        foreach (var belt in level.Belts) Add(belt.Position, "=" + Arrow(belt.Direction));
        for (int i = 0; i < level.Consumers.Count; i++)
        {
            var c = level.Consumers[i];
            int left = state?.ConsumerLeft[i] ?? c.Amount;
            Add(c.Position, left == 0 ? "@✓" : "@" + left);
        }
        var characters = state?.Characters.Select(c => c.Cell) ?? level.Characters;
        foreach (var group in characters.GroupBy(c => c))
            Add(group.Key, group.Count() switch { 1 => "o", 2 => "oo", var n => "o" + n });

        var cells = text.Keys.Concat(level.ItemCells()).ToList();
        if (cells.Count == 0) return "(empty board)\n";
        int minX = cells.Min(c => c.X), maxX = cells.Max(c => c.X);
        int minZ = cells.Min(c => c.Z), maxZ = cells.Max(c => c.Z);

        var sb = new StringBuilder();
        string axis = "     " + string.Concat(Enumerable.Range(minX, maxX - minX + 1).Select(x => Centre(x.ToString(), CellWidth)));
        sb.AppendLine(axis);
        for (int z = maxZ; z >= minZ; z--)
        {
            sb.Append($"{z,4} ");
            for (int x = minX; x <= maxX; x++)
                sb.Append(Centre(text.TryGetValue(new Cell(x, z), out var s) ? s : ".", CellWidth));
            sb.AppendLine();
        }
        sb.AppendLine(axis);
        return sb.ToString();
    }

    /// <summary>A one-line account of each button: where it is and what it does.</summary>
    public static string Legend(LevelLayout level)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < level.Buttons.Count; i++)
        {
            var b = level.Buttons[i];
            string what = b.IsCreation
                ? $"creation box, {b.Charges} charge{(b.Charges == 1 ? "" : "s")}, releases {string.Join(" ", b.Dispensers.Select(d => d.Direction))}"
                : (b.IsBig ? "big box, " : "push box, ") + "arms " + string.Join(" ", b.Pushers.Select(p => p.Direction));
            sb.AppendLine($"  {ButtonName(i)}  at {b.BuiltPosition}: {what}");
        }
        return sb.ToString();
    }

    public static string Taps(IEnumerable<int> taps) => string.Join(" ", taps.Select(ButtonName));

    private static string Centre(string s, int width)
    {
        if (s.Length >= width) return s[..(width - 1)] + " ";
        int left = (width - s.Length) / 2;
        return new string(' ', left) + s + new string(' ', width - s.Length - left);
    }
}
