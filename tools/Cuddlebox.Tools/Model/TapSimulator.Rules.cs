namespace Cuddlebox.Tools.Model;

internal enum PushSource { Arm, Character, Bounce, Belt, Release }

// The message handlers of the board models and views, as one tap runs through them.
public sealed partial class TapSimulator
{
    private int _pushDepth;
    private PushSource _rootSource;

    /// <summary>BeenPush [from, d]: every character on the cell one step from <paramref name="from"/> towards d is pushed.</summary>
    private void BeenPush(Cell from, DirecType d, PushSource source)
    {
        if (_pushDepth == 0) _rootSource = source;
        var target = from.Step(d);
        // Handlers run over the receivers registered when the dispatch began, each testing its cell as it comes.
        int count = _chars.Count;
        for (int i = 0; i < count; i++)
        {
            if (_chars[i].Cell != target) continue;
            int before = _moves;
            CharacterPush(i, d);
            if (_moves > before && source == PushSource.Bounce) _mechanics |= Mechanic.Bounce;
        }
    }

    /// <summary>A push by an arm, a bounce or the character behind.</summary>
    private void CharacterPush(int i, DirecType d)
    {
        var c = _chars[i];
        if (!c.CanSee || c.HasHug) return;
        Advance(i, d);
        StartWalk(i, d, WalkKind.Push);
    }

    /// <summary>A conveyor step: only a hug stops it.</summary>
    private void BeltPush(int i, DirecType d)
    {
        var c = _chars[i];
        if (!c.CanSee) return;
        _mechanics |= Mechanic.Belt;
        _rootSource = PushSource.Belt;
        Advance(i, d);
        StartWalk(i, d, WalkKind.Belt);
    }

    /// <summary>BeenCreatPush: a new character on the box's cell steps out towards d.</summary>
    private void Release(Cell cell, DirecType d)
    {
        _mechanics |= Mechanic.Release;
        _chars.Add(new SimCharacter { Cell = cell, Grounded = true, Px = cell.X, Py = 0, Pz = cell.Z });
        _trace?.Visit(cell);
        _trace?.Note(_frame, $"released on {cell}");
        int i = _chars.Count - 1;
        _rootSource = PushSource.Release;
        Advance(i, d);
        StartWalk(i, d, WalkKind.Creat);
    }

    // The one in front is shoved (and the one in front of it) before this one takes its cell.
    private void Advance(int i, DirecType d)
    {
        var c = _chars[i];
        int before = _moves;
        _pushDepth++;
        BeenPush(c.Cell, d, PushSource.Character);
        _pushDepth--;
        if (_moves > before)
        {
            _mechanics |= _rootSource switch
            {
                PushSource.Arm => Mechanic.Line,
                PushSource.Belt or PushSource.Release => Mechanic.Shove,
                _ => Mechanic.None,
            };
        }
        c.Cell = c.Cell.Step(d);
        _moves++;
    }

    /// <summary>The view's answer to a move: stop the old walk where it is, let a consumer claim, walk to the cell.</summary>
    private void StartWalk(int i, DirecType d, WalkKind kind)
    {
        var c = _chars[i];
        if (c.Walk >= 0 && _walks[c.Walk].Active) StopWalk(c);

        // StartHug: a consumer waiting on the target cell claims the character before it walks.
        var target = c.Cell;
        for (int k = 0; k < _left.Length; k++)
        {
            if (_left[k] == 0 || _board.Consumers[k].Position != target) continue;
            _left[k] -= 1;
            c.HasHug = true;
            c.ClaimedBy = k;
            c.ClaimIndex = _claims[k];
            _claims[k] += 1;
            if (_board.Consumers[k].Amount == 2) _mechanics |= Mechanic.DoubleHug;
            _trace?.Note(_frame, $"consumer {k} claims a character walking to {target}");
        }

        double tx = target.X, ty = ModelTiming.WalkHeightCells, tz = target.Z;
        double sy = c.Py;
        if (c.Grounded && c.Py == 0) sy = ModelTiming.WalkHeightCells - _timing.ClimbCells;
        double dx = tx - c.Px, dy = ty - sy, dz = tz - c.Pz;
        double seconds = Math.Sqrt(dx * dx + dy * dy + dz * dz) * ModelTiming.WalkSecondsPerCell;
        var walk = new Walk
        {
            Character = i,
            Seq = _seq++,
            // A tween made while the tweens tick first advances on the next frame.
            FirstFrame = _inTweens ? _frame + 1 : _frame,
            Frames = ModelTiming.FramesFor(seconds) + _timing.ExtraWalkFrames,
            Seconds = seconds,
            Kind = kind,
            Target = target,
            Direction = d,
            Sx = c.Px,
            Sy = c.Py,
            Sz = c.Pz,
            Active = true,
        };
        c.Walk = _walks.Count;
        _walks.Add(walk);
        _trace?.Visit(target);
        _trace?.Note(_frame, $"{kind.ToString().ToLowerInvariant()} walk {d} to {target}");
    }

    /// <summary>A walk cut short keeps the character where the tween last put it; its end never comes.</summary>
    private void StopWalk(SimCharacter c)
    {
        var w = _walks[c.Walk];
        int advanced = _frame - w.FirstFrame + (_inTweens && w.Seq < _currentSeq ? 1 : 0);
        advanced = Math.Clamp(advanced, 0, w.Frames);
        double t = w.Seconds <= 0 ? 1 : Math.Min(1, advanced * ModelTiming.FrameSeconds / w.Seconds);
        c.Px = w.Sx + (w.Target.X - w.Sx) * t;
        c.Py = w.Sy + (ModelTiming.WalkHeightCells - w.Sy) * t;
        c.Pz = w.Sz + (w.Target.Z - w.Sz) * t;
        w.Active = false;
        _walks[c.Walk] = w;
        c.Walk = -1;
    }

    /// <summary>A walk's completion: the hug starts, a conveyor carries on, a lose check is due, a box pushes back.</summary>
    private void EndWalk(int index)
    {
        var w = _walks[index];
        w.Active = false;
        _walks[index] = w;
        var c = _chars[w.Character];
        c.Walk = -1;
        c.Px = w.Target.X;
        c.Py = ModelTiming.WalkHeightCells;
        c.Pz = w.Target.Z;
        c.Grounded = false;
        _trace?.Note(_frame, $"walk ends on {w.Target}");

        // GetHug: the consumer that claimed it starts the hug, unless it is a third claim it never hugs.
        if (c.HasHug && c.ClaimedBy >= 0 && _board.Consumers[c.ClaimedBy].Position == w.Target)
        {
            int amount = _board.Consumers[c.ClaimedBy].Amount;
            if (HugsCharacter(c, amount)) c.CanSee = false;
            else _broken = true;
        }

        // CheckIsInBelt.
        if (_board.BeltAt(c.Cell) is { } belt) BeltPush(w.Character, belt);

        // MoveOver: the lose check one second later.
        _checks.Add((_frame + _timing.CheckFrames, _seq++));

        // The bounce of an arm-push walk that ended on a button's cell.
        if (w.Kind == WalkKind.Push && _board.IsObstacle(w.Target))
        {
            _trace?.Note(_frame, $"bounce off {w.Target}");
            BeenPush(w.Target.Step(w.Direction), w.Direction.Opposite(), PushSource.Bounce);
        }
    }

    // The consumer view hugs its first claim, and its second when it waits for two.
    private static bool HugsCharacter(SimCharacter c, int amount) =>
        c.ClaimIndex == 0 || (amount == 2 && c.ClaimIndex == 1);

    /// <summary>The lose rule: no charge left anywhere and a free character no arm or conveyor reaches.</summary>
    private bool IsLost()
    {
        for (int i = 0; i < _charges.Length; i++)
            if (_board.Buttons[i].IsCreation && _charges[i] > 0) return false;
        // Once every consumer has claimed all it waits for, leftovers do not lose the level.
        bool allClaimed = _left.Length > 0;
        foreach (var n in _left)
            if (n > 0) allClaimed = false;
        if (allClaimed) return false;
        foreach (var c in _chars)
        {
            if (c.HasHug || !c.CanSee) continue;
            if (!_board.IsPushCell(c.Cell) && _board.BeltAt(c.Cell) is null) return true;
        }
        return false;
    }
}
