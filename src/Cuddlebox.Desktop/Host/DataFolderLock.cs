namespace Cuddlebox.Desktop.Host;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is already using (two copies would
/// overwrite each other's save every second). The lock is an open file with no sharing: on Unix
/// that is an advisory lock, on Windows a share lock; either way the system drops it when the
/// process ends, however it ends, so a crash never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cuddlebox.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null with the reason when another copy holds it or the file cannot be opened.</summary>
    public static DataFolderLock? TryTake(string dir, out string? problem)
    {
        string path = Path.Combine(dir, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = AlreadyRunning(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the lock file {path} cannot be opened ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    public static string AlreadyRunning(string dir) => $"Cuddlebox is already running with the data folder {dir}";

    public void Dispose() => _stream.Dispose();
}
