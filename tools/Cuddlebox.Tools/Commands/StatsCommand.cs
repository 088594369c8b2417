/*
 * Measures every level file that parses and prints a table of the figures, the targets missed,
 * totals for the set and a curve of random-play win rates. Run reads all the files first, measures
 * the parsed ones, and joins level and figures into rows that keep the file order. Near-duplicates
 * and breathers are then worked out over the whole set, so the notes on one level can change with
 * the files given beside it. The table, the totals and Curve all read those same rows.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Stats;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Commands;

/// <summary>stats [FILE|DIR...]: how hard each level plays, as a table, with the set's figures and the random-play curve.</summary>
public static class StatsCommand
{
    public const string Usage = "stats [FILE|DIR ...] [--runs N] [--tools-model] [--markdown]";

    public static int Run(Args args, TextWriter o)
    {
        args.Only("runs", "tools-model", "markdown");
        int runs = args.GetInt("runs", LevelStats.DefaultRuns);
        if (runs < 1) throw new UsageException("--runs needs at least one run");
        var clock = Stopwatch.StartNew();
        var files = LevelFolder.Expand(args.Positional);
        var read = files.Select(f => (File: f, Index: LevelReader.IndexOf(f), Read: LevelReader.ReadFile(f))).ToList();
        foreach (var r in read.Where(r => r.Read.Level is null))
            o.WriteLine($"{Path.GetFileName(r.File)}: not measured: {string.Join("; ", r.Read.Faults)}");
        var levels = read.Where(r => r.Read.Level is not null).ToList();

        // The game's board model is one static board: one level after another. The tools' model,
        // which the replays check against the game's tap for tap, may run on every core.
        var stats = args.Has("tools-model")
            ? levels.AsParallel().AsOrdered().Select(l => LevelStats.Measure(l.Read.Level!, new TapSimulator(new Board(l.Read.Level!)), runs)).ToList()
            : levels.Select(l => LevelStats.Measure(l.Read.Level!, null, runs)).ToList();
        // Pairs by position, which holds only because both ways of measuring keep the order of the
        // levels list. A file whose name gives no index gets -1, which later keeps it out of the
        // targets and the curve.
        var rows = levels.Select((l, i) => new Row(l.File, l.Index ?? -1, l.Read.Level!, stats[i])).ToList();
        // Keys and Earlier are positions in rows, not level indexes, so the two must not be mixed
        // when some files are left out.
        var near = Uniqueness.NearDuplicates(rows.Select(r => r.Level).ToList());
        // Files from two folders can share an index, and ToDictionary would throw on a repeated
        // key; grouping first lets the earliest row speak for that index.
        var breathers = Targets.Breathers(rows.Where(r => r.Index >= 0).GroupBy(r => r.Index).ToDictionary(g => g.Key, g => (g.First().Stats.HasTrap, g.First().Stats.WinRate)));

        // Markdown output stops after the curve, though lines about files that could not be
        // measured have been written by then.
        if (args.Has("markdown"))
        {
            o.Write(Curve(rows, breathers, markdown: true));
            return 0;
        }

        o.WriteLine("level taps  sequences orders  traps  random  layout  waits  mechanics        notes");
        var misses = new List<string>();
        for (int k = 0; k < rows.Count; k++)
        {
            var (file, index, level, s) = rows[k];
            var notes = new List<string>();
            if (!s.Complete) notes.Add($"partial ({s.States} boards)");
            if (near.TryGetValue(k, out var dup)) notes.Add($"near {Name(rows[dup.Earlier])}: {dup.How}");
            if (breathers.Contains(index)) notes.Add("breather");
            foreach (var miss in Misses(index, s, breathers, near.ContainsKey(k)))
            {
                notes.Add("misses: " + miss);
                misses.Add($"{Name(rows[k])} {miss}");
            }
            // A plus marks a count that stopped at its cap, so the true number may be higher.
            string orders = s.Orders + (s.OrdersCapped ? "+" : "");
            o.WriteLine($"{Name(rows[k]),5} {s.Shortest,4} {s.Sequences,10} {orders,6} {s.TrapTaps,3}/{s.FirstTaps,-2} {Percent(s.WinRate),6}  {s.Layout}  {Waits(level),-5}  {MechanicNames(s.Mechanics),-16} {string.Join("; ", notes)}".TrimEnd());
        }

        o.WriteLine();
        o.WriteLine($"whole set: {rows.Count} levels measured in {clock.Elapsed.TotalSeconds:0.0} s on the {(args.Has("tools-model") ? "tools'" : "game's")} board model, {runs} random games each (seed {LevelStats.Seed}, at most {LevelStats.RandomTapLimit} taps a game)");
        // Max throws on an empty sequence, so a run in which no level could be read skips these
        // totals.
        if (rows.Count > 0)
        {
            o.WriteLine($"  shortest solution: median {Median(rows.Select(r => (double)r.Stats.Shortest)):0}, longest {rows.Max(r => r.Stats.Shortest)}");
            o.WriteLine($"  levels with a trap among the first taps: {rows.Count(r => r.Stats.HasTrap)} of {rows.Count}; breathers {breathers.Count}");
            // Counts every row, including the early levels that Misses does not hold to this
            // limit.
            o.WriteLine($"  levels with at most {Targets.MaxOrders} shortest solutions up to swaps: {rows.Count(r => r.Stats.Orders <= Targets.MaxOrders && !r.Stats.OrdersCapped)} of {rows.Count}");
            o.WriteLine($"  near-duplicates: {near.Count}");
            o.WriteLine($"  random-play win rate: median {Percent(Median(rows.Select(r => r.Stats.WinRate)))}");
        }
        o.WriteLine();
        o.Write(Curve(rows, breathers, markdown: false));
        o.WriteLine();
        o.WriteLine(misses.Count == 0 ? "every target met" : $"{misses.Count} targets missed");
        // Missed targets and unreadable files are only reported; neither changes the exit code.
        return 0;
    }

    private sealed record Row(string File, int Index, LevelLayout Level, LevelStats Stats);

    private static string Name(Row r) => r.Index >= 0 ? r.Index.ToString(CultureInfo.InvariantCulture) : Path.GetFileNameWithoutExtension(r.File);

    /// <summary>The set's targets a level misses (see <see cref="Targets"/>).</summary>
    private static IEnumerable<string> Misses(int index, LevelStats s, HashSet<int> breathers, bool nearCopy)
    {
        // Targets depend on the level's index, so a file without one has none to miss.
        if (index < 0) yield break;
        if (nearCopy) yield return "near-duplicate";
        if (index >= Targets.TrapsFrom && !s.HasTrap && !breathers.Contains(index)) yield return "no trap (a second breather in its five)";
        // A capped count is treated as over the limit, since its real size is unknown.
        if (index >= Targets.FewOrdersFrom && (s.Orders > Targets.MaxOrders || s.OrdersCapped)) yield return $"more than {Targets.MaxOrders} orders";
        // The 1e-9 margin keeps a rate that equals the limit from counting as a miss through
        // floating-point rounding. Breathers are excused from both the upper and the lower bound.
        if (!breathers.Contains(index) && s.WinRate > Targets.MaxWinRate(index) + 1e-9) yield return $"random wins above {Percent(Targets.MaxWinRate(index))}";
        if (!breathers.Contains(index) && s.WinRate < Targets.MinWinRate(index) - 1e-9) yield return $"random wins below {Percent(Targets.MinWinRate(index))}";
    }

    /// <summary>The random-play win rate by tens of levels (breathers aside): median and worst, with a bar.</summary>
    private static string Curve(List<Row> rows, HashSet<int> breathers, bool markdown)
    {
        var sb = new StringBuilder();
        sb.AppendLine(markdown ? "| levels | median random win | highest | |" : "random-play win rate by tens of levels (breathers aside)");
        if (markdown) sb.AppendLine("| --- | ---: | ---: | --- |");
        // Integer division makes the groups: levels 30 to 39 all give 3, printed as 30–39. A ten
        // with no rows left gets no line.
        foreach (var g in rows.Where(r => r.Index >= 0 && !breathers.Contains(r.Index)).GroupBy(r => r.Index / 10).OrderBy(g => g.Key))
        {
            double median = Median(g.Select(r => r.Stats.WinRate));
            double max = g.Max(r => r.Stats.WinRate);
            // Forty marks stand for a rate of 100%, so a median of 0.25 draws ten.
            string bar = new string('#', (int)Math.Round(median * 40));
            string span = $"{g.Key * 10}–{g.Key * 10 + 9}";
            sb.AppendLine(markdown ? $"| {span} | {Percent(median)} | {Percent(max)} | `{bar}` |" : $"  {span,-7} {Percent(median),6} (highest {Percent(max),6})  {bar}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Sorts first, then takes the middle value, or the mean of the middle two: 1, 2, 4, 9 gives 3.
    /// An empty sequence gives 0 rather than an error.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        if (v.Count == 0) return 0;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>
    /// Rates above zero but below a tenth keep one decimal, so 0.004 shows as 0.4% instead of 0%,
    /// which is left for a true zero. The invariant culture keeps the decimal point the same on
    /// every machine.
    /// </summary>
    private static string Percent(double v) => (v * 100).ToString(v < 0.1 && v > 0 ? "0.0" : "0", CultureInfo.InvariantCulture) + "%";

    /// <summary>What the consumers wait for, e.g. "1+2".</summary>
    private static string Waits(LevelLayout level) => string.Join("+", level.Consumers.Select(c => c.Amount).Order());

    /// <summary>
    /// Flags are tested one by one, so a level can carry several names, always in this order: Line
    /// with Bounce gives "line,bounce". With none of these flags set the result is "push".
    /// </summary>
    public static string MechanicNames(Mechanic m)
    {
        var names = new List<string>();
        if (m.HasFlag(Mechanic.Line)) names.Add("line");
        if (m.HasFlag(Mechanic.DoubleHug)) names.Add("double");
        if (m.HasFlag(Mechanic.BigBox)) names.Add("big");
        if (m.HasFlag(Mechanic.Bounce)) names.Add("bounce");
        if (m.HasFlag(Mechanic.Belt)) names.Add("belt");
        if (m.HasFlag(Mechanic.Release)) names.Add("release");
        if (m.HasFlag(Mechanic.Shove)) names.Add("shove");
        return names.Count == 0 ? "push" : string.Join(",", names);
    }
}
