namespace Kest;

/// <summary>Keeps the app-event log in memory (no data folder; tests read it).</summary>
public sealed class MemoryAnalyticsLog : IAnalyticsLog
{
    private readonly List<AnalyticsEntry> _entries = new();

    public IReadOnlyList<AnalyticsEntry> Entries => _entries;

    public void Append(AnalyticsEntry entry) => _entries.Add(entry);
}
