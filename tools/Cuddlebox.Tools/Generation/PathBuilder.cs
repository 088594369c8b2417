using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>
/// Builds a level backwards from its consumers: each character's way in is grown hop by hop away
/// from its consumer — a box behind each cell pushes it on, a conveyor carries it, a creation box
/// releases it at the start — and boxes met again on another way get one more arm. Extra arms then
/// couple the ways, so the order of taps matters; some point into another box, so a character in
/// front of them bounces back instead of being pushed off.
/// </summary>
internal sealed class PathBuilder
{
    private static readonly DirecType[] Directions = { DirecType.Right, DirecType.Left, DirecType.Forward, DirecType.Back };

    private readonly Profile _p;
    private readonly Random _r;
    private readonly Dictionary<Cell, List<DirecType>> _boxes = new();
    private readonly List<(Cell First, Cell Second, DirecType Dir)> _bigs = new();
    private readonly Dictionary<Cell, (int Charges, List<DirecType> Dirs)> _creators = new();
    private readonly HashSet<Cell> _path = new();
    private readonly Dictionary<Cell, DirecType> _belts = new();
    private readonly List<Cell> _starts = new();
    private readonly List<(Cell Start, DirecType Dir, Cell Box)> _firstHops = new();
    private readonly Dictionary<(Cell Box, DirecType Dir), int> _armUses = new();
    private readonly List<ConsumerLayout> _consumers = new();

    public PathBuilder(Profile profile, Random random)
    {
        _p = profile;
        _r = random;
    }

    public LevelLayout? Build()
    {
        int characters = _p.Characters.Draw(_r);
        int creators = _p.CreationBoxes.Draw(_r);
        if (characters == 0 && creators == 0) return null;
        int walkers = characters + creators;

        // Consumers: one per way, or one for two ways when it waits for two.
        var targets = new List<int>();
        for (int i = 0; i < walkers; i++)
        {
            bool pair = i + 1 < walkers && _r.NextDouble() < _p.DoubleChance;
            var cell = FreeCell();
            if (cell is null) return null;
            _consumers.Add(new ConsumerLayout(cell.Value, pair ? 2 : 1));
            _path.Add(cell.Value);
            targets.Add(_consumers.Count - 1);
            if (pair) { targets.Add(_consumers.Count - 1); i++; }
        }

        int hopsTotal = _r.Next(_p.Length.Min, _p.Length.Max + 1);
        // A line costs the side push and the one behind's own way on; the ways get the rest.
        bool line = _p.LineChance > 0 && _r.NextDouble() < _p.LineChance;
        int lineHops = line ? _r.Next(0, Math.Min(3, hopsTotal)) : 0;
        if (line) hopsTotal = Math.Max(targets.Count, hopsTotal - 1 - lineHops);
        int beltsLeft = _p.BeltRuns.Draw(_r);
        int bigsLeft = _p.BigBoxes.Draw(_r);
        for (int w = 0; w < targets.Count; w++)
        {
            int hops = Math.Max(1, hopsTotal / targets.Count + (w < hopsTotal % targets.Count ? 1 : 0));
            bool released = w >= characters;
            if (!GrowWay(_consumers[targets[w]].Position, hops, released, ref beltsLeft, ref bigsLeft)) return null;
        }
        if (beltsLeft > 0 && _p.BeltRuns.Min > 0) return null;
        if (bigsLeft > 0 && _p.BigBoxes.Min > 0) return null;

        if (line && !AddLine(lineHops)) return null;
        if (_consumers.Count < _p.MinConsumers || !_p.Consumers.Contains(_consumers.Count)) return null;
        AddCouplingArms();
        return Assemble();
    }

    private bool Inside(Cell c) => c.X >= 0 && c.Z >= 0 && c.X < _p.Width && c.Z < _p.Depth;

    private bool IsBox(Cell c) => _boxes.ContainsKey(c) || _creators.ContainsKey(c) || _bigs.Any(b => b.First == c || b.Second == c);

    private bool Taken(Cell c) => IsBox(c) || _path.Contains(c) || _belts.ContainsKey(c);

    private Cell? FreeCell()
    {
        for (int i = 0; i < 40; i++)
        {
            var c = new Cell(_r.Next(_p.Width), _r.Next(_p.Depth));
            if (!Taken(c)) return c;
        }
        return null;
    }

    /// <summary>Grows one way backwards from <paramref name="end"/> by <paramref name="taps"/> pushes (conveyor rides come free).</summary>
    private bool GrowWay(Cell end, int taps, bool released, ref int beltsLeft, ref int bigsLeft)
    {
        var cur = end;
        var last = (DirecType?)null;
        (Cell Start, DirecType Dir, Cell Box)? first = null;
        for (int t = 0, rides = 0; t < taps;)
        {
            // The loop always ends on a push, so every ride has a push (earlier in time) bringing the character onto it.
            if (beltsLeft > 0 && rides < 2 && _r.NextDouble() < 0.6 && TryBelt(ref cur))
            {
                beltsLeft--;
                rides++;
                last = null;
                continue;
            }
            bool ok = false;
            // Ways that share a box are tied together: one tap moves both, so the order matters.
            var here = cur;
            var shared = Directions.Where(d => _boxes.ContainsKey(here.Step(d.Opposite()).Step(d.Opposite()))).ToList();
            for (int attempt = 0; attempt < 12 && !ok; attempt++)
            {
                var d = shared.Count > 0 && _r.NextDouble() < _p.ShareBoxes ? shared[_r.Next(shared.Count)] : Directions[_r.Next(4)];
                if (last is { } l && d == l.Opposite()) continue;
                bool big = bigsLeft > 0 && _r.NextDouble() < 0.5;
                if (TryPush(ref cur, d, big, released && t == taps - 1))
                {
                    if (big) bigsLeft--;
                    last = d;
                    ok = true;
                    first = (cur, d, cur.Step(d.Opposite()));
                }
            }
            if (!ok) return false;
            t++;
        }
        if (released) return true;
        if (_belts.ContainsKey(cur) || _starts.Contains(cur)) return false;
        _starts.Add(cur);
        if (first is { } f) _firstHops.Add(f);
        return true;
    }

    /// <summary>One push hop backwards: the character was on <c>cur − d</c>, pushed by a box behind it.</summary>
    private bool TryPush(ref Cell cur, DirecType d, bool big, bool release)
    {
        var from = cur.Step(d.Opposite());
        var box = from.Step(d.Opposite());
        if (!Inside(from) || !Inside(box) || IsBox(from) || _belts.ContainsKey(from) || _consumers.Any(c => c.Position == from)) return false;
        if (_path.Contains(box) || _belts.ContainsKey(box)) return false;

        if (release)
        {
            if (IsBox(box)) return false;
            _creators[box] = (_p.Charges.Draw(_r) , new List<DirecType> { d });
        }
        else if (big && !IsBox(box))
        {
            var side = d is DirecType.Forward or DirecType.Back ? box.Offset(1, 0) : box.Offset(0, 1);
            var sideFrom = side.Step(d);
            if (!Inside(side) || Taken(side) || !Inside(sideFrom) || IsBox(sideFrom)) return false;
            _bigs.Add((box, side, d));
        }
        else if (_boxes.TryGetValue(box, out var arms))
        {
            if (!arms.Contains(d)) arms.Add(d);
        }
        else if (IsBox(box))
        {
            return false;
        }
        else
        {
            _boxes[box] = new List<DirecType> { d };
        }
        _armUses[(box, d)] = _armUses.GetValueOrDefault((box, d)) + 1;
        _path.Add(from);
        cur = from;
        return true;
    }

    /// <summary>A conveyor hop backwards: the character rode a run of two or three cells ending at <paramref name="cur"/>.</summary>
    private bool TryBelt(ref Cell cur)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var d = Directions[_r.Next(4)];
            int length = _p.BeltLength.Draw(_r);
            var exit = cur;
            var cells = Enumerable.Range(1, length).Select(i => new Cell(exit.X - d.Dx() * i, exit.Z - d.Dz() * i)).ToList();
            if (!cells.All(c => Inside(c) && !Taken(c))) continue;
            // Runs kept apart, so each is one conveyor object.
            if (cells.Any(c => Directions.Any(n => _belts.ContainsKey(c.Step(n))))) continue;
            foreach (var c in cells) _belts[c] = d;
            cur = cells[^1];
            return true;
        }
        return false;
    }

    /// <summary>
    /// Puts a second character behind a way's first: its box moves one cell back, so one tap pushes
    /// the pair, the front one on along its way. The one behind then carries on from where the front
    /// one stood, sideways, to a consumer of its own — and the box that takes it there can push the
    /// front one off too, if tapped first.
    /// </summary>
    private bool AddLine(int hops)
    {
        foreach (var (start, d, box) in _firstHops.OrderBy(_ => _r.Next()).ToList())
        {
            if (!_boxes.TryGetValue(box, out var arms) || arms.Count != 1 || _armUses.GetValueOrDefault((box, d)) != 1) continue;
            var back = box.Step(d.Opposite());
            if (!Inside(back) || Taken(back)) continue;
            var side = _r.Next(2) == 0 ? Turn(d) : Turn(d).Opposite();
            var sideBox = start.Step(side.Opposite());
            var sideTo = start.Step(side);
            if (!Inside(sideBox) || !Inside(sideTo) || _path.Contains(sideBox) || _belts.ContainsKey(sideBox) || Taken(sideTo)) continue;
            if (IsBox(sideBox) && !_boxes.ContainsKey(sideBox)) continue;

            _boxes.Remove(box);
            _boxes[back] = new List<DirecType> { d };
            if (_boxes.TryGetValue(sideBox, out var sideArms)) { if (!sideArms.Contains(side)) sideArms.Add(side); }
            else _boxes[sideBox] = new List<DirecType> { side };
            _starts.Add(box);
            _path.Add(box);
            _path.Add(sideTo);
            var end = GrowForward(sideTo, hops);
            if (end is null) return false;
            _consumers.Add(new ConsumerLayout(end.Value, 1));
            return true;
        }
        return false;
    }

    private static DirecType Turn(DirecType d) => d switch
    {
        DirecType.Right => DirecType.Forward,
        DirecType.Forward => DirecType.Left,
        DirecType.Left => DirecType.Back,
        _ => DirecType.Right,
    };

    /// <summary>Grows a way forwards from <paramref name="cur"/>: each hop a box behind pushes it on.</summary>
    private Cell? GrowForward(Cell cur, int hops)
    {
        for (int h = 0; h < hops; h++)
        {
            bool ok = false;
            foreach (var d in Directions.OrderBy(_ => _r.Next()))
            {
                var box = cur.Step(d.Opposite());
                var next = cur.Step(d);
                if (!Inside(box) || !Inside(next) || Taken(next) || _path.Contains(box) || _belts.ContainsKey(box)) continue;
                if (IsBox(box) && !_boxes.ContainsKey(box)) continue;
                if (_boxes.TryGetValue(box, out var arms)) { if (!arms.Contains(d)) arms.Add(d); }
                else _boxes[box] = new List<DirecType> { d };
                _path.Add(next);
                cur = next;
                ok = true;
                break;
            }
            if (!ok) return null;
        }
        return cur;
    }

    /// <summary>More arms on the boxes: each can push a character off its way, or (into a box) bounce it back.</summary>
    private void AddCouplingArms()
    {
        foreach (var (cell, arms) in _boxes.OrderBy(_ => _r.Next()).ToList())
        {
            if (arms.Count >= _p.ArmsPerBox.Max || _r.NextDouble() < _p.CouplingSkip) continue;
            var options = Directions.Where(d => !arms.Contains(d) && Inside(cell.Step(d)) && !IsBox(cell.Step(d))).ToList();
            if (options.Count == 0) continue;
            var bouncy = options.Where(d => IsBox(cell.Step(d).Step(d)) && (_path.Contains(cell.Step(d)) || _starts.Contains(cell.Step(d)))).ToList();
            var pick = bouncy.Count > 0 && _r.NextDouble() < _p.BounceChance ? bouncy[_r.Next(bouncy.Count)] : options[_r.Next(options.Count)];
            arms.Add(pick);
        }
    }

    private LevelLayout Assemble()
    {
        var buttons = new List<ButtonLayout>();
        foreach (var (cell, arms) in _boxes) buttons.Add(ButtonLayout.Push(cell, arms.ToArray()));
        foreach (var (a, b, d) in _bigs) buttons.Add(ButtonLayout.Big(a, b, d));
        foreach (var (cell, (charges, dirs)) in _creators) buttons.Add(ButtonLayout.Creation(cell, charges, dirs.ToArray()));
        Shuffle(buttons);
        var consumers = new List<ConsumerLayout>(_consumers);
        Shuffle(consumers);
        var characters = new List<Cell>(_starts);
        Shuffle(characters);
        return new LevelLayout
        {
            Buttons = buttons,
            Characters = characters,
            Consumers = consumers,
            Belts = _belts.Select(kv => BeltLayout.Of(kv.Key, kv.Value)).OrderBy(b => b.Position.X).ThenBy(b => b.Position.Z).ToList(),
        };
    }

    private void Shuffle<T>(List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = _r.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
