/*
 * Puts the store before a file system that misbehaves: pipes, devices, folders, links and huge
 * files where the save, the backup or the temporary files belong. One group plants such a thing
 * with Plant or a switch and checks that loading falls back and that later saves still work. The
 * other group drives Tick, Flush and WaitForIdle to check how a failed write is announced and
 * retried, and when the Saving event is raised. Time is whatever number the test passes to Tick,
 * so no test waits for a real second.
 */
namespace Cuddlebox.Engine.Tests;

/// <summary>What a data folder may really hold in place of the save, and writes that fail.</summary>
public class PrefsDiskTests
{
    /// <summary>A save of Gold 2 with a backup of Gold 1, written by the store.</summary>
    private static void WriteTwoGenerations(PrefsFolder folder)
    {
        // Two flushes with different values are needed, since the second makes the file of the
        // first the backup. A later read of 1 or 2 then tells which file was used.
        using var store = folder.Open();
        store.SetInt("Gold", 1);
        store.Flush();
        store.SetInt("Gold", 2);
        store.Flush();
    }

    /// <summary>
    /// The real file is deleted first because neither a pipe nor a link can be created over an
    /// existing path. The "folder" kind holds another folder, so a plain delete of an empty
    /// directory cannot remove it, and "huge" is 5 &lt;&lt; 20, or 5,242,880 bytes.
    /// </summary>
    private static void Plant(string path, string kind)
    {
        File.Delete(path);
        switch (kind)
        {
            case "pipe": PrefsText.Run("mkfifo", path); break;
            case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "empty device": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "huge": File.WriteAllBytes(path, new byte[5 << 20]); break;
        }
    }

    [LinuxTheory]
    [InlineData("pipe", "pipe")]
    [InlineData("endless device", "device")]
    [InlineData("empty device", "")]
    [InlineData("folder", "folder")]
    [InlineData("huge", "more than a save can be")]
    public void ASpecialFileInPlaceOfTheSaveIsRefusedAndTheBackupUsed(string kind, string reason)
    {
        using var folder = new PrefsFolder();
        WriteTwoGenerations(folder);
        Plant(folder.File, kind);

        // Opening a pipe that nobody writes to blocks, and /dev/zero never reaches an end, so a
        // store that simply read the path would never return.
        using var store = PrefsText.OpenWithin(folder.Open);
        Assert.Equal(1, store.GetInt("Gold"));
        var error = Assert.Single(folder.Lines(LogLevel.Error), e => e.Message.Contains(folder.File + " is unreadable", StringComparison.Ordinal));
        Assert.Contains(reason, error.Message);
        // The thing itself is moved aside, which frees the path for the save below.
        Assert.Single(folder.CorruptFiles(folder.File));

        store.SetInt("Gold", 3);
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(3, PrefsText.OpenWithin(folder.Open).GetInt("Gold"));
    }

    [LinuxTheory]
    [InlineData("pipe")]
    [InlineData("endless device")]
    [InlineData("folder")]
    public void ASpecialFileInPlaceOfTheBackupIsRefusedAndTheSaveUsed(string kind)
    {
        using var folder = new PrefsFolder();
        WriteTwoGenerations(folder);
        Plant(folder.Backup, kind);

        using var store = PrefsText.OpenWithin(folder.Open);
        Assert.Equal(2, store.GetInt("Gold"));
        // A bad backup costs no data while the save is good, so it earns a warning and not an
        // error.
        Assert.Empty(folder.Lines(LogLevel.Error));
        Assert.Contains(folder.Lines(LogLevel.Warning), e => e.Message.Contains(folder.Backup, StringComparison.Ordinal));

        store.SetInt("Gold", 3);
        store.Flush();
        Assert.True(new FileInfo(folder.Backup) is { Exists: true, LinkTarget: null }, "The next save keeps a real backup file.");
        // With the save gone, reading 2 proves that the Flush of 3 stored the previous save as a
        // usable backup.
        File.Delete(folder.File);
        Assert.Equal(2, PrefsText.OpenWithin(folder.Open).GetInt("Gold"));
    }

    /// <summary>
    /// A link is not refused for being a link. The device cases above are links as well, so it is
    /// the target that decides.
    /// </summary>
    [LinuxFact]
    public void ASaveLinkedToARegularFileElsewhereStillLoads()
    {
        using var folder = new PrefsFolder();
        WriteTwoGenerations(folder);
        string elsewhere = Path.Combine(folder.Directory, "elsewhere.json");
        File.Move(folder.File, elsewhere);
        File.CreateSymbolicLink(folder.File, elsewhere);

        Assert.Equal(2, folder.Open().GetInt("Gold"));
        Assert.Empty(folder.Lines(LogLevel.Error));
    }

    /// <summary>Things in the way of the temporary files and the backup: the save itself must still be written, and nothing followed.</summary>
    [LinuxTheory]
    [InlineData("prefs.json.tmp", "folder")]
    [InlineData("prefs.json.tmp", "stale file")]
    [InlineData("prefs.json.tmp", "link to a victim")]
    [InlineData("prefs.json.tmp", "dangling link")]
    [InlineData("prefs.json.bak.tmp", "link to a victim")]
    [InlineData("prefs.json.bak.tmp", "folder")]
    [InlineData("prefs.json.bak", "folder")]
    public void NothingInTheWayBlocksTheSaveOrIsFollowed(string name, string blocker)
    {
        using var folder = new PrefsFolder();
        // The store is opened and saves once before the obstacle appears, so the obstacle is met
        // while writing and not while loading.
        using var store = folder.Open();
        store.SetInt("Gold", 1);
        store.Flush();

        string path = Path.Combine(folder.Directory, name);
        string victim = Path.Combine(folder.Directory, "victim.txt");
        string nowhere = Path.Combine(folder.Directory, "nowhere.txt");
        File.WriteAllText(victim, "keep me");
        switch (blocker)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "stale file": File.WriteAllText(path, "left by a crash"); break;
            case "link to a victim": File.CreateSymbolicLink(path, victim); break;
            case "dangling link": File.CreateSymbolicLink(path, nowhere); break;
        }

        // The first round meets the obstacle and the second shows that saving keeps working after
        // it.
        for (int gold = 2; gold <= 3; gold++)
        {
            store.SetInt("Gold", gold);
            store.Flush();
            Assert.Null(store.SaveProblem);
        }

        Assert.Equal(3, folder.Open().GetInt("Gold"));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // Writing through the link would have created this file, just as it would have overwritten
        // the victim.
        Assert.False(File.Exists(nowhere), "A dangling link's target must not be created.");
        Assert.Empty(Directory.GetFiles(folder.Directory, "*.tmp"));
        var errors = folder.Lines(LogLevel.Error);
        // Only a folder in place of the backup itself is reported, and once for both saves.
        // Obstacles at the temporary names are dealt with silently.
        if (name == "prefs.json.bak") Assert.Contains(folder.Backup, Assert.Single(errors).Message);
        else Assert.Empty(errors);
    }

    [Fact]
    public void AWriteProblemIsShownOnceRetriedEverySecondAndClearedWhenSavingWorksAgain()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        var changes = new List<string?>();
        store.SaveProblemChanged += changes.Add;
        store.SetInt("Gold", 1);
        store.Flush();

        // A folder where the save must go: what a full disk or a read-only folder also does to every write.
        File.Delete(folder.File);
        Directory.CreateDirectory(folder.File);
        store.SetInt("Gold", 9);
        // The ticks cover more than three seconds, enough for several attempts. Waiting after each
        // tick lets an attempt finish before the next tick, so the result does not depend on
        // thread timing.
        for (double t = 0; t < 3.5; t += 0.25)
        {
            store.Tick(t);
            store.WaitForIdle();
        }
        store.Flush();
        store.Tick(3.5);

        Assert.Contains(folder.File, store.SaveProblem);
        // One event for all the failed attempts, carrying the text that SaveProblem still holds.
        Assert.Equal([store.SaveProblem], changes);
        Assert.Single(folder.Lines(LogLevel.Error));
        Assert.Equal(9, store.GetInt("Gold"));

        Directory.Delete(folder.File);
        for (double t = 3.75; t <= 5.0; t += 0.25)
        {
            store.Tick(t);
            store.WaitForIdle();
        }
        // The time does not advance here. The extra tick only gives the store a turn after its
        // last background write.
        store.Tick(5.0);

        Assert.Null(store.SaveProblem);
        Assert.Equal(2, changes.Count);
        // The second event carries null, which tells a listener that the problem is over.
        Assert.Null(changes[1]);
        Assert.Contains(folder.Lines(LogLevel.Info), e => e.Message.Contains("again", StringComparison.Ordinal));
        Assert.Equal(9, folder.Open().GetInt("Gold"));
    }

    [Fact]
    public void SavingLetsTheGameStampEveryWriteWithoutCausingMore()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        int stamps = 0;
        // The handler changes a value during the save. That change must go into the same write, or
        // it would count as a new change and cause another write a second later, without end.
        store.Saving += () => store.SetString("QUIT_GAME_RECORD", (++stamps).ToString(System.Globalization.CultureInfo.InvariantCulture));

        store.SetInt("Gold", 5);
        store.Tick(0.0);
        store.Tick(0.5);
        Assert.Equal(0, stamps);
        store.Tick(1.0);
        store.WaitForIdle();
        Assert.Equal(1, stamps);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("1", folder.Open().GetString("QUIT_GAME_RECORD"));

        for (double t = 1.0; t < 5.0; t += 0.25) store.Tick(t);
        store.WaitForIdle();
        // Without a real change, ticking on for nearly four more seconds neither raises Saving nor
        // writes.
        Assert.Equal((1, 1), (stamps, store.WriteCount));

        // Pause, focus loss and quit stamp the time even when nothing else changed.
        store.Flush();
        // Flush has to raise Saving before it decides whether there is anything to write, because
        // here the stamp is the only change.
        Assert.Equal((2, 2), (stamps, store.WriteCount));
        Assert.Equal("2", folder.Open().GetString("QUIT_GAME_RECORD"));
    }

    [Fact]
    public void AFailingSavingHandlerDoesNotStopTheSave()
    {
        using var folder = new PrefsFolder();
        using var store = folder.Open();
        // The exception must not reach the caller of Flush either, or this test would fail there.
        store.Saving += () => throw new InvalidOperationException("boom");
        store.SetInt("Gold", 5);
        store.Flush();
        Assert.Equal(5, folder.Open().GetInt("Gold"));
    }

    [Fact]
    public void TheInMemoryStoreRaisesSavingOnFlushAndNeverHasAProblem()
    {
        var store = PreferencesStore.InMemory();
        int saving = 0;
        store.Saving += () => saving++;
        store.SaveProblemChanged += _ => Assert.Fail("No problem can happen in memory.");
        store.SetInt("Gold", 1);
        store.Tick(0);
        store.Tick(5);
        // The change has been pending for five seconds by now, but without a file ticks do not
        // raise Saving; only Flush does.
        Assert.Equal(0, saving);
        store.Flush();
        Assert.Equal(1, saving);
        Assert.Null(store.SaveProblem);
    }
}
