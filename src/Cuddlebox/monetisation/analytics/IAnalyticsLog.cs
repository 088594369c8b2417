namespace Kest;

/// <summary>Where the app-event log's lines go: a file in the data folder, or memory when there is none.</summary>
public interface IAnalyticsLog
{
    void Append(AnalyticsEntry entry);
}
