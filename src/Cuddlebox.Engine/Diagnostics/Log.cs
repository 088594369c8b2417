namespace Cuddlebox.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Utc);

/// <summary>Receives every log line; the desktop host adds a console and a file sink, tests a memory sink.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine log. Static because managers anywhere in the game write to it.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }
    public static void ClearSinks() { lock (Gate) Sinks.Clear(); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (Gate)
        {
            foreach (var sink in Sinks) sink.Write(entry);
        }
    }
}

/// <summary>Keeps lines in memory so a test can assert the exact messages.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (_entries) _entries.Add(entry); }

    public void Clear() { lock (_entries) _entries.Clear(); }

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    public int Count(string text) => Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);
}

/// <summary>Writes each line to a text writer (the console, a log file).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        string tag = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        writer.WriteLine($"{entry.Utc:HH:mm:ss.fff} {tag} {entry.Message}");
        writer.Flush();
    }
}
