namespace Cuddlebox.Tools.Model;

/// <summary>
/// A level as the tools handle it: everything a level file holds that the rules read, in file
/// order. Built by the generator, read from a file through the game's own parser, written back
/// in the exact file format.
/// </summary>
public sealed class LevelLayout
{
    public List<ButtonLayout> Buttons { get; init; } = new();
    public List<Cell> Characters { get; init; } = new();
    public List<ConsumerLayout> Consumers { get; init; } = new();
    public List<BeltLayout> Belts { get; init; } = new();
    /// <summary>Tutorial steps: the cells of the buttons to tap, in order.</summary>
    public List<Cell> Hints { get; init; } = new();

    public int TotalAmount => Consumers.Sum(c => Math.Max(0, c.Amount));

    /// <summary>The hints as button indices (-1 where no button is built on the hint's cell).</summary>
    public List<int> HintTaps() => Hints.Select(h => Buttons.FindIndex(b => b.BuiltPosition == h)).ToList();

    public LevelLayout Clone() => new()
    {
        Buttons = new List<ButtonLayout>(Buttons),
        Characters = new List<Cell>(Characters),
        Consumers = new List<ConsumerLayout>(Consumers),
        Belts = new List<BeltLayout>(Belts),
        Hints = new List<Cell>(Hints),
    };

    /// <summary>Every cell an item of the file stands on (boxes and their pushers, characters, consumers, conveyors).</summary>
    public IEnumerable<Cell> ItemCells()
    {
        foreach (var b in Buttons)
        {
            yield return b.Position;
            foreach (var p in b.Pushers) yield return p.Position;
            foreach (var d in b.Dispensers) yield return d.Position;
        }
        foreach (var c in Characters) yield return c;
        foreach (var c in Consumers) yield return c.Position;
        foreach (var b in Belts) yield return b.Position;
    }

    /// <summary>The same level moved by (dx, dz).</summary>
    public LevelLayout Shifted(int dx, int dz)
    {
        Cell S(Cell c) => c.Offset(dx, dz);
        ArmLayout A(ArmLayout a) => a with { Position = S(a.Position) };
        return new LevelLayout
        {
            Buttons = Buttons.Select(b => b with
            {
                Position = S(b.Position),
                Pushers = b.Pushers.Select(A).ToArray(),
                Dispensers = b.Dispensers.Select(A).ToArray(),
            }).ToList(),
            Characters = Characters.Select(S).ToList(),
            Consumers = Consumers.Select(c => c with { Position = S(c.Position) }).ToList(),
            Belts = Belts.Select(b => b with { Position = S(b.Position) }).ToList(),
            Hints = Hints.Select(S).ToList(),
        };
    }
}
