namespace Cuddlebox.Tools.Model;

/// <summary>A button as the file gives it: a push box (charges 0 or less) or a creation box.</summary>
public sealed record ButtonLayout(Cell Position, int Charges, IReadOnlyList<ArmLayout> Pushers, IReadOnlyList<ArmLayout> Dispensers)
{
    public bool IsCreation => Charges > 0;

    public static ButtonLayout Push(Cell position, params DirecType[] arms) =>
        new(position, 0, arms.Select(d => ArmLayout.Unit(position, d)).ToArray(), Array.Empty<ArmLayout>());

    /// <summary>A big box: two pushers side by side facing <paramref name="d"/>, the box on the first.</summary>
    public static ButtonLayout Big(Cell first, Cell second, DirecType d) =>
        new(Midpoint(first, second), 0, new[] { ArmLayout.Unit(first, d), ArmLayout.Unit(second, d) }, Array.Empty<ArmLayout>());

    public static ButtonLayout Creation(Cell position, int charges, params DirecType[] dispensers) =>
        new(position, charges, Array.Empty<ArmLayout>(), dispensers.Select(d => ArmLayout.Unit(position, d)).ToArray());

    /// <summary>The first pair of pushers facing the same way, as the game finds it; null when none.</summary>
    public (int First, int Second)? BigPair()
    {
        for (int i = 0; i < Pushers.Count; i++)
            for (int j = i + 1; j < Pushers.Count; j++)
                if (Pushers[i].Direction == Pushers[j].Direction) return (i, j);
        return null;
    }

    public bool IsBig => BigPair() is not null;

    /// <summary>The cell the game gives the box once built: a big box's is the truncated midpoint of its pair.</summary>
    public Cell BuiltPosition
    {
        get
        {
            if (BigPair() is not (int i, int j)) return Position;
            return Midpoint(Pushers[i].Position, Pushers[j].Position);
        }
    }

    /// <summary>The cells a character bounces off: a big box's pusher cells, any other box's own cell.</summary>
    public IEnumerable<Cell> ObstacleCells => IsBig ? Pushers.Select(p => p.Position) : new[] { Position };

    // Integer division truncates toward zero, as the game's does.
    private static Cell Midpoint(Cell a, Cell b) => new((a.X + b.X) / 2, (a.Z + b.Z) / 2);
}
