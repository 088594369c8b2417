/*
 * Builds one random board in a single pass, giving null whenever a piece finds no room or the
 * counts cannot be met. Build places boxes, creation boxes and conveyors first; each records the
 * cells it occupies, where its arms push from and where characters may end up. PlaceCharacters
 * then picks from the push cells, and PlaceConsumers from the recorded end cells. An instance
 * serves one Build call, because these collections are never cleared. Every random choice comes
 * from the one Random, so changing the order of draws changes the level a seed gives.
 */
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>
/// Sets down one random level of a profile: boxes with arms first, then conveyors and creation
/// boxes, characters on cells an arm reaches (so the board does not start lost), and consumers
/// where a push, a conveyor or a release can bring someone.
/// </summary>
internal sealed class LevelBuilder
{
    /// <summary>
    /// The random picks use Next(4), so this must keep exactly four entries.
    /// </summary>
    private static readonly DirecType[] Directions = { DirecType.Right, DirecType.Left, DirecType.Forward, DirecType.Back };

    private readonly Profile _p;
    private readonly Random _r;
    private readonly HashSet<Cell> _boxCells = new();
    /// <summary>
    /// The cell directly in front of each arm, with the arm's direction; two arms may share a cell.
    /// Later boxes and conveyors keep off these cells.
    /// </summary>
    private readonly List<(Cell Cell, DirecType Dir)> _pushes = new();
    private readonly HashSet<Cell> _beltCells = new();
    /// <summary>
    /// Cells where a push, ride or release ends. Entries can repeat, lie off the board or get
    /// covered later; PlaceConsumers filters them.
    /// </summary>
    private readonly List<Cell> _targets = new();
    private readonly List<ButtonLayout> _buttons = new();
    private readonly List<BeltLayout> _belts = new();
    /// <summary>
    /// Characters all creation boxes will release in total; PlaceConsumers needs places for them
    /// too.
    /// </summary>
    private int _releases;

    public LevelBuilder(Profile profile, Random random)
    {
        _p = profile;
        _r = random;
    }

    public LevelLayout? Build()
    {
        // The loop initialiser draws the count once, not on each pass.
        for (int i = 0, n = _p.BigBoxes.Draw(_r); i < n; i++) if (!PlaceBig()) return null;
        for (int i = 0, n = _p.Boxes.Draw(_r); i < n; i++) if (!PlaceBox()) return null;
        for (int i = 0, n = _p.CreationBoxes.Draw(_r); i < n; i++) if (!PlaceCreation()) return null;
        for (int i = 0, n = _p.BeltRuns.Draw(_r); i < n; i++) if (!PlaceBelt()) return null;
        // Buttons are listed in a shuffled order, so file order carries no hint.
        Shuffle(_buttons);

        var characters = PlaceCharacters();
        if (characters is null) return null;
        var consumers = PlaceConsumers(characters);
        if (consumers is null) return null;
        return new LevelLayout { Buttons = _buttons, Characters = characters, Consumers = consumers, Belts = _belts };
    }

    private bool Inside(Cell c) => c.X >= 0 && c.Z >= 0 && c.X < _p.Width && c.Z < _p.Depth;

    private bool Free(Cell c) => Inside(c) && !_boxCells.Contains(c) && !_beltCells.Contains(c);

    private bool IsPushCell(Cell c) => _pushes.Any(p => p.Cell == c);

    private Cell RandomCell() => new(_r.Next(_p.Width), _r.Next(_p.Depth));

    private bool PlaceBox()
    {
        for (int attempt = 0; attempt < 30; attempt++)
        {
            var cell = RandomCell();
            if (!Free(cell) || IsPushCell(cell)) continue;
            int arms = _p.ArmsPerBox.Draw(_r);
            // Sorting by random keys shuffles the directions. Arms facing an edge, box or conveyor
            // are dropped, so a draw of 3 with two free sides gives two arms.
            var dirs = Directions.OrderBy(_ => _r.Next()).Where(d => Free(cell.Step(d))).Take(arms).ToArray();
            if (dirs.Length == 0) continue;
            _boxCells.Add(cell);
            foreach (var d in dirs) AddPush(cell.Step(d), d);
            _buttons.Add(ButtonLayout.Push(cell, dirs));
            return true;
        }
        return false;
    }

    private bool PlaceBig()
    {
        for (int attempt = 0; attempt < 30; attempt++)
        {
            var d = Directions[_r.Next(4)];
            var first = RandomCell();
            // The two cells sit side by side across the way they push.
            var second = d is DirecType.Forward or DirecType.Back ? first.Offset(1, 0) : first.Offset(0, 1);
            // All four cells are checked before anything is recorded, so a failed attempt leaves
            // no trace.
            if (!Free(first) || !Free(second) || IsPushCell(first) || IsPushCell(second)) continue;
            if (!Free(first.Step(d)) || !Free(second.Step(d)) || first.Step(d) == second || second.Step(d) == first) continue;
            _boxCells.Add(first);
            _boxCells.Add(second);
            AddPush(first.Step(d), d);
            AddPush(second.Step(d), d);
            _buttons.Add(ButtonLayout.Big(first, second, d));
            return true;
        }
        return false;
    }

    private bool PlaceCreation()
    {
        for (int attempt = 0; attempt < 30; attempt++)
        {
            var cell = RandomCell();
            if (!Free(cell) || IsPushCell(cell)) continue;
            int n = _p.Dispensers.Draw(_r);
            var dirs = Directions.OrderBy(_ => _r.Next()).Where(d => Free(cell.Step(d))).Take(n).ToArray();
            if (dirs.Length == 0) continue;
            int charges = _p.Charges.Draw(_r);
            _boxCells.Add(cell);
            foreach (var d in dirs) _targets.Add(cell.Step(d));
            // Each charge counts once per direction: 2 charges and 3 directions add 6.
            _releases += charges * dirs.Length;
            _buttons.Add(ButtonLayout.Creation(cell, charges, dirs));
            return true;
        }
        return false;
    }

    private bool PlaceBelt()
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            var d = Directions[_r.Next(4)];
            int length = _p.BeltLength.Draw(_r);
            var start = RandomCell();
            // With length 3 the run covers steps 0, 1 and 2 from the start, and the exit is step
            // 3. The exit must be on the board and not a box, but may be a push cell.
            var cells = Enumerable.Range(0, length).Select(i => Offset(start, d, i)).ToList();
            var exit = Offset(start, d, length);
            if (!cells.All(c => Free(c) && !IsPushCell(c)) || !Inside(exit) || _boxCells.Contains(exit)) continue;
            // A conveyor that runs into another would make one belt of them; keep runs apart.
            if (cells.Any(c => Directions.Any(n => _beltCells.Contains(c.Step(n))))) continue;
            foreach (var c in cells)
            {
                _beltCells.Add(c);
                _belts.Add(BeltLayout.Of(c, d));
            }
            _targets.Add(exit);
            return true;
        }
        return false;
    }

    private static Cell Offset(Cell c, DirecType d, int n) => new(c.X + d.Dx() * n, c.Z + d.Dz() * n);

    private void AddPush(Cell cell, DirecType d)
    {
        _pushes.Add((cell, d));
        // Only one step past the push cell is recorded, without a check that it is free.
        _targets.Add(cell.Step(d));
    }

    private List<Cell>? PlaceCharacters()
    {
        int n = _p.Characters.Draw(_r);
        var cells = new List<Cell>();
        // Distinct matters because several arms can reach one cell.
        var open = _pushes.Select(p => p.Cell).Where(c => Free(c)).Distinct().OrderBy(_ => _r.Next()).ToList();
        foreach (var c in open)
        {
            if (cells.Count >= n) break;
            if (cells.Contains(c)) continue;
            cells.Add(c);
            // A line: a second character on the cell the first is pushed to, when an arm reaches it too.
            if (cells.Count < n && _r.NextDouble() < _p.LineChance)
            {
                foreach (var (pc, d) in _pushes.Where(p => p.Cell == c))
                {
                    var ahead = c.Step(d);
                    // The cell ahead must itself be a push cell, so the second character also
                    // starts within an arm's reach.
                    if (Free(ahead) && IsPushCell(ahead) && !cells.Contains(ahead)) { cells.Add(ahead); break; }
                }
            }
        }
        // Falling short of the drawn number is accepted only when the profile allows creation
        // boxes and its minimum is met.
        return cells.Count == n || (_p.CreationBoxes.Max > 0 && cells.Count >= _p.Characters.Min) ? cells : null;
    }

    private List<ConsumerLayout>? PlaceConsumers(List<Cell> characters)
    {
        int total = characters.Count + _releases;
        if (total == 0) return null;
        int count = _p.Consumers.Draw(_r);
        // Unless the roll falls below DoubleChance, the count is raised towards one consumer per
        // character, capped by the profile's maximum.
        if (_r.NextDouble() >= _p.DoubleChance) count = Math.Max(count, Math.Min(total, _p.Consumers.Max));
        // Each consumer takes one or two characters, so the count must lie between half the total,
        // rounded up, and the total. For 5 characters that is 3 to 5.
        count = Math.Clamp(count, (total + 1) / 2, total);
        if (count < _p.MinConsumers) return null;
        // Consumers that wait for two: 5 characters and 3 consumers give 2 doubles and 1 single, 2
        // + 2 + 1 = 5.
        int doubles = total - count;

        var taken = new HashSet<Cell>(characters);
        var spots = _targets.Where(c => Free(c) && !taken.Contains(c)).Distinct().OrderBy(_ => _r.Next()).ToList();
        var consumers = new List<ConsumerLayout>();
        foreach (var c in spots)
        {
            if (consumers.Count == count) break;
            // Push cells are passed over 70% of the time, which can leave too few spots and fail
            // the build.
            if (IsPushCell(c) && _r.NextDouble() < 0.7) continue;
            consumers.Add(new ConsumerLayout(c, consumers.Count < doubles ? 2 : 1));
        }
        if (consumers.Count < count) return null;
        // The doubles were added first, so shuffling hides them in the list order.
        Shuffle(consumers);
        return consumers;
    }

    /// <summary>
    /// Fisher–Yates shuffle in place, drawing from the shared Random so the order repeats for a
    /// seed.
    /// </summary>
    private void Shuffle<T>(List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            // The upper bound is exclusive, so i + 1 lets an item stay where it is.
            int j = _r.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
