/*
 * Tallies outcome texts from candidate evaluation; parallel attempts can share one instance, so
 * counts sit in a concurrent dictionary, and printing sorts them largest first.
 */
using System.Collections.Concurrent;

namespace Cuddlebox.Tools.Generation;

/// <summary>Why candidates were turned down, for tuning profiles.</summary>
public sealed class GenerationStats
{
    private readonly ConcurrentDictionary<string, int> _counts = new();

    public void Count(string reason) => _counts.AddOrUpdate(reason, 1, (_, n) => n + 1);

    public override string ToString() =>
        string.Join(", ", _counts.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}"));
}
