namespace Cuddlebox.Engine;

/// <summary>
/// Writes preference snapshots to disk on a background worker, one write at a time; a snapshot
/// queued while a write runs replaces any older one still waiting, so the newest always wins.
/// Each write is crash safe: the new file is written and synced beside the old one, the old
/// good file becomes the backup, and a rename swaps the new one in. A backup that cannot be
/// written never keeps the save itself from being written.
/// </summary>
/// <param name="lastGood">The bytes of the last good save (what was loaded), which the next write keeps as the backup.</param>
/// <param name="fileHoldsLastGood">False when the main file is missing or was damaged, so even an unchanged snapshot is written.</param>
internal sealed class PreferencesWriter(string path, string backupPath, byte[]? lastGood, bool fileHoldsLastGood)
{
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private byte[]? _queued;
    private bool _running;
    private byte[]? _lastGood = lastGood;
    private bool _fileHoldsLastGood = fileHoldsLastGood;
    private volatile string? _problem;
    private bool _backupFailing;
    private int _writeCount;
    private int _retryWanted;

    /// <summary>Files written so far.</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>Why the last write failed; null once a write has worked.</summary>
    public string? Problem => _problem;

    /// <summary>True once after a write failed, so the owner schedules another attempt.</summary>
    public bool TakeRetryRequest() => Interlocked.Exchange(ref _retryWanted, 0) == 1;

    public void Queue(byte[] snapshot)
    {
        lock (_gate)
        {
            _queued = snapshot;
            if (_running) return;
            _running = true;
            _idle.Reset();
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Run(), this, preferLocal: false);
    }

    public void WaitForIdle() => _idle.Wait();

    private void Run()
    {
        while (true)
        {
            byte[] snapshot;
            lock (_gate)
            {
                if (_queued is null)
                {
                    _running = false;
                    _idle.Set();
                    return;
                }
                snapshot = _queued;
                _queued = null;
            }
            Write(snapshot);
        }
    }

    private void Write(byte[] snapshot)
    {
        if (_fileHoldsLastGood && _lastGood is not null && _lastGood.AsSpan().SequenceEqual(snapshot)) return;
        if (_lastGood is not null) KeepBackup(_lastGood);
        try
        {
            PreferencesDisk.ReplaceDurably(path, snapshot);
            _lastGood = snapshot;
            _fileHoldsLastGood = true;
            Interlocked.Increment(ref _writeCount);
            if (_problem is not null)
            {
                _problem = null;
                Log.Info($"Preferences saved to {path} again.");
            }
        }
        catch (Exception e)
        {
            // Anything escaping a pool thread would end the game; the failure is reported instead.
            // The values are still in memory; the owner tries again a second later. One line per outage.
            if (_problem is null)
            {
                Log.Error($"Could not save preferences to {path}: {e.Message}");
                _problem = $"Progress cannot be saved to {path}: {e.Message}";
            }
            Interlocked.Exchange(ref _retryWanted, 1);
        }
    }

    private void KeepBackup(byte[] lastGood)
    {
        try
        {
            PreferencesDisk.ReplaceDurably(backupPath, lastGood);
            if (_backupFailing) Log.Info($"Preferences backup {backupPath} written again.");
            _backupFailing = false;
        }
        catch (Exception e)
        {
            if (!_backupFailing) Log.Error($"Could not write the preferences backup {backupPath}: {e.Message}; saving {path} anyway.");
            _backupFailing = true;
        }
    }
}
