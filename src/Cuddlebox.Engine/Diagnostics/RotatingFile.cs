using System.Text;

namespace Cuddlebox.Engine;

/// <summary>A stretch of lines a <see cref="RotatingFile"/> could not write.</summary>
public readonly record struct WriteGap(int DroppedLines, DateTime SinceUtc, string Reason);

/// <summary>
/// An append-only text file kept to a size: when the next line would take it past
/// <see cref="MaxBytes"/> it becomes NAME.1 (NAME.1 becomes NAME.2 …, the oldest past
/// <see cref="KeptFiles"/> is deleted) and a fresh file starts. Every line goes straight to the
/// system, so the end survives a crash. A write that fails (a full disk, a vanished folder) never
/// throws and never ends file writing for good: lines are dropped while it fails, another attempt
/// is made after <see cref="RetryInterval"/>, and the first line that gets through again is
/// preceded by the owner's note of the gap. Safe from any thread.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;
    public static readonly TimeSpan DefaultRetryInterval = TimeSpan.FromSeconds(2);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly Func<long> _millis;
    private FileStream? _stream;
    private long _length;
    private long _retryAtMillis;
    private int _dropped;
    private DateTime _failingSince;
    private string? _failure;
    private bool _disposed;

    /// <param name="onFailed">Called once when writing starts failing (not for every dropped line).</param>
    /// <param name="onRecovered">Called when writing works again; a returned line is written first, to mark the gap.</param>
    /// <param name="millis">A monotonic clock in milliseconds (tests pass their own).</param>
    public RotatingFile(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, TimeSpan? retryInterval = null,
        Action<Exception>? onFailed = null, Func<WriteGap, string?>? onRecovered = null, Func<long>? millis = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = Math.Max(1, maxBytes);
        KeptFiles = Math.Max(0, keptFiles);
        RetryInterval = retryInterval ?? DefaultRetryInterval;
        OnFailed = onFailed;
        OnRecovered = onRecovered;
        _millis = millis ?? (() => Environment.TickCount64);
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeptFiles { get; }
    public TimeSpan RetryInterval { get; }
    private Action<Exception>? OnFailed { get; }
    private Func<WriteGap, string?>? OnRecovered { get; }

    /// <summary>True while writes fail (from the first failure until a line gets through again).</summary>
    public bool IsFailing { get { lock (_gate) return _failure is not null; } }

    /// <summary>The name of an older file: 1 is the newest of them.</summary>
    public string RotatedPath(int n) => $"{Path}.{n}";

    /// <summary>Appends one line (a line break is added). False when the line was dropped.</summary>
    public bool AppendLine(string line)
    {
        lock (_gate)
        {
            if (_disposed) return false;
            if (_failure is not null && _millis() < _retryAtMillis)
            {
                _dropped++;
                return false;
            }
            try
            {
                if (_failure is not null && OnRecovered is not null)
                {
                    // The note goes in first, so the file reads in order; it must get through itself.
                    var gap = new WriteGap(_dropped, _failingSince, _failure);
                    if (OnRecovered(gap) is { } note) Write(note);
                }
                Write(line);
                _failure = null;
                _dropped = 0;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Fail(e);
                _dropped++;
                return false;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    private void Write(string line)
    {
        byte[] bytes = Utf8.GetBytes(line + "\n");
        if (_stream is null) Open();
        if (_length > 0 && _length + bytes.Length > MaxBytes)
        {
            Close();
            Rotate();
            Open();
        }
        _stream!.Write(bytes);
        _length += bytes.Length;
    }

    private void Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // No buffer: each line is one write to the system, so nothing waits in memory for a crash to lose.
        _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        _length = _stream.CanSeek ? _stream.Length : 0;
    }

    private void Rotate()
    {
        if (KeptFiles == 0)
        {
            File.Delete(Path);
            return;
        }
        File.Delete(RotatedPath(KeptFiles));
        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists(RotatedPath(n))) File.Move(RotatedPath(n), RotatedPath(n + 1));
        }
        File.Move(Path, RotatedPath(1));
    }

    private void Fail(Exception e)
    {
        Close();
        _retryAtMillis = _millis() + (long)RetryInterval.TotalMilliseconds;
        if (_failure is not null) return;
        _failure = e.Message;
        _failingSince = DateTime.UtcNow;
        try { OnFailed?.Invoke(e); }
        catch (Exception) { }
    }

    private void Close()
    {
        try { _stream?.Dispose(); }
        catch (Exception) { }
        _stream = null;
    }
}
