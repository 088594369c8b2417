namespace Cuddlebox.Desktop.Host;

/// <summary>Frame durations in milliseconds, summarised for the benchmark.</summary>
public sealed class FrameStats
{
    private readonly List<double> _samples = new();

    public int Count => _samples.Count;

    public void Add(double milliseconds) => _samples.Add(milliseconds);

    public double Mean => _samples.Count == 0 ? 0 : _samples.Average();

    /// <summary>The nearest-rank percentile (p in 0..100): the smallest sample at or above p% of them.</summary>
    public double Percentile(double p)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.Order().ToArray();
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 100) / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
