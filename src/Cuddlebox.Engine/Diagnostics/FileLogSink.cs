using System.Globalization;
using System.Text;

namespace Cuddlebox.Engine;

/// <summary>
/// Appends every log line to a file (usually "cuddlebox.log" in the data folder) and flushes it
/// at once, so the end of the log survives a crash. Safe from any thread. A file that cannot be
/// opened or written turns the sink off with one note on standard error; it never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _broken;

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e)
        {
            Disable(e);
        }
    }

    public string Path { get; }

    /// <summary>False when the file could not be opened or a write failed.</summary>
    public bool IsWorking { get { lock (_gate) return !_broken; } }

    public void Write(in LogEntry entry)
    {
        string line = Format(entry);
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception e)
            {
                Disable(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); }
            catch (IOException) { }
            _writer = null;
        }
    }

    public static string Format(in LogEntry entry)
    {
        string tag = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return $"{entry.Utc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {entry.Message}";
    }

    private void Disable(Exception e)
    {
        // Logging the failure through Log would come straight back here.
        if (!_broken)
        {
            try { Console.Error.WriteLine($"Log file {Path} is not writable, file logging is off: {e.Message}"); }
            catch (IOException) { }
        }
        _broken = true;
        try { _writer?.Dispose(); }
        catch (Exception) { }
        _writer = null;
    }
}
