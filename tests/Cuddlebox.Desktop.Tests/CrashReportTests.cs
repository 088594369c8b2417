using Cuddlebox.Desktop.Host;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

public class CrashReportTests
{
    [Fact]
    public void An_error_that_ends_the_game_is_in_the_log_file_at_once_with_the_version()
    {
        using var temp = new TempDir();
        string path = Path.Combine(temp.Path, "cuddlebox.log");
        using var sink = new FileLogSink(path);
        Log.AddSink(sink);
        try
        {
            CrashReport.Write("An unhandled error ends the game", new InvalidOperationException("the board fell over"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        // Read while the sink is still open: nothing may wait in a buffer for a process that is about to die.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        string text = new StreamReader(stream).ReadToEnd();
        Assert.NotNull(CrashReport.Version);
        Assert.Contains($"ERROR An unhandled error ends the game (Cuddlebox {CrashReport.Version}): System.InvalidOperationException: the board fell over", text);
    }
}
