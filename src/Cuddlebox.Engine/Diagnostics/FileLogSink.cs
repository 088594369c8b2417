using System.Globalization;

namespace Cuddlebox.Engine;

/// <summary>
/// Appends every log line to a file (usually "cuddlebox.log" in the data folder), each line
/// straight to the system so the end of the log survives a crash. The file is rotated at a size
/// cap (<see cref="RotatingFile"/>). A write that fails is noted once on standard error; lines are
/// dropped while it fails and the gap is noted in the file when writing works again. Safe from
/// any thread; never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly RotatingFile _file;

    public FileLogSink(string path, long maxBytes = RotatingFile.DefaultMaxBytes, int keptFiles = RotatingFile.DefaultKeptFiles,
        TimeSpan? retryInterval = null, Func<long>? millis = null)
    {
        _file = new RotatingFile(path, maxBytes, keptFiles, retryInterval, ReportFailure, NoteGap, millis);
    }

    public string Path => _file.Path;

    /// <summary>False while writing to the file fails.</summary>
    public bool IsWorking => !_file.IsFailing;

    public void Write(in LogEntry entry) => _file.AppendLine(Format(entry));

    public void Dispose() => _file.Dispose();

    public static string Format(in LogEntry entry)
    {
        string tag = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return $"{entry.Utc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {entry.Message}";
    }

    private void ReportFailure(Exception e)
    {
        // Logging the failure through Log would come straight back here.
        try { Console.Error.WriteLine($"Log file {Path} cannot be written ({e.Message}); lines are dropped until it can."); }
        catch (IOException) { }
    }

    private static string NoteGap(WriteGap gap) => Format(new LogEntry(LogLevel.Warning,
        $"{gap.DroppedLines} log lines since {gap.SinceUtc.ToString("HH:mm:ss", CultureInfo.InvariantCulture)} UTC were lost: {gap.Reason}",
        DateTime.UtcNow));
}
