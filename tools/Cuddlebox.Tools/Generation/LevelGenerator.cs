using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Solving;

namespace Cuddlebox.Tools.Generation;

/// <summary>
/// Makes levels for a profile: many seeded random boards, each solved; those whose shortest
/// solution has the wanted length and mechanics, that no frame's timing can upset and whose every
/// button helps, are scored, and the best is kept. The same profile and seed give the same level.
/// </summary>
public static class LevelGenerator
{
    private static readonly SolverLimits SearchLimits = new() { MaxStates = 120_000, MaxDepth = 18 };

    /// <summary>The best candidates of <paramref name="profile"/> from <paramref name="seed"/>, best first.</summary>
    public static List<Candidate> Generate(Profile profile, int seed, int keep = 1, Func<Candidate, bool>? accept = null, GenerationStats? stats = null)
    {
        // Most attempts fail; the tools' model throws those away on every core. What it keeps is
        // solved and explored again on the game's own model, one at a time, which alone decides: a
        // disagreement can only lose a candidate, never ship one the game plays otherwise.
        var found = new Candidate?[profile.Attempts];
        Parallel.For(0, profile.Attempts, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, attempt =>
        {
            var random = new Random(unchecked(seed * 1_000_003 + attempt * 7919));
            // Half the attempts grow ways back from the consumers, half set items down at random.
            var level = attempt % 2 == 0 ? new PathBuilder(profile, random).Build() : new LevelBuilder(profile, random).Build();
            if (level is null) { stats?.Count("not built"); return; }
            var c = Evaluate(level, profile, attempt, stats, onTools: true);
            if (c is not null && (accept is null || accept(c))) found[attempt] = c;
        });
        for (int attempt = 0; attempt < found.Length; attempt++)
        {
            if (found[attempt] is not { } c) continue;
            var confirmed = Evaluate(c.Level, profile, attempt, onTools: false);
            bool agrees = confirmed is not null && confirmed.Solution.SequenceEqual(c.Solution) && confirmed.Score == c.Score;
            if (!agrees) stats?.Count("the game's model disagrees");
            found[attempt] = agrees ? confirmed : null;
        }
        return found.Where(c => c is not null).Select(c => c!)
            .OrderByDescending(c => c.Score).ThenBy(c => c.Attempt).Take(keep).ToList();
    }

    /// <summary>The candidate a level makes for a profile, or null when it fails a check.</summary>
    public static Candidate? Evaluate(LevelLayout level, Profile profile, int attempt = 0, GenerationStats? stats = null) =>
        Evaluate(level, profile, attempt, stats, onTools: false);

    // On the game's board model (one at a time) or on the tools' model (any thread).
    private static Candidate? Evaluate(LevelLayout level, Profile profile, int attempt, GenerationStats? stats = null, bool onTools = false)
    {
        var board = new Board(level);
        var start = BoardState.Initial(board);
        var sim = new TapSimulator(board);
        ITapModel? model = onTools ? sim : null;
        Candidate? No(string why)
        {
            stats?.Count(why);
            return null;
        }
        if (sim.IsLostAtRest(start)) return No("lost at start");

        var limits = SearchLimits with { MaxDepth = profile.Length.Max };
        var solved = (model is null ? new Solver(board, limits) : new Solver(board, model, limits)).Solve();
        if (!solved.Solved) return No(solved.Status == SolveStatus.GaveUp ? "too long or too big" : "unsolvable");
        if (!profile.Length.Contains(solved.Taps.Count)) return No($"length {solved.Taps.Count}");

        var play = Playthrough.Play(board, solved.Taps);
        var mechanics = play.Mechanics;
        if ((mechanics & profile.Required) != profile.Required) return No("lacks " + (profile.Required & ~mechanics));
        if ((mechanics & ~(profile.Allowed | profile.Required)) != 0) return No("shows " + (mechanics & ~(profile.Allowed | profile.Required)));
        foreach (var timing in ModelTiming.Variants)
            if (!Playthrough.Play(board, solved.Taps, timing).SameAs(play)) return No("timing");

        var graph = StateGraph.Explore(board, 60_000, model);
        if (!graph.Complete || graph.Shortest != solved.Taps.Count) return No("graph too big");
        if (graph.UsefulButtons(board.Buttons.Length).Any(u => !u)) return No("useless button");
        stats?.Count("kept");

        var metrics = Measure(level, graph);
        return new Candidate(level, solved.Taps, mechanics, metrics, Score(metrics, profile), attempt);
    }

    public static LevelMetrics Measure(LevelLayout level, StateGraph graph)
    {
        int open = 0, bad = 0;
        foreach (int s in graph.OnShortestWays())
        {
            if (graph.ToWin[s] == 0) continue;
            int fails = graph.FailingTaps(s);
            open += graph.Edges(s).Count + fails;
            bad += fails + graph.Edges(s).Count(e => graph.ToWin[e.To] < 0);
        }
        int dead = graph.ToWin.Count(d => d < 0);
        var cells = level.ItemCells().ToList();
        int area = (cells.Max(c => c.X) - cells.Min(c => c.X) + 1) * (cells.Max(c => c.Z) - cells.Min(c => c.Z) + 1);
        return new LevelMetrics(graph.Shortest, graph.ShortestWayCount(), open == 0 ? 0 : (double)bad / open,
            (double)dead / graph.Count, graph.Count, level.Buttons.Count, area);
    }

    /// <summary>Higher is better: many ways to go wrong, few ways to be right, a small tidy board.</summary>
    public static double Score(LevelMetrics m, Profile profile)
    {
        double target = (profile.Length.Min + profile.Length.Max) / 2.0;
        return 3.0 * m.Pitfalls
            + 1.0 * m.DeadShare
            - 0.9 * Math.Log10(m.ShortestWays)
            - 0.25 * Math.Abs(m.Shortest - target)
            - 0.08 * m.Buttons
            - 0.01 * m.Area;
    }
}
