using System.Diagnostics;

namespace Cuddlebox.Puzzle;

/// <summary>
/// The boards at rest reachable from the boards it was given, and the taps between them, explored
/// breadth first a slice at a time on the game's own rules (<see cref="BoardSearch"/>). Once
/// nothing is left to explore it knows, for every board it holds, the fewest taps to a win and
/// which tap starts such a way. Taps that change nothing, lose, never settle or break the level
/// lead nowhere; won boards are not followed.
/// </summary>
public sealed class BoardGraph
{
    /// <summary>A level past this many boards is only partly known: no board of it is called dead.</summary>
    public const int DefaultMaxStates = 200_000;

    private readonly List<RestBoard> _states = new();
    private readonly List<List<(int Button, int To)>> _edges = new();
    private readonly Dictionary<RestBoardKey, int> _index = new();
    private readonly Queue<int> _frontier = new();
    private readonly int _maxStates;
    private int[] _toWin = Array.Empty<int>();
    private bool _stale = true;
    // The next button to try on the board at the head of the frontier.
    private int _nextButton;

    public BoardGraph(BoardSearch search, int maxStates = DefaultMaxStates)
    {
        Search = search;
        _maxStates = maxStates;
    }

    public BoardSearch Search { get; }
    public int Count => _states.Count;
    /// <summary>Nothing left to explore.</summary>
    public bool Explored => _frontier.Count == 0;
    /// <summary>The limit stopped the exploration somewhere.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Board number <paramref name="id"/>.</summary>
    public RestBoard this[int id] => _states[id];

    /// <summary>The board's number, adding it (to be explored) when it is new.</summary>
    public int Add(RestBoard board)
    {
        if (_index.TryGetValue(board.Key, out int id)) return id;
        id = _states.Count;
        _index[board.Key] = id;
        _states.Add(board);
        _edges.Add(new List<(int, int)>());
        _frontier.Enqueue(id);
        _stale = true;
        return id;
    }

    /// <summary>Explores until nothing is left or <paramref name="budget"/> has passed; true when nothing is left.</summary>
    public bool Explore(TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        while (_frontier.Count > 0)
        {
            // The budget is looked at between taps: a board of many buttons may span frames.
            if (Stopwatch.GetElapsedTime(start) >= budget) return false;
            int head = _frontier.Peek();
            var board = _states[head];
            if (board.IsWon || _nextButton >= Search.Buttons)
            {
                _frontier.Dequeue();
                _nextButton = 0;
                continue;
            }
            int b = _nextButton++;
            var (kind, next) = Search.Tap(board, b);
            if (kind != SearchTap.Settled) continue;
            if (!_index.TryGetValue(next!.Key, out int to))
            {
                if (_states.Count >= _maxStates) { Truncated = true; continue; }
                to = Add(next);
            }
            if (to != head) _edges[head].Add((b, to));
        }
        return true;
    }

    /// <summary>Fewest taps from board <paramref name="id"/> to a win; −1 when none was found. Only final once <see cref="Explored"/>.</summary>
    public int ToWin(int id)
    {
        if (_stale && Explored) { _toWin = DistancesToWin(); _stale = false; }
        return id >= 0 && id < _toWin.Length ? _toWin[id] : -1;
    }

    /// <summary>The first tap (button, file order) of a shortest way to a win from board <paramref name="id"/>; −1 when there is none.</summary>
    public int NextTap(int id)
    {
        int left = ToWin(id);
        if (left <= 0) return -1;
        foreach (var (b, to) in _edges[id])
            if (_toWin[to] == left - 1) return b;
        return -1;
    }

    private int[] DistancesToWin() => DistancesToWin(Count, i => _states[i].IsWon, s => _edges[s].Select(e => e.To));

    /// <summary>
    /// Fewest taps from each of <paramref name="count"/> boards to a won one, along the taps
    /// <paramref name="next"/> gives (−1 where no win is reached): one search backwards from every win.
    /// </summary>
    public static int[] DistancesToWin(int count, Func<int, bool> won, Func<int, IEnumerable<int>> next)
    {
        var into = new List<int>[count];
        for (int i = 0; i < count; i++) into[i] = new List<int>();
        for (int s = 0; s < count; s++)
            foreach (int to in next(s))
                into[to].Add(s);
        var dist = new int[count];
        Array.Fill(dist, -1);
        var queue = new Queue<int>();
        for (int i = 0; i < count; i++)
            if (won(i)) { dist[i] = 0; queue.Enqueue(i); }
        while (queue.Count > 0)
        {
            int s = queue.Dequeue();
            foreach (int from in into[s])
            {
                if (dist[from] >= 0) continue;
                dist[from] = dist[s] + 1;
                queue.Enqueue(from);
            }
        }
        return dist;
    }
}
