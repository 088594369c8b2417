using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// Appends each app event as one JSON object per line:
/// {"time":"2025-01-01T12:00:00.000Z","event":"Level_Start","params":{"Level_Start":3}}.
/// The file is kept to a size with a few older files beside it (<see cref="RotatingFile"/>).
/// A file that cannot be written is reported once per outage; the game carries on without it,
/// and the events lost meanwhile are counted in the log when writing works again.
/// </summary>
public sealed class JsonLinesAnalyticsLog : IAnalyticsLog, IDisposable
{
    private readonly RotatingFile _file;

    public JsonLinesAnalyticsLog(string path, long maxBytes = RotatingFile.DefaultMaxBytes, int keptFiles = RotatingFile.DefaultKeptFiles)
    {
        _file = new RotatingFile(path, maxBytes, keptFiles, onFailed: ReportFailure, onRecovered: ReportRecovery);
    }

    public string Path => _file.Path;

    public void Append(AnalyticsEntry entry) => _file.AppendLine(ToLine(entry));

    public void Dispose() => _file.Dispose();

    /// <summary>One event as a JSON line, written by hand so no reflection is needed to serialise the parameters.</summary>
    public static string ToLine(AnalyticsEntry entry)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", entry.Utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", entry.Name);
            if (entry.Parameters is { } parameters)
            {
                json.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    json.WritePropertyName(key);
                    WriteValue(json, value);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case Enum e: json.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case IConvertible c when IsInteger(c): json.WriteNumberValue(c.ToInt64(CultureInfo.InvariantCulture)); break;
            // Text, and anything JSON has no number for (NaN, infinity), goes as its invariant text.
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    private static bool IsInteger(IConvertible c) => c.GetTypeCode() is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.UInt32;

    private void ReportFailure(Exception e) =>
        Log.Error($"【FB the app-event log {Path} cannot be written ({e.Message}); events are not kept");

    private string? ReportRecovery(WriteGap gap)
    {
        Log.Warning($"【FB the app-event log {Path} is written again; {gap.DroppedLines} events were lost");
        return null;
    }
}
