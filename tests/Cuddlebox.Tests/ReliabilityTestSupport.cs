using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// Save folders for runs that end without a quit. <see cref="Kill"/> keeps only what the store
/// had written to disk at that moment (the next start reads a copy of it); the quit that
/// disposing the old game still performs goes to a folder nobody reads again.
/// </summary>
internal sealed class SaveFolders : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cuddlebox-kill-" + Guid.NewGuid().ToString("N"));
    private int _next;

    /// <summary>A store on a new, empty folder.</summary>
    public PreferencesStore Fresh() => PreferencesStore.OpenFile(NewFolder());

    /// <summary>The store the next start sees after a kill of the run on <paramref name="live"/>.</summary>
    public PreferencesStore Kill(PreferencesStore live)
    {
        live.WaitForIdle();
        string folder = NewFolder();
        foreach (var file in new[] { live.FilePath!, live.BackupPath! })
            if (File.Exists(file)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return PreferencesStore.OpenFile(folder);
    }

    private string NewFolder()
    {
        string folder = Path.Combine(_root, (_next++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }
}
