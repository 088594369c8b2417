using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Stats;

/// <summary>
/// How hard a level plays, read off every board reachable from its start: the shortest win and
/// how many ways reach it, how many first taps already doom it, and how often random tapping wins.
/// </summary>
public sealed record LevelStats
{
    /// <summary>Random games per level, each its own seeded run of taps.</summary>
    public const int DefaultRuns = 1000;
    /// <summary>A random game still going after this many taps counts as not won.</summary>
    public const int RandomTapLimit = 200;
    /// <summary>Shortest sequences listed before the orders are only counted up to here.</summary>
    public const int SequenceLimit = 20_000;
    public const int Seed = 19;

    public int Shortest { get; init; }
    /// <summary>Distinct shortest tap sequences (capped at a million).</summary>
    public long Sequences { get; init; }
    /// <summary>Distinct shortest solutions once taps that commute are swapped freely.</summary>
    public int Orders { get; init; }
    /// <summary>True when there were too many sequences to list: <see cref="Orders"/> is then a lower bound.</summary>
    public bool OrdersCapped { get; init; }
    /// <summary>First taps that change the board.</summary>
    public int FirstTaps { get; init; }
    /// <summary>First taps after which the level can no longer be won.</summary>
    public int TrapTaps { get; init; }
    public double TrapShare => FirstTaps == 0 ? 0 : (double)TrapTaps / FirstTaps;
    public bool HasTrap => TrapTaps > 0;
    /// <summary>Share of random games won (uniform random buttons until won, lost or unwinnable).</summary>
    public double WinRate { get; init; }
    public Mechanic Mechanics { get; init; }
    public required string Layout { get; init; }
    public int States { get; init; }
    /// <summary>False when the exploration stopped at its limit: the figures cover part of the level.</summary>
    public bool Complete { get; init; }
    public IReadOnlyList<int> Solution { get; init; } = Array.Empty<int>();

    /// <summary>
    /// Explores the level on <paramref name="model"/> (the game's own board model when null; that
    /// model is one static board, so one level at a time in a process).
    /// </summary>
    public static LevelStats Measure(LevelLayout level, ITapModel? model = null, int runs = DefaultRuns, int maxStates = 400_000)
    {
        var board = new Board(level);
        var graph = StateGraph.Explore(board, maxStates, model);
        int buttons = board.Buttons.Length;

        int first = 0, traps = 0;
        for (int b = 0; b < buttons; b++)
        {
            int to = graph.Tapped(0, b);
            if (to is StateGraph.NoChange or StateGraph.Unexplored || to == 0) continue;
            first++;
            if (to < 0 || graph.ToWin[to] < 0) traps++;
        }

        var (orders, capped, sequences) = CountOrders(graph);
        var solution = FirstShortest(graph);
        return new LevelStats
        {
            Shortest = graph.Shortest,
            Sequences = sequences,
            Orders = orders,
            OrdersCapped = capped,
            FirstTaps = first,
            TrapTaps = traps,
            WinRate = RandomWins(graph, buttons, runs),
            Mechanics = solution.Count > 0 ? Playthrough.Play(board, solution).Mechanics : Mechanic.None,
            Layout = Uniqueness.LayoutCode(level),
            States = graph.Count,
            Complete = graph.Complete,
            Solution = solution,
        };
    }

    /// <summary>Random play walked on the explored boards: every tap picks a button uniformly, one that changes nothing included.</summary>
    public static double RandomWins(StateGraph graph, int buttons, int runs, int seed = Seed)
    {
        if (graph.Shortest < 0 || buttons == 0 || runs <= 0) return 0;
        var random = new Random(seed);
        int won = 0;
        for (int run = 0; run < runs; run++)
        {
            int node = 0;
            for (int tap = 0; tap < RandomTapLimit; tap++)
            {
                int to = graph.Tapped(node, random.Next(buttons));
                if (to == StateGraph.NoChange) continue;
                if (to < 0 || graph.ToWin[to] < 0) break;
                if (graph.ToWin[to] == 0) { won++; break; }
                node = to;
            }
        }
        return (double)won / runs;
    }

    /// <summary>The shortest sequences, grouped where one becomes the other by swapping neighbouring taps that reach the same board in either order.</summary>
    public static (int Orders, bool Capped, long Sequences) CountOrders(StateGraph graph, int limit = SequenceLimit)
    {
        long total = graph.ShortestWayCount();
        if (graph.Shortest <= 0) return (graph.Shortest == 0 ? 1 : 0, false, total);
        var taps = new List<int[]>();
        var nodes = new List<int[]>();
        var path = new int[graph.Shortest];
        var at = new int[graph.Shortest + 1];
        bool capped = false;
        void Walk(int s, int depth)
        {
            if (capped) return;
            if (graph.ToWin[s] == 0)
            {
                if (taps.Count >= limit) { capped = true; return; }
                taps.Add((int[])path.Clone());
                nodes.Add((int[])at.Clone());
                return;
            }
            foreach (var (b, to) in graph.Edges(s))
            {
                if (graph.ToWin[to] != graph.ToWin[s] - 1) continue;
                path[depth] = b;
                at[depth + 1] = to;
                Walk(to, depth + 1);
            }
        }
        Walk(0, 0);

        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < taps.Count; i++) index[string.Join(',', taps[i])] = i;
        var parent = Enumerable.Range(0, taps.Count).ToArray();
        int Find(int i) { while (parent[i] != i) i = parent[i] = parent[parent[i]]; return i; }
        int classes = taps.Count;
        for (int i = 0; i < taps.Count; i++)
        {
            var t = taps[i];
            for (int p = 0; p + 1 < t.Length; p++)
            {
                if (t[p] == t[p + 1]) continue;
                var swapped = (int[])t.Clone();
                (swapped[p], swapped[p + 1]) = (swapped[p + 1], swapped[p]);
                if (!index.TryGetValue(string.Join(',', swapped), out int j) || nodes[j][p + 2] != nodes[i][p + 2]) continue;
                int a = Find(i), c = Find(j);
                if (a == c) continue;
                parent[a] = c;
                classes--;
            }
        }
        return (classes, capped, total);
    }

    private static List<int> FirstShortest(StateGraph graph)
    {
        var taps = new List<int>();
        if (graph.Shortest < 0) return taps;
        int s = 0;
        while (graph.ToWin[s] > 0)
        {
            var (b, to) = graph.Edges(s).First(e => graph.ToWin[e.To] == graph.ToWin[s] - 1);
            taps.Add(b);
            s = to;
        }
        return taps;
    }
}
