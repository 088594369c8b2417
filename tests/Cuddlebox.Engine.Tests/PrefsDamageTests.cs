/*
 * Opens hand-written damaged saves and checks, value by value, what the store recovers and what it
 * reports. Most tests build the text with Save, put it on disk with OpenWith beside the older
 * Backup, and then read the four known keys. They separate three outcomes: a bad entry is replaced
 * while the save stays in use, a file that cannot be followed is moved aside with its whole
 * entries kept, and harmless oddities load without a report. The last test covers a value of the
 * wrong type, which is reported when it is read and not when the file is opened.
 */
namespace Cuddlebox.Engine.Tests;

/// <summary>
/// Damaged saves as found on real disks. The backup holds older values than the save on every
/// key, so each assertion shows where a value came from.
/// </summary>
public class PrefsDamageTests
{
    private const string Backup =
        """{"format":1,"entries":{"Grade":{"int":2},"Gold":{"int":100},"COLLECT_TIME_1":{"float":10.5},"LAST_DATE_TIME":{"string":"12/22/2026 00:00:00"}}}""";

    /// <summary>The newest save with its "Gold" entry left to each case.</summary>
    private static string Save(string gold, string format = "1") =>
        "{\n  \"format\": " + format + ",\n  \"entries\": {\n" +
        "    \"Grade\": {\"int\": 3},\n" +
        "    \"Gold\": " + gold + ",\n" +
        "    \"COLLECT_TIME_1\": {\"float\": 12.5},\n" +
        "    \"LAST_DATE_TIME\": {\"string\": \"12/23/2026 00:00:00\"}\n" +
        "  }\n}";

    /// <summary>
    /// The files must be in place before Open, which is when they are loaded. A null backup means
    /// that no backup file is written.
    /// </summary>
    private static PreferencesStore OpenWith(PrefsFolder folder, string save, string? backup = Backup)
    {
        PrefsText.Write(folder.File, save);
        if (backup is not null) PrefsText.Write(folder.Backup, backup);
        return folder.Open();
    }

    /// <summary>
    /// The numbers lie just outside what the type can hold: 2147483648 is int.MaxValue plus one,
    /// and 1e39 is above the float maximum of about 3.4e38. In the case without a closing brace,
    /// the next entry begins inside the open object, yet COLLECT_TIME_1 must still be found.
    /// </summary>
    [Theory]
    [InlineData("""{"int": 2147483648}""")]
    [InlineData("""{"int": -2147483649}""")]
    [InlineData("""{"float": 1e39}""")]
    [InlineData("""{"float": NaN}""")]
    [InlineData("""{"int": NaN}""")]
    [InlineData("""{"long": 200}""")]
    [InlineData("""{"int": "lots"}""")]
    [InlineData("""{"int": 1.5}""")]
    [InlineData("""{"int": 2#0}""")]
    [InlineData("""{"int": 2"00}""")]
    [InlineData("""{"int": 200, "float": 1}""")]
    [InlineData("""{"int": [200]}""")]
    [InlineData("""{"int": 200""")]
    [InlineData("""{}""")]
    [InlineData("""[200]""")]
    [InlineData("""200""")]
    [InlineData("""{"string": "bad <FF> text"}""")]
    [InlineData("""{"in<C3>": 200}""")]
    [InlineData("""{"string": "\uD800 lone half"}""")]
    public void ADamagedEntryCostsOnlyThatEntry(string gold)
    {
        using var folder = new PrefsFolder();
        using var store = OpenWith(folder, Save(gold));

        // The save never offers 100 for "Gold", so this value can only come from the backup. The
        // neighbours must keep the save's 3 and 12.5 and not fall back to 2 and 10.5.
        Assert.Equal(100, store.GetInt("Gold"));
        Assert.Equal(3, store.GetInt("Grade"));
        Assert.Equal(12.5f, store.GetFloat("COLLECT_TIME_1"));
        Assert.Equal("12/23/2026 00:00:00", store.GetString("LAST_DATE_TIME"));

        var error = Assert.Single(folder.Lines(LogLevel.Error));
        Assert.Contains("\"Gold\"", error.Message);
        Assert.True(File.Exists(folder.File), "The save itself must stay in use.");
        // The damaged bytes are kept as a copy beside the save, unchanged, so nothing is lost when
        // the store next writes.
        var copy = Assert.Single(folder.CorruptFiles(folder.File));
        Assert.Equal(PrefsText.Bytes(Save(gold)), File.ReadAllBytes(copy));
    }

    [Theory]
    [InlineData("""{"int": 2147483648}""")]
    [InlineData("""{"string": "bad <FF> text"}""")]
    [InlineData("""{"int": 2"00}""")]
    public void WithoutABackupADamagedEntryIsAbsentAndTheRestKept(string gold)
    {
        using var folder = new PrefsFolder();
        using var store = OpenWith(folder, Save(gold), backup: null);

        // HasKey shows that the entry is really absent, where a read would only return a default.
        Assert.False(store.HasKey("Gold"));
        Assert.Equal(3, store.GetInt("Grade"));
        Assert.Equal("12/23/2026 00:00:00", store.GetString("LAST_DATE_TIME"));
        Assert.Contains("\"Gold\"", Assert.Single(folder.Lines(LogLevel.Error)).Message);
    }

    [Fact]
    public void ADamagedNameOrAKeyTwiceFallsBackToTheBackup()
    {
        using var folder = new PrefsFolder();
        // "Grade" lost its name to bad bytes; "Gold" appears twice, so neither copy is trusted.
        using var store = OpenWith(folder, """
            {"format":1,"entries":{"Gr<FF>de":{"int":3},"Gold":{"int":200},"Gold":{"int":7},"COLLECT_TIME_1":{"float":12.5}}}
            """);

        Assert.Equal(2, store.GetInt("Grade"));
        Assert.Equal(100, store.GetInt("Gold"));
        Assert.Equal(12.5f, store.GetFloat("COLLECT_TIME_1"));
        // The save has no such key at all. Once damage has been found, missing keys are filled
        // from the backup, since the entry may have been the one that lost its name.
        Assert.Equal("12/22/2026 00:00:00", store.GetString("LAST_DATE_TIME"));
        // One message covers the whole file, although two entries are affected.
        Assert.Contains("\"Gold\" (appears more than once)", Assert.Single(folder.Lines(LogLevel.Error)).Message);
    }

    [Theory]
    [InlineData("<EF><BB><BF>{\"format\":1,\"entries\":{\"Gold\":{\"int\":200},\"Grade\":{\"int\":3}}}")]
    [InlineData("{\"format\":1,\"entries\":{\"Gold\":{\"int\":200,},\"Grade\":{\"int\":3},},}")]
    [InlineData("// saved by hand\n{\"format\":1, /* v1 */ \"entries\":{\n  \"Gold\":{\"int\":200}, // gold\n  \"Grade\": /* level */ {\"int\":3}\n}}")]
    public void ByteOrderMarksTrailingCommasAndCommentsAreAccepted(string save)
    {
        using var folder = new PrefsFolder();
        using var store = OpenWith(folder, save);

        Assert.Equal(200, store.GetInt("Gold"));
        Assert.Equal(3, store.GetInt("Grade"));
        // The backup does hold COLLECT_TIME_1, but this save counts as undamaged, so a key that is
        // missing from it stays missing. Filling it in would bring deleted keys back.
        Assert.False(store.HasKey("COLLECT_TIME_1"));
        Assert.Empty(folder.Lines(LogLevel.Error));
        Assert.Empty(folder.Lines(LogLevel.Warning));
        Assert.Empty(folder.CorruptFiles(folder.File));
    }

    /// <summary>Files whose structure cannot be followed: moved aside, every whole entry still wins over the backup.</summary>
    [Theory]
    [InlineData("1", "\"1\"", 200, 12.5f)]
    [InlineData("1", "1.0", 200, 12.5f)]
    [InlineData("1", "99", 200, 12.5f)]
    [InlineData("1", "<FF>", 200, 12.5f)]
    [InlineData("1", "{\"v\": 1}", 200, 12.5f)]
    [InlineData("no format", "", 200, 12.5f)]
    [InlineData("cut in Gold", "", 100, 10.5f)]
    [InlineData("junk first", "", 200, 12.5f)]
    [InlineData("entries renamed", "", 200, 12.5f)]
    public void AFileThatCannotBeFollowedIsMovedAsideAndItsWholeEntriesKept(string damage, string format, int gold, float collect)
    {
        // An empty format stands for the valid "1"; the cases that pass another one carry their
        // damage in it and use the text as it is.
        string good = Save("""{"int": 200}""", format.Length > 0 ? format : "1");
        // The cut leaves the text ending in {"int": 20, which looks like a number but is only part
        // of 200. Gold must then be the backup's 100 and not 20, and COLLECT_TIME_1, which came
        // after the cut, must be 10.5.
        string save = damage switch
        {
            "no format" => good.Replace("\"format\": 1,", "", StringComparison.Ordinal),
            "cut in Gold" => good[..(good.IndexOf("200", StringComparison.Ordinal) + 2)],
            "junk first" => "x" + good,
            "entries renamed" => good.Replace("entries", "entr<E9>es", StringComparison.Ordinal),
            _ => good,
        };

        using var folder = new PrefsFolder();
        using var store = OpenWith(folder, save);

        Assert.Equal(3, store.GetInt("Grade"));
        Assert.Equal(gold, store.GetInt("Gold"));
        Assert.Equal(collect, store.GetFloat("COLLECT_TIME_1"));
        // Other error lines may accompany this one, so the test looks for it among them and does
        // not demand a single line.
        Assert.Contains(folder.Lines(LogLevel.Error), e => e.Message.Contains(folder.File + " is unreadable", StringComparison.Ordinal));
        Assert.False(File.Exists(folder.File));
        Assert.Equal(PrefsText.Bytes(save), File.ReadAllBytes(Assert.Single(folder.CorruptFiles(folder.File))));

        // The repaired values are written as a whole file soon, without waiting for a change.
        store.Tick(0);
        // The tick at 0 starts the one-second delay and this one ends it. WaitForIdle then lets
        // the background write finish before the folder is opened again.
        store.Tick(1.0);
        store.WaitForIdle();
        using var reopened = folder.Open();
        Assert.Equal(gold, reopened.GetInt("Gold"));
        Assert.Equal(3, reopened.GetInt("Grade"));
    }

    /// <summary>Damage at its worst, a few megabytes of it: the start must neither hang nor crash.</summary>
    [Theory]
    [InlineData("\"a\"/*", "*/")]
    [InlineData("\"a\"//", "\n")]
    [InlineData("\"k\":{\"int\":1#", "")]
    [InlineData("[", "")]
    [InlineData("{\"a\":", "")]
    [InlineData("\"\\", "")]
    [InlineData("\\\"", "\": {\"int\": 1}")]
    [InlineData("} ", "")]
    public void PathologicalDamageNeitherHangsNorCrashes(string piece, string end)
    {
        using var folder = new PrefsFolder();
        // The piece is repeated up to three million characters and the end is added once. With
        // five-character pieces that is 600,000 comment openings, so a reader that searched to the
        // end of the text from each of them would take close to a trillion steps. The run of "["
        // does the same to a reader that recurses per level.
        var text = new System.Text.StringBuilder("{\"format\":1,\"entries\":{");
        while (text.Length < 3_000_000) text.Append(piece);
        PrefsText.Write(folder.File, text.Append(end).ToString());
        PrefsText.Write(folder.Backup, Backup);

        using var store = PrefsText.OpenWithin(folder.Open);
        // None of the damaged texts contains "Gold", so 100 shows that the backup was still
        // reached.
        Assert.Equal(100, store.GetInt("Gold"));
    }

    /// <summary>
    /// Two cases expect the default of -1. BUILDING_LEVEL_1 is not in the backup, and "Grade" is a
    /// string there, so neither file offers an integer.
    /// </summary>
    [Theory]
    [InlineData("Gold", "int", "100", "a string", "an integer")]
    [InlineData("BUILDING_LEVEL_1", "int", "-1", "a string", "an integer")]
    [InlineData("COLLECT_TIME_1", "float", "10.5", "an integer", "a float")]
    [InlineData("LAST_SIGNED_TIME", "string", "12/22/2026 00:00:00", "an integer", "a string")]
    [InlineData("Grade", "int", "-1", "a float", "an integer")]
    public void AnEntryOfTheWrongTypeIsReportedOnceAndReadFromTheBackup(string key, string readAs, string expected, string stored, string wanted)
    {
        using var folder = new PrefsFolder();
        using var store = OpenWith(folder,
            """{"format":1,"entries":{"Gold":{"string":"500"},"BUILDING_LEVEL_1":{"string":"2"},"COLLECT_TIME_1":{"int":3},"LAST_SIGNED_TIME":{"int":5},"Grade":{"float":2}}}""",
            """{"format":1,"entries":{"Gold":{"int":100},"COLLECT_TIME_1":{"float":10.5},"LAST_SIGNED_TIME":{"string":"12/22/2026 00:00:00"},"Grade":{"string":"3"}}}""");
        // The entries are well formed, and the mismatch only appears once a caller asks for a
        // type.
        Assert.Empty(folder.Lines(LogLevel.Error));

        // Three reads must give the same value but leave one error line, or a value read in every
        // frame would flood the log.
        for (int i = 0; i < 3; i++)
        {
            string got = readAs switch
            {
                "int" => store.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "float" => store.GetFloat(key, -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => store.GetString(key, "-1"),
            };
            Assert.Equal(expected, got);
        }

        var error = Assert.Single(folder.Lines(LogLevel.Error));
        Assert.Contains($"\"{key}\"", error.Message);
        Assert.Contains($"holds {stored} but is read as {wanted}", error.Message);
    }
}
