namespace Cuddlebox.Engine.Tests;

/// <summary>The log files kept to a size, and kept going through a full disk.</summary>
public sealed class LogRotationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cuddlebox-logs-" + Guid.NewGuid().ToString("N"));
    private long _now;

    public LogRotationTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_full_file_moves_to_dot_1_and_only_the_last_three_are_kept()
    {
        string path = Path.Combine(_dir, "cuddlebox.log");
        File.WriteAllText(path, "from an earlier session\n");
        using (var sink = new FileLogSink(path, maxBytes: 300, keptFiles: 3))
        {
            for (int i = 0; i < 60; i++) sink.Write(new LogEntry(LogLevel.Info, $"line {i:D2}", DateTime.UtcNow));
        }

        string[] files = [path + ".3", path + ".2", path + ".1", path];
        Assert.All(files, f => Assert.True(File.Exists(f), f));
        Assert.False(File.Exists(path + ".4"));
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 300));

        // Oldest file first, the lines run on without a gap up to the last one written.
        var numbers = files.SelectMany(File.ReadAllLines).Select(l => int.Parse(l[^2..])).ToList();
        Assert.Equal(59, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    public static TheoryData<string> Failures => OperatingSystem.IsLinux() ? new() { "folder in the way", "full disk" } : new() { "folder in the way" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_file_drops_lines_retries_later_and_notes_the_gap_once(string failure)
    {
        string path = Path.Combine(_dir, "cuddlebox.log");
        // A folder cannot be opened as a file; /dev/full opens but refuses every byte (ENOSPC).
        if (failure == "full disk") File.CreateSymbolicLink(path, "/dev/full");
        else Directory.CreateDirectory(path);
        var stderr = new StringWriter();
        var savedError = Console.Error;
        Console.SetError(stderr);
        try
        {
            using var sink = new FileLogSink(path, retryInterval: TimeSpan.FromSeconds(2), millis: () => _now);
            for (int i = 0; i < 5; i++) Write(sink, $"lost {i}");
            Assert.False(sink.IsWorking);

            _now += 2500; // a retry, still failing: the outage goes on without a second note
            Write(sink, "lost 5");
            Assert.Single(stderr.ToString().Split('\n'), l => l.Contains(path, StringComparison.Ordinal));

            if (failure == "full disk") File.Delete(path);
            else Directory.Delete(path);
            Write(sink, "too early"); // the next attempt is not due yet
            _now += 2500;
            Write(sink, "back");
            Write(sink, "and on");
            Assert.True(sink.IsWorking);

            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.Contains("WARN  7 log lines since ", lines[0]);
            Assert.EndsWith("INFO  back", lines[1]);
            Assert.EndsWith("INFO  and on", lines[2]);
        }
        finally
        {
            Console.SetError(savedError);
        }
    }

    private static void Write(FileLogSink sink, string text) => sink.Write(new LogEntry(LogLevel.Info, text, DateTime.UtcNow));
}
