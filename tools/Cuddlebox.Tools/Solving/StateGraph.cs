using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Solving;

/// <summary>
/// Every settled board reachable from the start (up to a limit), with the taps between them:
/// which boards can still be won and in how many taps, and which taps lose. Won boards are not
/// followed further. Explored on the game's own board model unless given another (one at a time
/// in a process, as that model is one static board).
/// </summary>
public sealed class StateGraph
{
    private readonly List<BoardState> _states = new();
    private readonly List<List<(int Button, int To)>> _edges = new();
    private readonly List<int> _failing = new();
    private readonly List<int[]> _taps = new();

    /// <summary>What a tap led to when it reached no board: nothing moved, the lose window, a board never at rest or never won, a board past the limit.</summary>
    public const int NoChange = -1, Lost = -2, Failed = -3, Unexplored = -4;

    private StateGraph() { }

    public int Count => _states.Count;
    /// <summary>False when the limit stopped the exploration: the figures below then cover only part of the game.</summary>
    public bool Complete { get; private set; }
    public IReadOnlyList<BoardState> States => _states;
    /// <summary>Taps from the start to each board.</summary>
    public int[] Depth { get; private set; } = Array.Empty<int>();
    /// <summary>Fewest taps from each board to a win; −1 when it can no longer be won.</summary>
    public int[] ToWin { get; private set; } = Array.Empty<int>();
    /// <summary>Taps (from any board reached) that open the lose window.</summary>
    public int LosingTaps { get; private set; }
    /// <summary>Taps after which the board never comes to rest or can never be won.</summary>
    public int RunawayTaps { get; private set; }

    public int Shortest => ToWin.Length == 0 ? -1 : ToWin[0];

    public IReadOnlyList<(int Button, int To)> Edges(int node) => _edges[node];

    /// <summary>The board tapping <paramref name="button"/> on board <paramref name="node"/> leads to, or one of the negative outcomes above (won boards are not tapped: <see cref="NoChange"/>).</summary>
    public int Tapped(int node, int button) => _taps[node][button];

    /// <summary>Taps from this board that lose, never settle or break the level.</summary>
    public int FailingTaps(int node) => _failing[node];

    public static StateGraph Explore(Board board, int maxStates = 400_000, ITapModel? model = null)
    {
        using var game = model is null ? new GameTapModel(board) : null;
        var sim = model ?? game!;
        var g = new StateGraph();
        var seen = new Dictionary<RestBoardKey, int>();
        var depth = new List<int>();
        void Add(BoardState s, int d)
        {
            seen[s.Key] = g._states.Count;
            g._states.Add(s);
            g._edges.Add(new List<(int, int)>());
            g._failing.Add(0);
            g._taps.Add(Enumerable.Repeat(NoChange, board.Buttons.Length).ToArray());
            depth.Add(d);
        }
        Add(BoardState.Initial(board), 0);
        g.Complete = true;
        for (int head = 0; head < g._states.Count; head++)
        {
            var s = g._states[head];
            if (s.IsWon) continue;
            for (int b = 0; b < board.Buttons.Length; b++)
            {
                var r = sim.Tap(s, b);
                switch (r.Kind)
                {
                    case TapKind.NoChange: continue;
                    case TapKind.Lost: g.LosingTaps++; g._failing[head]++; g._taps[head][b] = Lost; continue;
                    case TapKind.Runaway or TapKind.Broken: g.RunawayTaps++; g._failing[head]++; g._taps[head][b] = Failed; continue;
                }
                if (!seen.TryGetValue(r.Next!.Key, out int to))
                {
                    if (g._states.Count >= maxStates) { g.Complete = false; g._taps[head][b] = Unexplored; continue; }
                    to = g._states.Count;
                    Add(r.Next, depth[head] + 1);
                }
                g._taps[head][b] = to;
                if (to != head) g._edges[head].Add((b, to));
            }
        }
        g.Depth = depth.ToArray();
        g.ToWin = g.DistancesToWin();
        return g;
    }

    /// <summary>Buttons tapped, changing the board, on some way from the start to a win.</summary>
    public bool[] UsefulButtons(int buttons)
    {
        var useful = new bool[buttons];
        for (int s = 0; s < Count; s++)
        {
            if (ToWin[s] < 0) continue;
            foreach (var (b, to) in _edges[s])
                if (ToWin[to] >= 0) useful[b] = true;
        }
        return useful;
    }

    /// <summary>Buttons tapped on some shortest way to a win.</summary>
    public bool[] ButtonsOnShortestWays(int buttons)
    {
        var used = new bool[buttons];
        if (Shortest < 0) return used;
        foreach (int s in OnShortestWays())
            foreach (var (b, to) in _edges[s])
                if (ToWin[to] == ToWin[s] - 1) used[b] = true;
        return used;
    }

    /// <summary>How many different shortest tap sequences win (capped).</summary>
    public long ShortestWayCount(long cap = 1_000_000)
    {
        if (Shortest < 0) return 0;
        var memo = new Dictionary<int, long>();
        long Ways(int s)
        {
            if (ToWin[s] == 0) return 1;
            if (memo.TryGetValue(s, out long m)) return m;
            long n = 0;
            foreach (var (_, to) in _edges[s])
                if (ToWin[to] == ToWin[s] - 1) n = Math.Min(cap, n + Ways(to));
            return memo[s] = n;
        }
        return Ways(0);
    }

    /// <summary>Boards on some shortest way, start first.</summary>
    public List<int> OnShortestWays()
    {
        var list = new List<int>();
        if (Shortest < 0) return list;
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>();
        queue.Enqueue(0);
        while (queue.Count > 0)
        {
            int s = queue.Dequeue();
            list.Add(s);
            foreach (var (_, to) in _edges[s])
                if (ToWin[to] == ToWin[s] - 1 && seen.Add(to)) queue.Enqueue(to);
        }
        return list;
    }

    private int[] DistancesToWin() =>
        BoardGraph.DistancesToWin(Count, i => _states[i].IsWon, s => _edges[s].Select(e => e.To));
}
