namespace Kest;

/// <summary>One line of the app-event log: when, which event, and its parameters (none for a plain event).</summary>
public sealed record AnalyticsEntry(DateTime Utc, string Name, IReadOnlyDictionary<string, object>? Parameters);
