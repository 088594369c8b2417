/*
 * Checks that the log sink appends whole lines, even from many threads and over several runs, and
 * that it turns itself off when its path cannot be written. ReadShared reads the file while the
 * sink still has it open.
 */
namespace Cuddlebox.Engine.Tests;

/// <summary>The log file kept in the data folder beside the save.</summary>
public class PrefsLogFileTests
{
    [Fact]
    public void LinesFromManyThreadsAreAppendedWholeAndKeptAcrossRuns()
    {
        using var folder = new PrefsFolder();
        string path = Path.Combine(folder.Directory, "logs", "cuddlebox.log");
        using (var first = new FileLogSink(path))
            first.Write(new LogEntry(LogLevel.Info, "first run", DateTime.UtcNow));

        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, 200, i => sink.Write(new LogEntry(LogLevel.Error, $"line {i}", DateTime.UtcNow)));
            // Flushed per line: readable while the sink is still open.
            var lines = ReadShared(path);
            // One line from the first run plus 200 from the loop. The pattern below would reject
            // two lines mixed together, and the distinct count shows that none was lost or
            // doubled.
            Assert.Equal(201, lines.Length);
            Assert.EndsWith("INFO  first run", lines[0]);
            Assert.All(lines.Skip(1), l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ERROR line \d+$", l));
            Assert.Equal(200, lines.Skip(1).Select(l => l[l.IndexOf("line ", StringComparison.Ordinal)..]).Distinct().Count());
        }
    }

    [Fact]
    public void AnUnwritableFileTurnsTheSinkOffWithoutThrowing()
    {
        using var folder = new PrefsFolder();
        string path = Path.Combine(folder.Directory, "taken");
        Directory.CreateDirectory(path);

        using var sink = new FileLogSink(path);
        sink.Write(new LogEntry(LogLevel.Error, "goes nowhere", DateTime.UtcNow));
        Assert.False(sink.IsWorking);
    }

    private static string[] ReadShared(string path)
    {
        // FileShare.ReadWrite is needed because the sink still holds the file open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Dropping empty entries removes the piece after the final line break, which would
        // otherwise count as a line.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
