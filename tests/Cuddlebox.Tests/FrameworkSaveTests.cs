/*
 * Checks how `LocalSave` turns typed values into entries of the preferences store and back. Tests
 * write through one side and read through the other: a value set by `LocalSave` is inspected in
 * `Store`, or a raw entry is planted in `Store` and read by `LocalSave`. Text that cannot be read
 * as the wanted type gives the caller's default and an error naming the key. One test works on
 * real files in the data folder instead of the store.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public sealed class FrameworkSaveTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private PreferencesStore Store => _rt.Runtime.Preferences;

    /// <summary>
    /// Each default is the opposite of the expected result, so a read that wrongly fell back to it
    /// would fail. A stored 2 or -1 counts as false.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void BooleansAreIntegersAndOnlyOneIsTrue(int stored, bool defaultValue, bool expected)
    {
        Store.SetInt("OpenMusic", stored);
        Assert.Equal(expected, LocalSave.GetBool("OpenMusic", defaultValue));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void MissingBooleansReadAsTheirDefaultAndWriteAsIntegers(bool value, int stored)
    {
        Assert.Equal(value, LocalSave.GetBool("TutorialClick", value));
        LocalSave.SetBool("TutorialClick", value);
        // The 99 matches neither 0 nor 1, so an entry that was never written cannot pass.
        Assert.Equal(stored, Store.GetInt("TutorialClick", 99));
    }

    [Theory]
    [InlineData("COLLECT_TIME", 12, "COLLECT_TIME_12")]
    [InlineData("LAND_LEVEL", 0, "LAND_LEVEL_0")]
    [InlineData("BUILDING_LEVEL", -3, "BUILDING_LEVEL_-3")]
    public void CompositeKeysJoinWithAnUnderscore(string stem, int id, string key) =>
        Assert.Equal(key, ToolMgr.GetSaveKey(stem, id));

    [Fact]
    public void EnumerationKeysUseTheValueName()
    {
        LocalSave.SetInt(TaskType.BestScore, 42);
        Assert.Equal(42, Store.GetInt("BestScore", 0));
        // The key is the name of the enumeration value, so renaming a value cuts players off from
        // what was saved under the old name.
        Assert.False(Store.HasKey("3"));
        Assert.Equal(42, LocalSave.GetInt(TaskType.BestScore, 0));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1_700_000_000L)]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    public void LongValuesRoundTripAsDecimalText(long value)
    {
        LocalSave.SetLong("QUIT_GAME_RECORD", value);
        // Longs are kept as culture-free text, which holds values beyond the 32-bit range, such as
        // `long.MaxValue`, without loss.
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString("QUIT_GAME_RECORD", ""));
        Assert.Equal(value, LocalSave.GetLong("QUIT_GAME_RECORD", 7));
    }

    [Fact]
    public void DatesRoundTripWhateverTheWritersCulture()
    {
        var day = new DateTime(2024, 12, 31);
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Only the write runs under the invariant culture. The `finally` restores the old one
            // before the read, so the stored text must not depend on the reader's culture.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            LocalSave.SetDate("LAST_DATE_TIME", day);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }

        Assert.Equal(day, LocalSave.GetDate("LAST_DATE_TIME", DateTime.MinValue));
        Assert.Empty(_rt.Logs.Errors);
    }

    [Theory]
    [InlineData("2024-03-05", false)]
    [InlineData("yesterday", true)]
    [InlineData("", true)]
    public void ADateThatDoesNotParseFallsBackToTheDefaultWithAnError(string stored, bool fallsBack)
    {
        var fallback = new DateTime(2000, 1, 1);
        Store.SetString("LAST_SIGNED_TIME", stored);

        var read = LocalSave.GetDate("LAST_SIGNED_TIME", fallback);

        Assert.Equal(fallsBack ? fallback : new DateTime(2024, 3, 5), read);
        Assert.Equal(fallsBack, _rt.Logs.Contains("LAST_SIGNED_TIME", LogLevel.Error));
    }

    /// <summary>
    /// Parsing is strict: trailing letters, a thousands separator and a blank each give 99 and an
    /// error, with no partial result such as 12.
    /// </summary>
    [Theory]
    [InlineData("12ab")]
    [InlineData("1,000")]
    [InlineData(" ")]
    public void ALongThatDoesNotParseFallsBackToTheDefaultWithAnError(string stored)
    {
        Store.SetString("OpenTimeKey", stored);
        Assert.Equal(99, LocalSave.GetLong("OpenTimeKey", 99));
        Assert.True(_rt.Logs.Contains("OpenTimeKey", LogLevel.Error));
    }

    [Fact]
    public void AnEntryOfAnotherTypeAlsoFallsBack()
    {
        // Longs are stored as text, so an integer entry under the key does not match and is
        // treated like unreadable text.
        Store.SetInt("LastRateTimeKey", 5);
        Assert.Equal(0, LocalSave.GetLong("LastRateTimeKey", 0));
        Assert.True(_rt.Logs.Contains("LastRateTimeKey", LogLevel.Error));
    }

    [Fact]
    public void DeleteJsonRemovesItsFileInTheDataFolder()
    {
        // A random name keeps the test clear of files already in the data folder and of other
        // runs.
        string name = $"kest-{Guid.NewGuid():N}.json";
        string path = LocalSave.GetPath(name);
        Assert.Equal(Path.Combine(LocalSave.BasePath, name), path);
        File.WriteAllText(path, "{}");

        LocalSave.DeleteJson(name);
        // The second call finds no file and must return quietly.
        LocalSave.DeleteJson(name);

        Assert.False(File.Exists(path));
    }
}
