/*
 * Covers the normal life of the preferences store: types kept through the file, delayed and
 * immediate writes, the backup, and recovery from a damaged or missing save. PrefsFolder gives a
 * test its own folder and log sink, and disposing it removes both. The tests usually write through
 * one store and then open a second one on the same folder, because only a fresh load shows what
 * really reached the disk. Background writes need a Tick to start the delay, a later Tick to end
 * it, and WaitForIdle before the result is checked.
 */
using System.Text;

namespace Cuddlebox.Engine.Tests;

/// <summary>A temporary data folder and a log that sees what the store reports.</summary>
public sealed class PrefsFolder : IDisposable
{
    /// <summary>
    /// Only a unique path is chosen here; the folder is not created, so a test that writes files
    /// itself must create it first. The sink joins the shared Log and receives lines from other
    /// tests until Dispose removes it.
    /// </summary>
    public PrefsFolder()
    {
        Directory = Path.Combine(Path.GetTempPath(), "cuddlebox-prefs-" + Guid.NewGuid().ToString("N"));
        Log.AddSink(Sink);
    }

    public string Directory { get; }
    public MemoryLogSink Sink { get; } = new();
    public string File => Path.Combine(Directory, "prefs.json");
    public string Backup => File + ".bak";

    /// <summary>Log lines about this folder only (other tests log in parallel).</summary>
    public List<LogEntry> Lines(LogLevel level) =>
        Sink.Entries.Where(e => e.Level == level && e.Message.Contains(Directory, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Folders are returned as well as files, since whatever stood in place of the save may have
    /// been moved aside. The pattern for the save does not match copies of the backup, whose names
    /// go on with ".bak" before ".corrupt-". The full name System.IO.Directory is needed because
    /// the property Directory hides the class.
    /// </summary>
    public string[] CorruptFiles(string of) => System.IO.Directory.GetFileSystemEntries(Directory, Path.GetFileName(of) + ".corrupt-*");

    public PreferencesStore Open() => PreferencesStore.OpenFile(Directory);

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        // A folder that was never created also ends in the catch, as DirectoryNotFoundException is
        // an IOException. Failing to clean up must not fail the test.
        try { System.IO.Directory.Delete(Directory, recursive: true); }
        catch (IOException) { }
    }
}

public class PrefsStoreTests
{
    [Fact]
    public void ValuesKeepTheirTypeThroughTheFile()
    {
        using var folder = new PrefsFolder();
        // There is no Flush in this block, so the values reach the file only if disposing the
        // store writes them.
        using (var store = folder.Open())
        {
            store.SetInt("Gold", 120);
            store.SetInt("Negative", int.MinValue);
            store.SetFloat("COLLECT_TIME_3", 14400f);
            store.SetFloat("Fraction", 0.1f);
            store.SetString("OpenTimeKey", "1718000000");
            store.SetString("Text", "quotes \" and 中文 and \n newline");
        }

        using var reopened = folder.Open();
        Assert.Equal(120, reopened.GetInt("Gold"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(14400f, reopened.GetFloat("COLLECT_TIME_3"));
        Assert.Equal(0.1f, reopened.GetFloat("Fraction"));
        Assert.Equal("1718000000", reopened.GetString("OpenTimeKey"));
        Assert.Equal("quotes \" and 中文 and \n newline", reopened.GetString("Text"));
        Assert.Empty(folder.Lines(LogLevel.Error));
        // A whole-number float must stay a float, and a digit string a string.
        Assert.Equal(-1, reopened.GetInt("COLLECT_TIME_3", -1));
        // "1718000000" would fit into an int, so a lenient read would return it. The default of -1
        // shows that the stored type decides.
        Assert.Equal(-1, reopened.GetInt("OpenTimeKey", -1));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so they need a form of their own in the file.
    /// The second key shows that such a value does not damage the rest.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0.333333343f)]
    public void AnyFloatSurvivesASave(float value)
    {
        using var folder = new PrefsFolder();
        using (var store = folder.Open())
        {
            store.SetFloat("f", value);
            store.SetInt("other", 7);
        }
        using var reopened = folder.Open();
        Assert.Equal(value, reopened.GetFloat("f"));
        Assert.Equal(7, reopened.GetInt("other"));
    }

    /// <summary>
    /// In the "missing" case neither switch stores anything, so the key stays absent. For the
    /// others HasKey must remain true although the read returns its default.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("string", "int")]
    [InlineData("missing", "int")]
    public void ReadingAnotherTypeGivesTheDefault(string storedAs, string readAs)
    {
        var store = PreferencesStore.InMemory();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            case "string": store.SetString("k", "5"); break;
        }
        switch (readAs)
        {
            case "int": Assert.Equal(-9, store.GetInt("k", -9)); break;
            case "float": Assert.Equal(-9f, store.GetFloat("k", -9f)); break;
            case "string": Assert.Equal("dflt", store.GetString("k", "dflt")); break;
        }
        Assert.Equal(storedAs != "missing", store.HasKey("k"));
    }

    [Fact]
    public void ChangesAreWrittenOnceASecondAfterTheFirstChange()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        store.Tick(10.0);
        store.SetInt("Gold", 1);
        store.Tick(10.0);
        store.SetInt("Gold", 2);
        store.SetFloat("Time", 3f);
        // The delay began at 10.0, and these ticks stop at about 10.9, just short of a full
        // second, so no file may exist yet.
        for (double t = 10.1; t < 10.95; t += 0.1) store.Tick(t);
        store.WaitForIdle();
        Assert.False(File.Exists(folder.File));

        // A change late in the delay joins the same write and does not start the second again, or
        // steady changes could put off saving for ever.
        store.SetString("Last", "x");
        store.Tick(11.0);
        store.WaitForIdle();
        // Four calls that changed values led to one write.
        Assert.Equal(1, store.WriteCount);
        using (var copy = folder.Open())
        {
            Assert.Equal(2, copy.GetInt("Gold"));
            Assert.Equal(3f, copy.GetFloat("Time"));
            Assert.Equal("x", copy.GetString("Last"));
        }

        // Nothing changed, or a value set to what it already is: no more writes.
        store.SetInt("Gold", 2);
        for (double t = 11.0; t < 14.0; t += 0.25) store.Tick(t);
        store.WaitForIdle();
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void FlushWritesAtOnceAndOnlyWhenChanged()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        store.SetInt("GameLevel", 4);
        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(4, folder.Open().GetInt("GameLevel"));

        store.Flush();
        Assert.Equal(1, store.WriteCount);

        // Removing a key counts as a change, so this Flush writes again.
        store.DeleteKey("GameLevel");
        store.Flush();
        Assert.False(folder.Open().HasKey("GameLevel"));
    }

    [Fact]
    public void AKilledGameKeepsWhatWasWrittenInTheBackground()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetInt("Gold", 250);
        store.Tick(0.0);
        store.Tick(1.01);
        store.WaitForIdle();

        // No Dispose and no Flush: the process just ends here.
        using var afterCrash = folder.Open();
        Assert.Equal(250, afterCrash.GetInt("Gold"));
        // The temporary file must be gone once the write has finished.
        Assert.False(File.Exists(folder.File + ".tmp"));
    }

    [Fact]
    public void ThePreviousGoodSaveIsKeptAsTheBackup()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        store.SetInt("Gold", 1);
        store.Flush();
        store.SetInt("Gold", 2);
        store.Flush();

        // Loading the backup as if it were the save proves that it is a complete file, one
        // generation behind.
        File.Copy(folder.Backup, folder.File, overwrite: true);
        Assert.Equal(1, folder.Open().GetInt("Gold"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"entries\":{\"Gold\":{\"int\":")]
    [InlineData("garbage \0\0\0")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"format\":1,\"entries\":{\"Gold\":{\"int\":\"lots\"}}}")]
    [InlineData("{\"format\":1,\"entries\":{\"Gold\":{\"int\":1.5}}}")]
    [InlineData("{\"format\":99,\"entries\":{}}")]
    public void ADamagedSaveIsMovedAsideAndTheBackupUsed(string damaged)
    {
        using var folder = new PrefsFolder();
        using (var store = folder.Open())
        {
            store.SetInt("Gold", 100);
            store.Flush();
            store.SetInt("Gold", 200);
            store.Flush();
        }
        // Encoding.UTF8 puts a byte order mark before the text, and ReadAllText drops it again, so
        // the comparison with the copy below still holds.
        File.WriteAllText(folder.File, damaged, Encoding.UTF8);

        using var restored = folder.Open();
        Assert.Equal(100, restored.GetInt("Gold"));
        var error = Assert.Single(folder.Lines(LogLevel.Error));
        Assert.Contains(folder.File, error.Message);
        // Only the copy is required here, not that the save itself has gone, because a single bad
        // entry such as "lots" leaves the save in place.
        var aside = Assert.Single(folder.CorruptFiles(folder.File));
        Assert.Equal(damaged, File.ReadAllText(aside));

        // The game goes on and saves normally.
        restored.SetInt("Gold", 300);
        restored.Flush();
        Assert.Equal(300, folder.Open().GetInt("Gold"));
    }

    [Fact]
    public void WithSaveAndBackupBothDamagedTheStoreStartsEmpty()
    {
        using var folder = new PrefsFolder();
        Directory.CreateDirectory(folder.Directory);
        File.WriteAllText(folder.File, "{ truncated");
        File.WriteAllText(folder.Backup, "also bad");

        using var store = folder.Open();
        Assert.Equal(0, store.Count);
        var errors = folder.Lines(LogLevel.Error);
        // The trailing space matters: the backup's path begins with the save's path, so without it
        // a message about the backup would match too.
        Assert.Contains(errors, e => e.Message.Contains(folder.File + " ", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Message.Contains(folder.Backup, StringComparison.Ordinal) && e.Message.Contains("empty"));
        Assert.Single(folder.CorruptFiles(folder.File));
        Assert.Single(folder.CorruptFiles(folder.Backup));

        store.SetInt("Grade", 2);
        store.Flush();
        Assert.Equal(2, folder.Open().GetInt("Grade"));
    }

    [Fact]
    public void AMissingSaveFallsBackToTheBackup()
    {
        using var folder = new PrefsFolder();
        using (var store = folder.Open())
        {
            store.SetInt("Gold", 5);
            store.Flush();
            store.SetInt("Gold", 6);
            store.Flush();
        }
        File.Delete(folder.File);

        using var restored = folder.Open();
        Assert.Equal(5, restored.GetInt("Gold"));
        // A missing save is a warning and not an error, and nothing was damaged that could be set
        // aside.
        Assert.Single(folder.Lines(LogLevel.Warning));
        Assert.Empty(folder.Lines(LogLevel.Error));
    }

    [Fact]
    public void AFailedWriteIsReportedOnceAndRetriedUntilItWorks()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        // A folder where the save must go makes every write fail.
        Directory.CreateDirectory(folder.File);
        store.SetInt("Gold", 9);
        for (double t = 0; t < 3.5; t += 0.25)
        {
            store.Tick(t);
            store.WaitForIdle();
        }
        Assert.Single(folder.Lines(LogLevel.Error));
        Assert.Equal(9, store.GetInt("Gold"));
        // WriteCount counts successful writes only, so the failed attempts leave it at 0 while the
        // value stays readable in memory.
        Assert.Equal(0, store.WriteCount);

        Directory.Delete(folder.File);
        // No value is set again, so the save can only come from a retry of the pending change. The
        // check opens the folder while the first store is still alive, which rules out a write on
        // disposal.
        for (double t = 3.5; t < 5.5; t += 0.25)
        {
            store.Tick(t);
            store.WaitForIdle();
        }
        Assert.Equal(9, folder.Open().GetInt("Gold"));
    }

    [Fact]
    public void DeleteAllEmptiesTheSave()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        store.SetInt("a", 1);
        store.SetString("b", "2");
        store.Flush();
        store.DeleteAll();
        store.Flush();
        // The backup still holds "a" and "b" at this point. An empty save must count as a valid
        // one, or the deleted keys would come back from there.
        Assert.Equal(0, folder.Open().Count);
    }
}
