namespace Cuddlebox.Engine;

/// <summary>
/// Integer, float and string entries by key. Reads and writes act on memory at once; a store
/// opened on a folder saves to "prefs.json" there at most once a second while there are changes
/// (<see cref="Tick"/>) and at once on <see cref="Flush"/>. Saving never blocks a frame: the main
/// thread only takes a snapshot, a background worker does the disk work. Main thread only.
/// </summary>
public sealed partial class PreferencesStore : IDisposable
{
    /// <summary>Seconds between the first unsaved change and its write.</summary>
    public const double WriteInterval = 1.0;

    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, PrefValue> NoBackup = new(StringComparer.Ordinal);

    private readonly Dictionary<string, PrefValue> _values;
    private readonly Dictionary<string, PrefValue> _backup;
    private readonly PreferencesWriter? _writer;
    private HashSet<string>? _kindReported;
    private bool _dirty;
    private double? _writeDueAt;
    private bool _disposed;
    private bool _inSaving;

    private PreferencesStore(Dictionary<string, PrefValue> values, Dictionary<string, PrefValue> backup, string? filePath, PreferencesWriter? writer)
    {
        _values = values;
        _backup = backup;
        FilePath = filePath;
        _writer = writer;
    }

    /// <summary>A store that is never saved (tests, tools). <see cref="Saving"/> still runs on <see cref="Flush"/>.</summary>
    public static PreferencesStore InMemory() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), NoBackup, null, null);

    /// <summary>
    /// Opens "prefs.json" in <paramref name="directory"/> (created when missing). Never throws for a
    /// bad file: a damaged entry falls back to the backup's value, a file that cannot be followed is
    /// moved aside and what can be read of it and its backup is used, a pipe, device or folder in
    /// its place is refused; each with the reason logged as an error.
    /// </summary>
    public static PreferencesStore OpenFile(string directory)
    {
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        var loaded = LoadFromDisk(path, BackupPathOf(path));
        var writer = new PreferencesWriter(path, BackupPathOf(path), loaded.LastGood, loaded.FileHoldsLastGood);
        return new PreferencesStore(loaded.Values, loaded.Backup, path, writer) { _dirty = loaded.Repaired };
    }

    /// <summary>
    /// Raised on the main thread right before a snapshot of the values is taken for saving: in
    /// <see cref="Tick"/> when a write is due and in every <see cref="Flush"/> (pause, focus loss,
    /// quit). Values set by a handler go into that same snapshot and do not mark the store changed
    /// again, so a handler can stamp the time of every save (the quit time) without causing more writes.
    /// </summary>
    public event Action? Saving;

    /// <summary>
    /// Why progress cannot be saved at the moment (a read-only folder, a full disk, a folder in the
    /// file's place), for a notice to the player; null while saving works. Saving is retried every
    /// <see cref="WriteInterval"/> seconds while there is a problem.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised on the main thread (from <see cref="Tick"/> or <see cref="Flush"/>) when <see cref="SaveProblem"/> changes.</summary>
    public event Action<string?>? SaveProblemChanged;

    /// <summary>The save file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The previous good save, kept beside the file.</summary>
    public string? BackupPath => FilePath is null ? null : BackupPathOf(FilePath);

    /// <summary>True while some change has not been handed to the writer yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Files written so far (diagnostics and tests).</summary>
    public int WriteCount => _writer?.WriteCount ?? 0;

    public int Count => _values.Count;

    /// <summary>
    /// The stored integer; <paramref name="defaultValue"/> when missing. An entry of another type is
    /// logged once and read from the backup where it has the right type there.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Int) return v.Int;
        return WrongKind(key, v.Kind, PrefKind.Int, out var b) ? b.Int : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>The stored float; <paramref name="defaultValue"/> when missing. Another type: as <see cref="GetInt"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Float) return v.Float;
        return WrongKind(key, v.Kind, PrefKind.Float, out var b) ? b.Float : defaultValue;
    }

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>The stored text; <paramref name="defaultValue"/> when missing. Another type: as <see cref="GetInt"/>.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.String) return v.String!;
        return WrongKind(key, v.Kind, PrefKind.String, out var b) ? b.String! : defaultValue;
    }

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Called every frame: hands a snapshot to the writer once a second has passed since the first unsaved change.</summary>
    public void Tick(double unscaledTime)
    {
        if (_writer is null || _disposed) return;
        PublishProblem();
        if (_writer.TakeRetryRequest()) _dirty = true;
        if (!_dirty) return;

        // A clock that starts again (a new runtime on the same store) must not postpone the write.
        if (_writeDueAt is not { } due || unscaledTime < due - WriteInterval) _writeDueAt = due = unscaledTime + WriteInterval;
        if (unscaledTime < due) return;
        RaiseSaving();
        QueueSnapshot();
    }

    /// <summary>Writes any changes now and waits until the file is on disk (pause, focus loss, quit).</summary>
    public void Flush()
    {
        if (_disposed) return;
        RaiseSaving();
        if (_writer is null) return;
        if (_writer.TakeRetryRequest()) _dirty = true;
        if (_dirty) QueueSnapshot();
        _writer.WaitForIdle();
        PublishProblem();
    }

    /// <summary>Blocks until the background writer has nothing left to do. For tests and shutdown.</summary>
    public void WaitForIdle() => _writer?.WaitForIdle();

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    private void MarkDirty() => _dirty = true;

    private void QueueSnapshot()
    {
        _writer!.Queue(PreferencesFile.Serialize(_values));
        _dirty = false;
        _writeDueAt = null;
    }

    private void RaiseSaving()
    {
        // A handler that flushes must not run itself again.
        if (_inSaving || Saving is null) return;
        _inSaving = true;
        try
        {
            Saving();
        }
        catch (Exception e)
        {
            Log.Error($"A preferences Saving handler failed; saving anyway: {e}");
        }
        finally
        {
            _inSaving = false;
        }
    }

    private void PublishProblem()
    {
        string? problem = _writer!.Problem;
        if (problem == SaveProblem) return;
        SaveProblem = problem;
        try
        {
            SaveProblemChanged?.Invoke(problem);
        }
        catch (Exception e)
        {
            Log.Error($"A SaveProblemChanged handler failed: {e}");
        }
    }

    /// <summary>The slow path of a typed read: logs once per key, then offers the backup's value when it has the wanted type.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private bool WrongKind(string key, PrefKind stored, PrefKind wanted, out PrefValue backup)
    {
        bool found = _backup.TryGetValue(key, out backup) && backup.Kind == wanted;
        if ((_kindReported ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
        {
            string where = FilePath is null ? "" : $" in {FilePath}";
            string fallback = found ? "using the backup's value" : "using the default";
            Log.Error($"Preferences key \"{key}\"{where} holds {Describe(stored)} but is read as {Describe(wanted)}; {fallback}.");
        }
        return found;
    }

    private static string Describe(PrefKind kind) => kind switch
    {
        PrefKind.Int => "an integer",
        PrefKind.Float => "a float",
        _ => "a string",
    };

    private static string BackupPathOf(string path) => path + ".bak";
}
