using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Solving;

/// <summary>
/// A tap sequence played on the tools' model of the rules: each board between taps, what happened,
/// where characters went. Independent of the game's model, so a replay can check the game against it.
/// </summary>
public sealed class Playthrough
{
    private Playthrough(IReadOnlyList<int> taps) => Taps = taps;

    public IReadOnlyList<int> Taps { get; }
    /// <summary>The start board, then the board after each tap played (fewer when a tap failed).</summary>
    public List<BoardState> States { get; } = new();
    public List<TapResult> Results { get; } = new();
    public HashSet<Cell> Cells { get; } = new();
    public Mechanic Mechanics { get; private set; }
    /// <summary>The first tap that did not settle into a board still in play, if any.</summary>
    public int? FailedAt { get; private set; }
    public bool Won => FailedAt is null && States.Count == Taps.Count + 1 && States[^1].IsWon;

    public static Playthrough Play(Board board, IReadOnlyList<int> taps, ModelTiming? timing = null)
    {
        var p = new Playthrough(taps);
        var sim = new TapSimulator(board, timing);
        var state = BoardState.Initial(board);
        p.States.Add(state);
        foreach (var c in state.Characters) p.Cells.Add(c.Cell);
        for (int i = 0; i < taps.Count; i++)
        {
            var trace = new TapTrace();
            var r = sim.Tap(state, taps[i], trace);
            p.Results.Add(r);
            p.Mechanics |= r.Mechanics;
            p.Cells.UnionWith(trace.Cells);
            if (r.Kind is not (TapKind.Settled or TapKind.NoChange)) { p.FailedAt = i; break; }
            state = r.Next!;
            p.States.Add(state);
        }
        return p;
    }

    /// <summary>True when both play out board for board alike.</summary>
    public bool SameAs(Playthrough other) =>
        FailedAt == other.FailedAt && States.Count == other.States.Count
        && States.Zip(other.States).All(pair => pair.First.Key.Equals(pair.Second.Key));
}
