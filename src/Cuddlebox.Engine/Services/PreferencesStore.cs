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

    private readonly Dictionary<string, PrefValue> _values;
    private readonly PreferencesWriter? _writer;
    private bool _dirty;
    private double? _writeDueAt;
    private bool _disposed;

    private PreferencesStore(Dictionary<string, PrefValue> values, string? filePath, PreferencesWriter? writer)
    {
        _values = values;
        FilePath = filePath;
        _writer = writer;
    }

    /// <summary>A store that is never saved (tests, tools).</summary>
    public static PreferencesStore InMemory() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, null);

    /// <summary>
    /// Opens "prefs.json" in <paramref name="directory"/> (created when missing). A damaged file is
    /// moved aside and its backup used; with no usable file the store starts empty. Never throws
    /// for a bad file; the reason is logged as an error.
    /// </summary>
    public static PreferencesStore OpenFile(string directory)
    {
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        var loaded = LoadFromDisk(path, BackupPathOf(path));
        var writer = new PreferencesWriter(path, BackupPathOf(path), loaded.Bytes, loaded.FromMainFile);
        return new PreferencesStore(loaded.Values, path, writer);
    }

    /// <summary>The save file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The previous good save, kept beside the file.</summary>
    public string? BackupPath => FilePath is null ? null : BackupPathOf(FilePath);

    /// <summary>True while some change has not been handed to the writer yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Files written so far (diagnostics and tests).</summary>
    public int WriteCount => _writer?.WriteCount ?? 0;

    public int Count => _values.Count;

    /// <summary>Raised on the main thread right before each snapshot is taken; a handler may still write.</summary>
    public event Action? Saving;

    /// <summary>Why saving fails at the moment, or null while it works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when <see cref="SaveProblem"/> changes.</summary>
    public event Action<string?>? SaveProblemChanged;

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when missing or stored as another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>The stored float, or <paramref name="defaultValue"/> when missing or stored as another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>The stored text, or <paramref name="defaultValue"/> when missing or stored as another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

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
        if (_writer.TakeRetryRequest()) _dirty = true;
        if (!_dirty) return;

        // A clock that starts again (a new runtime on the same store) must not postpone the write.
        if (_writeDueAt is not { } due || unscaledTime < due - WriteInterval) _writeDueAt = due = unscaledTime + WriteInterval;
        if (unscaledTime >= due) QueueSnapshot();
    }

    /// <summary>Writes any changes now and waits until the file is on disk (pause, focus loss, quit).</summary>
    public void Flush()
    {
        if (_writer is null || _disposed) return;
        if (_dirty) QueueSnapshot();
        _writer.WaitForIdle();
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

    private void SetSaveProblem(string? problem)
    {
        if (problem == SaveProblem) return;
        SaveProblem = problem;
        SaveProblemChanged?.Invoke(problem);
    }

    private void QueueSnapshot()
    {
        Saving?.Invoke();
        _writer!.Queue(PreferencesFile.Serialize(_values));
        _dirty = false;
        _writeDueAt = null;
    }

    private static string BackupPathOf(string path) => path + ".bak";
}
