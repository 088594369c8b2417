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
            foreach (var (key, value) in parameters) node[key] = ToNode(value);
            line["params"] = node;
        }
        return line.ToJsonString();
    }

    // Event parameters are numbers, flags and texts; anything else is written as its text.
    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(f),
        double d => JsonValue.Create(d),
        decimal m => JsonValue.Create(m),
        Enum e => JsonValue.Create(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)),
        IFormattable x => JsonValue.Create(x.ToString(null, System.Globalization.CultureInfo.InvariantCulture)),
        _ => JsonValue.Create(value.ToString()),
    };
}
