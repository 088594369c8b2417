using System.Text.Json;
using System.Text.Json.Nodes;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// Appends each app event as one JSON object per line:
/// {"time":"2025-01-01T12:00:00.000Z","event":"Level_Start","params":{"Level_Start":3}}.
/// A file that cannot be written is reported once; the game carries on without it.
/// </summary>
public sealed class JsonLinesAnalyticsLog(string path) : IAnalyticsLog
{
    private bool _reportedFailure;

    public string Path { get; } = path;

    public void Append(AnalyticsEntry entry)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.AppendAllText(Path, ToLine(entry) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            Log.Error($"【FB the app-event log {Path} cannot be written ({e.Message}); events are not kept");
        }
    }

    public static string ToLine(AnalyticsEntry entry)
    {
        var line = new JsonObject
        {
            ["time"] = entry.Utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = entry.Name,
        };
        if (entry.Parameters is { } parameters)
        {
            var node = new JsonObject();
            foreach (var (key, value) in parameters) node[key] = JsonSerializer.SerializeToNode(value, value.GetType());
            line["params"] = node;
        }
        return line.ToJsonString();
    }
}
