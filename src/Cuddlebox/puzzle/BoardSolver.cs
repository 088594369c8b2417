using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>What the solver says of the live board.</summary>
public enum HintVerdict
{
    /// <summary>No answer yet: walks still run, or the level's boards are still being explored.</summary>
    Waiting,
    /// <summary>A winning way exists; <see cref="HintAnswer.Button"/> starts a shortest one.</summary>
    Tap,
    /// <summary>No tap sequence wins from here any more.</summary>
    Dead,
    /// <summary>The board is won.</summary>
    Won,
    /// <summary>The level has more boards than the search keeps; this one is not known.</summary>
    Unknown,
}

public readonly record struct HintAnswer(HintVerdict Verdict, int Button = -1);

/// <summary>
/// The solver of the battle: when a level loads it starts exploring every board at rest the level
/// can reach (a few milliseconds a frame, so no frame stalls), fills the level's par once done and
/// answers the hint and the "stuck" test from that graph at once. A board it has not met (a tap
/// made while walks ran) is added and explored the same way. A restart or an undo keeps the graph.
/// </summary>
public sealed class BoardSolver : Singleton<BoardSolver>
{
    /// <summary>Exploring time a frame may spend.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(4);

    private BoardGraph? _graph;
    private LevelInfo? _level;
    private int _start = -1;
    private Routine? _worker;
    private Runtime? _workerRuntime;

    /// <summary>The current level's graph, once a battle has started.</summary>
    public BoardGraph? Graph => _graph;

    /// <summary>True once every board met so far is explored.</summary>
    public bool Ready => _graph is { Explored: true };

    /// <summary>A battle was built: a new level gets a new graph (and par 0 until it is known).</summary>
    public void StartBattle()
    {
        var levels = LevelMgr.Instance;
        if (_graph is null || !ReferenceEquals(_level, levels.CurLevelInfo))
        {
            _level = levels.CurLevelInfo;
            var search = new BoardSearch(_level);
            _graph = new BoardGraph(search);
            _start = search.Start is { } start ? _graph.Add(start) : -1;
        }
        BattleMgr.Instance.Par = 0;
        UpdatePar();
        KeepExploring();
    }

    /// <summary>Explores what is left at once (the benchmarks; a test that means to wait no frames).</summary>
    public void Finish()
    {
        if (_graph is null) return;
        _graph.Explore(TimeSpan.MaxValue);
        UpdatePar();
    }

    /// <summary>The answer for the live board as it is now.</summary>
    public HintAnswer Ask()
    {
        if (_graph is null || !BoardClock.Instance.IsAtRest) return new HintAnswer(HintVerdict.Waiting);
        var board = RestBoard.FromModels();
        if (board is null) return new HintAnswer(HintVerdict.Dead);
        if (board.IsWon) return new HintAnswer(HintVerdict.Won);
        int id = _graph.Add(board);
        if (!_graph.Explored)
        {
            KeepExploring();
            return new HintAnswer(HintVerdict.Waiting);
        }
        if (_graph.ToWin(id) < 0) return new HintAnswer(_graph.Truncated ? HintVerdict.Unknown : HintVerdict.Dead);
        return new HintAnswer(HintVerdict.Tap, _graph.NextTap(id));
    }

    private void UpdatePar()
    {
        if (_graph is not { Explored: true } || _graph.Truncated || _start < 0) return;
        if (!ReferenceEquals(_level, LevelMgr.Instance.CurLevelInfo)) return;
        BattleMgr.Instance.Par = Math.Max(0, _graph.ToWin(_start));
    }

    private void KeepExploring()
    {
        if (_graph is null || _graph.Explored) return;
        if (_worker is { IsDone: false } && _workerRuntime == Runtime.Current) return;
        _workerRuntime = Runtime.Current;
        _worker = Runtime.Current.Routines.Start(Explore(_graph));
    }

    private IEnumerator<object?> Explore(BoardGraph graph)
    {
        while (true)
        {
            yield return null;
            // A later level's graph replaced this one: its own routine carries on.
            if (!ReferenceEquals(graph, _graph)) yield break;
            if (!graph.Explore(FrameBudget)) continue;
            UpdatePar();
            yield break;
        }
    }
}
