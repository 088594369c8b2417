namespace Cuddlebox.Tools.Model;

/// <summary>
/// The rules of a tap, frame by frame, until the board comes to rest. It follows the game's
/// message chain: pushes move a line front first; a walk claims its character for a consumer
/// waiting on the target cell as it starts; when a walk ends the consumer starts the hug, a
/// conveyor carries the character on, a lose check is due one second later, and an arm-push walk
/// that ended on a button's cell pushes the character back. Walks are 0.5 s per cell and end in
/// the order the engine's tweens would; a walk cut short by a new push never ends.
/// Not thread-safe: one simulator per thread.
/// The searches play on the game's own model (<see cref="GameTapModel"/>); this one stays as an
/// independent second reading of the rules, for what that model cannot give: the board the
/// replay compares the game's with after every tap (a check of the game by the same code would
/// prove nothing), the frame-timing variants the validator and generator try a solution under,
/// the trace of cells, mechanics and events a playthrough reports, and the generator's first pass
/// over thousands of random boards on every core (what it keeps is decided on the game's model).
/// </summary>
public sealed partial class TapSimulator : ITapModel
{
    /// <summary>A board still moving after this many frames (a minute) never settles.</summary>
    public const int FrameLimit = 3600;
    private const int WalkLimit = 4000;

    private readonly Board _board;
    private readonly ModelTiming _timing;
    private readonly List<SimCharacter> _chars = new();
    private readonly List<Walk> _walks = new();
    private readonly List<(int Frame, int Seq)> _checks = new();
    private readonly List<int> _confirms = new();
    private readonly List<(int Seq, int Walk, int Check)> _due = new();
    private int[] _left = Array.Empty<int>();
    private int[] _claims = Array.Empty<int>();
    private int[] _charges = Array.Empty<int>();
    private int _frame;
    private bool _inTweens;
    private int _currentSeq;
    private int _seq;
    private int _moves;
    private bool _broken;
    private Mechanic _mechanics;
    private TapTrace? _trace;

    public TapSimulator(Board board, ModelTiming? timing = null)
    {
        _board = board;
        _timing = timing ?? ModelTiming.Default;
    }

    public Board Board => _board;

    /// <summary>Taps button <paramref name="button"/> (file order) on a settled board and lets it settle.</summary>
    public TapResult Tap(BoardState state, int button, TapTrace? trace = null)
    {
        Load(state);
        _trace = trace;
        try
        {
            var b = _board.Buttons[button];
            bool spent = Fire(b, button);
            if (!spent && _walks.Count == 0) return new TapResult(TapKind.NoChange, state, Mechanic.None, 0);
            if (b.IsBig && _moves > 0) _mechanics |= Mechanic.BigBox;

            var end = RunTimeline();
            if (end is { } kind) return new TapResult(kind, null, _mechanics, _frame);
            var next = Snapshot();
            if (_broken) return new TapResult(TapKind.Broken, null, _mechanics, _frame);
            return new TapResult(TapKind.Settled, next, _mechanics, _frame);
        }
        finally
        {
            _trace = null;
        }
    }

    /// <summary>The lose rule of a settled board (no walks under way).</summary>
    public bool IsLostAtRest(BoardState state)
    {
        Load(state);
        return IsLost();
    }

    private void Load(BoardState state)
    {
        _chars.Clear();
        foreach (var c in state.Characters)
        {
            double y = c.Grounded ? 0 : ModelTiming.WalkHeightCells;
            _chars.Add(new SimCharacter { Cell = c.Cell, Grounded = c.Grounded, Px = c.Cell.X, Py = y, Pz = c.Cell.Z });
        }
        _left = (int[])state.ConsumerLeft.Clone();
        _claims = new int[_left.Length];
        for (int i = 0; i < _left.Length; i++) _claims[i] = _board.Consumers[i].Amount - _left[i];
        _charges = (int[])state.Charges.Clone();
        _walks.Clear();
        _checks.Clear();
        _confirms.Clear();
        _frame = 0;
        _inTweens = false;
        _currentSeq = 0;
        _seq = 0;
        _moves = 0;
        _broken = false;
        _mechanics = Mechanic.None;
    }

    /// <summary>The tap itself, inside the input step of frame 0. True when a charge was spent.</summary>
    private bool Fire(BoardButton b, int index)
    {
        if (!b.IsCreation)
        {
            foreach (var (from, side) in b.Fires) BeenPush(from, side, PushSource.Arm);
            return false;
        }
        if (_charges[index] <= 0) return false;
        _charges[index] -= 1;
        foreach (var side in b.Releases) Release(b.ReleaseCell, side);
        return true;
    }

    /// <summary>Runs frames until nothing is due; null when the board came to rest unlost.</summary>
    private TapKind? RunTimeline()
    {
        while (true)
        {
            int next = NextFrame();
            if (next == int.MaxValue) return null;
            if (next > FrameLimit || _walks.Count > WalkLimit) return TapKind.Runaway;
            _frame = next;

            // Timers tick in the scene update, before the tweens of the frame.
            for (int i = 0; i < _confirms.Count; i++)
            {
                if (_confirms[i] != next) continue;
                _confirms.RemoveAt(i--);
                if (IsLost()) return TapKind.Lost;
            }

            CollectDue(next);
            _inTweens = true;
            foreach (var (seq, walk, check) in _due)
            {
                _currentSeq = seq;
                if (walk >= 0)
                {
                    if (_walks[walk].Active) EndWalk(walk);
                }
                else
                {
                    _checks.RemoveAt(_checks.FindIndex(c => c.Seq == seq));
                    _trace?.Note(_frame, "lose check");
                    if (IsLost()) _confirms.Add(_frame + _timing.ConfirmFrames);
                }
            }
            _inTweens = false;
        }
    }

    private int NextFrame()
    {
        int next = int.MaxValue;
        foreach (var w in _walks)
            if (w.Active) next = Math.Min(next, w.EndFrame);
        foreach (var c in _checks) next = Math.Min(next, c.Frame);
        foreach (var f in _confirms) next = Math.Min(next, f);
        return next;
    }

    private void CollectDue(int frame)
    {
        _due.Clear();
        for (int i = 0; i < _walks.Count; i++)
            if (_walks[i].Active && _walks[i].EndFrame == frame) _due.Add((_walks[i].Seq, i, -1));
        foreach (var c in _checks)
            if (c.Frame == frame) _due.Add((c.Seq, -1, c.Seq));
        _due.Sort((a, b) => _timing.ReverseTies ? b.Seq.CompareTo(a.Seq) : a.Seq.CompareTo(b.Seq));
    }

    private BoardState Snapshot()
    {
        var rest = new List<CharacterState>(_chars.Count);
        foreach (var c in _chars)
        {
            if (!c.CanSee) continue;
            // A claimed character always walks into its hug; one left claimed at rest would never be hugged.
            if (c.HasHug || !BoardState.InRange(c.Cell)) _broken = true;
            rest.Add(new CharacterState(c.Cell, c.Grounded));
        }
        return new BoardState(BoardState.Canonical(rest), _left, _charges);
    }
}
