namespace Cuddlebox.Tools.Model;

/// <summary>
/// The fixed part of a level, compiled for fast look-ups: what each button fires and in which
/// order, the cells the lose rule counts as reachable, the cells a character bounces off, the
/// conveyors and the consumers.
/// </summary>
public sealed class Board
{
    private const int Margin = 24;

    private readonly int _minX, _minZ, _width, _height;
    private readonly bool[] _pushCell;
    private readonly bool[] _obstacle;
    private readonly sbyte[] _belt;

    public Board(LevelLayout layout)
    {
        Layout = layout;
        var cells = layout.ItemCells().Concat(layout.Buttons.SelectMany(b => b.Pushers.Select(p => p.RawPushCell))).ToList();
        if (cells.Count == 0) cells.Add(new Cell(0, 0));
        _minX = cells.Min(c => c.X) - Margin;
        _minZ = cells.Min(c => c.Z) - Margin;
        _width = cells.Max(c => c.X) + Margin - _minX + 1;
        _height = cells.Max(c => c.Z) + Margin - _minZ + 1;
        _pushCell = new bool[_width * _height];
        _obstacle = new bool[_width * _height];
        _belt = new sbyte[_width * _height];
        Array.Fill(_belt, (sbyte)-1);

        Buttons = layout.Buttons.Select(b => new BoardButton(b)).ToArray();
        foreach (var b in layout.Buttons)
        {
            foreach (var p in b.Pushers) Mark(_pushCell, p.RawPushCell);
            foreach (var c in b.ObstacleCells) Mark(_obstacle, c);
        }
        // The conveyor list is sorted by x then z and the first match carries, so with two records
        // on one cell the earlier one in that order wins.
        foreach (var belt in layout.Belts.OrderBy(b => b.Position.X).ThenBy(b => b.Position.Z))
        {
            int i = Index(belt.Position);
            if (i >= 0 && _belt[i] < 0) _belt[i] = (sbyte)belt.Direction;
        }
        Consumers = layout.Consumers.ToArray();
        CreationButtons = Enumerable.Range(0, Buttons.Length).Where(i => Buttons[i].IsCreation).ToArray();
    }

    public LevelLayout Layout { get; }
    public BoardButton[] Buttons { get; }
    public ConsumerLayout[] Consumers { get; }
    /// <summary>Indices of the buttons that start with charges, in file order.</summary>
    public int[] CreationButtons { get; }

    /// <summary>The lose rule's test: some arm's push cell is here.</summary>
    public bool IsPushCell(Cell c) => Read(_pushCell, c);

    /// <summary>A character that an arm push brings here walks back (a button stands on it).</summary>
    public bool IsObstacle(Cell c) => Read(_obstacle, c);

    /// <summary>The conveyor's direction on this cell, or null.</summary>
    public DirecType? BeltAt(Cell c)
    {
        int i = Index(c);
        return i < 0 || _belt[i] < 0 ? null : (DirecType)_belt[i];
    }

    private int Index(Cell c)
    {
        int x = c.X - _minX, z = c.Z - _minZ;
        if (x < 0 || z < 0 || x >= _width || z >= _height) return -1;
        return z * _width + x;
    }

    private void Mark(bool[] grid, Cell c)
    {
        int i = Index(c);
        if (i >= 0) grid[i] = true;
    }

    private bool Read(bool[] grid, Cell c)
    {
        int i = Index(c);
        return i >= 0 && grid[i];
    }
}
