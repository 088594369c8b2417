namespace Cuddlebox.Tools.Stats;

/// <summary>
/// What the shipped set aims at, level by level: a trap to fall into from level 10 on (one
/// breather in every five excepted), few ways to the shortest win from level 30 on, and a random
/// player who wins less and less often.
/// </summary>
public static class Targets
{
    public const int TrapsFrom = 10;
    public const int BlockSize = 5;
    public const int FewOrdersFrom = 30;
    public const int MaxOrders = 2;
    public const double OpeningWinRate = 0.5;

    /// <summary>The block of five a level counts in for its breather (−1 before traps are asked for).</summary>
    public static int Block(int index) => index < TrapsFrom ? -1 : (index - TrapsFrom) / BlockSize;

    /// <summary>The highest random win rate a level may have: none before 10, falling to 20% at 40, 5% at 80 and after.</summary>
    public static double MaxWinRate(int index) => index switch
    {
        < TrapsFrom => 1.0,
        <= 40 => Lerp(OpeningWinRate, 0.20, (index - 10) / 30.0),
        <= 80 => Lerp(0.20, 0.05, (index - 40) / 40.0),
        _ => 0.05,
    };

    /// <summary>
    /// The lowest random win rate a level may have: the opening stays easy, and until level 80 no
    /// level drops far below the ceiling, so the curve falls smoothly rather than in a cliff.
    /// </summary>
    public static double MinWinRate(int index) => index switch
    {
        < TrapsFrom => OpeningWinRate,
        < 80 => MaxWinRate(index) * FloorShare,
        _ => 0,
    };

    public const double FloorShare = 0.3;

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;

    /// <summary>
    /// The breathers, one in each block of five from level 10: its first level without a trap, else
    /// the one a random player wins most often.
    /// </summary>
    public static HashSet<int> Breathers(IReadOnlyDictionary<int, (bool HasTrap, double WinRate)> levels)
    {
        var set = new HashSet<int>();
        foreach (var g in levels.Where(p => p.Key >= TrapsFrom).GroupBy(p => Block(p.Key)))
        {
            var trapless = g.Where(p => !p.Value.HasTrap).Select(p => p.Key).ToList();
            set.Add(trapless.Count > 0 ? trapless.Min() : g.OrderByDescending(p => p.Value.WinRate).ThenBy(p => p.Key).First().Key);
        }
        return set;
    }
}
