namespace Cuddlebox.Engine;

public sealed partial class PreferencesStore
{
    /// <param name="Values">What the game starts with.</param>
    /// <param name="Backup">The backup's readable entries, the fallback for a value of the wrong type.</param>
    /// <param name="LastGood">What the next write keeps as the backup.</param>
    /// <param name="FileHoldsLastGood">True when the save on disk is exactly <paramref name="LastGood"/>.</param>
    /// <param name="Repaired">True when the values differ from the save on disk and a whole file should be written soon.</param>
    private sealed record Loaded(
        Dictionary<string, PrefValue> Values,
        Dictionary<string, PrefValue> Backup,
        byte[]? LastGood,
        bool FileHoldsLastGood,
        bool Repaired);

    /// <summary>One file as found on disk.</summary>
    private sealed record SaveRead(string Path, PreferencesDisk.ReadOutcome Outcome, byte[] Bytes, string Reason, PreferencesParse? Parse)
    {
        public bool Missing => Outcome == PreferencesDisk.ReadOutcome.Missing;
        public bool Clean => Parse is { IsClean: true };
        /// <summary>Read and whole in structure, though some entries may be damaged.</summary>
        public bool Whole => Parse is { Problem: null };
        public string Why => Parse?.Problem ?? Reason;
        public int Recovered => Parse?.Entries.Count ?? 0;
    }

    /// <summary>
    /// The save, with its backup filling in what is damaged or missing. A save whose structure is
    /// broken is moved aside (neither lost nor read again) and every whole entry in it still wins
    /// over the older backup; a save with only some damaged entries stays in use, with a copy kept.
    /// </summary>
    private static Loaded LoadFromDisk(string path, string backupPath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the preferences folder for {path}: {e.Message}");
        }

        var main = ReadSave(path);
        var backup = ReadSave(backupPath);
        var backupValues = backup.Parse?.Entries ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);

        if (main.Clean)
        {
            if (!backup.Missing && !backup.Whole)
            {
                string aside = PreferencesDisk.MoveAside(backupPath);
                Log.Warning($"Preferences backup {backupPath} is unusable ({backup.Why}); moved it to {aside}. The save itself is fine.");
            }
            return new Loaded(main.Parse!.Entries, backupValues, main.Bytes, FileHoldsLastGood: true, Repaired: false);
        }
        if (main.Missing && backup.Missing) return new Loaded(new(StringComparer.Ordinal), backupValues, null, false, false);

        var values = new Dictionary<string, PrefValue>(backupValues, StringComparer.Ordinal);
        if (main.Parse is { } newer)
        {
            foreach (var (key, value) in newer.Entries) values[key] = value;
        }

        if (main.Missing) ReportMissing(path, backup);
        else if (main.Whole) ReportDamagedEntries(main, backup, values);
        else ReportUnreadable(main, backup);

        if (!backup.Missing && !backup.Whole && !main.Missing)
        {
            string aside = PreferencesDisk.MoveAside(backupPath);
            string outcome = values.Count > 0
                ? $"Keeping the {values.Count} entries that could be read."
                : "Starting with empty preferences.";
            Log.Error($"Preferences backup {backupPath} is unreadable too ({backup.Why}); moved it to {aside}. {outcome}");
        }
        else if (backup.Parse is { Damaged.Count: > 0 } older)
        {
            Log.Warning($"Preferences backup {backupPath} has damaged entries too: {List(older.Damaged)}.");
        }

        bool any = values.Count > 0;
        return new Loaded(values, backupValues, any ? PreferencesFile.Serialize(values) : null, FileHoldsLastGood: false, Repaired: any);
    }

    private static SaveRead ReadSave(string path)
    {
        var outcome = PreferencesDisk.Read(path, out var bytes, out string reason);
        var parse = outcome == PreferencesDisk.ReadOutcome.Read ? PreferencesFile.Parse(bytes) : null;
        return new SaveRead(path, outcome, bytes, reason, parse);
    }

    private static void ReportMissing(string path, SaveRead backup)
    {
        if (backup.Whole)
        {
            Log.Warning($"Preferences file {path} is missing; restored from the backup {backup.Path}.");
            return;
        }
        string aside = PreferencesDisk.MoveAside(backup.Path);
        string outcome = backup.Recovered > 0
            ? $"Keeping the {backup.Recovered} entries that could be read from it."
            : "Starting with empty preferences.";
        Log.Error($"Preferences file {path} is missing and the backup {backup.Path} is unreadable ({backup.Why}); moved it to {aside}. {outcome}");
    }

    private static void ReportDamagedEntries(SaveRead main, SaveRead backup, Dictionary<string, PrefValue> values)
    {
        var parse = main.Parse!;
        var fromBackup = values.Keys.Where(k => !parse.Entries.ContainsKey(k)).ToList();
        var lost = parse.DamagedKeys.Where(k => !values.ContainsKey(k)).ToList();
        string? copy = PreferencesDisk.KeepCopy(main.Path, main.Bytes);

        string taken = fromBackup.Count > 0 ? $"; took {List(fromBackup.Select(Quoted))} from the backup {backup.Path}" : "";
        string left = lost.Count > 0 ? $"; left {List(lost.Select(Quoted))} at the default" : "";
        string kept = copy is null ? "" : $"; a copy of the damaged file is at {copy}";
        Log.Error($"Preferences file {main.Path} has damaged entries: {List(parse.Damaged)}. Kept the other {parse.Entries.Count}{taken}{left}{kept}.");
    }

    private static void ReportUnreadable(SaveRead main, SaveRead backup)
    {
        string aside = PreferencesDisk.MoveAside(main.Path);
        Log.Error($"Preferences file {main.Path} is unreadable ({main.Why}); moved it to {aside} and loading the backup {backup.Path}.");
        if (main.Recovered > 0)
            Log.Info($"Kept the {main.Recovered} whole entries of the damaged {main.Path} over the backup's values.");
        if (backup.Whole) Log.Info($"Preferences restored from the backup {backup.Path}.");
        else if (backup.Missing) Log.Error($"No preferences backup at {backup.Path}; {(main.Recovered > 0 ? "keeping what could be read" : "starting with empty preferences")}.");
    }

    private static string Quoted(string key) => $"\"{PreferencesScanner.Printable(key)}\"";

    /// <summary>A readable list that stays one line however many items there are.</summary>
    private static string List(IEnumerable<string> items)
    {
        const int Shown = 12;
        var all = items.ToList();
        string head = string.Join(", ", all.Take(Shown));
        return all.Count > Shown ? $"{head} and {all.Count - Shown} more" : head;
    }
}
