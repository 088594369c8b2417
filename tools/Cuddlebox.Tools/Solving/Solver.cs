using System.Diagnostics;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Solving;

/// <summary>
/// Breadth-first search over settled boards: the first win found is a shortest tap sequence.
/// Taps that change nothing, lose the level or never settle are not followed. It searches on the
/// game's own board model unless given another, so what it proves is what the player plays; that
/// model is one static board, so one search at a time in a process.
/// </summary>
public sealed class Solver
{
    private readonly Board _board;
    private readonly SolverLimits _limits;
    private readonly ITapModel? _model;

    /// <summary>A search on the game's own board model (<see cref="GameTapModel"/>), opened for the search.</summary>
    public Solver(Board board, SolverLimits? limits = null)
    {
        _board = board;
        _limits = limits ?? SolverLimits.Default;
    }

    /// <summary>A search on the given model of the rules (the tools' own: <see cref="TapSimulator"/>).</summary>
    public Solver(Board board, ITapModel model, SolverLimits? limits = null)
        : this(board, limits) => _model = model;

    public SolveResult Solve()
    {
        var clock = Stopwatch.StartNew();
        using var game = _model is null ? new GameTapModel(_board) : null;
        var model = _model ?? game!;
        var start = BoardState.Initial(_board);
        if (start.IsWon) return new SolveResult(SolveStatus.Solved, Array.Empty<int>(), 1, clock.Elapsed);

        var states = new List<BoardState> { start };
        var parent = new List<(int Node, int Tap)> { (-1, -1) };
        var depth = new List<int> { 0 };
        var seen = new Dictionary<RestBoardKey, int> { [start.Key] = 0 };
        bool truncated = false;

        for (int head = 0; head < states.Count; head++)
        {
            if (depth[head] >= _limits.MaxDepth) { truncated = true; continue; }
            var state = states[head];
            for (int b = 0; b < _board.Buttons.Length; b++)
            {
                var r = model.Tap(state, b);
                if (r.Kind != TapKind.Settled || seen.ContainsKey(r.Next!.Key)) continue;
                if (states.Count >= _limits.MaxStates)
                {
                    return new SolveResult(SolveStatus.GaveUp, Array.Empty<int>(), states.Count, clock.Elapsed);
                }
                int id = states.Count;
                seen[r.Next.Key] = id;
                states.Add(r.Next);
                parent.Add((head, b));
                depth.Add(depth[head] + 1);
                if (r.Next.IsWon) return new SolveResult(SolveStatus.Solved, PathTo(parent, id), states.Count, clock.Elapsed);
            }
        }
        return new SolveResult(truncated ? SolveStatus.GaveUp : SolveStatus.Unsolvable, Array.Empty<int>(), states.Count, clock.Elapsed);
    }

    private static int[] PathTo(List<(int Node, int Tap)> parent, int node)
    {
        var taps = new List<int>();
        for (int n = node; parent[n].Node >= 0; n = parent[n].Node) taps.Add(parent[n].Tap);
        taps.Reverse();
        return taps.ToArray();
    }
}
