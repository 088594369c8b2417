using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cuddlebox.Engine;

/// <summary>
/// The file operations behind the save, made safe against what a data folder may really hold:
/// a pipe or a device in place of the file (never waited on, never read without bound), a
/// planted link where a temporary file goes (never followed), a folder where a file belongs.
/// </summary>
internal static class PreferencesDisk
{
    /// <summary>A save is a few kilobytes; anything past this is not one.</summary>
    public const int MaxBytes = 4 << 20;

    public enum ReadOutcome { Missing, Read, Unusable }

    /// <summary>
    /// The bytes of a regular file of at most <see cref="MaxBytes"/>. Anything else is
    /// <see cref="ReadOutcome.Unusable"/> with the reason in <paramref name="reason"/>.
    /// </summary>
    public static ReadOutcome Read(string path, out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        try
        {
            if (Directory.Exists(path)) return Unusable("it is a folder, not a file", out reason);
            if (!File.Exists(path)) return ReadOutcome.Missing;

            using var handle = OpenWithoutWaiting(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek) return Unusable("it is not a regular file but a pipe or a socket", out reason);
            long length = stream.Length;
            if (length > MaxBytes) return Unusable($"it is {length} bytes long, more than a save can be ({MaxBytes} bytes)", out reason);

            // One byte more than the file claims: a device claims nothing and gives endlessly.
            var buffer = new byte[length + 1];
            int total = 0;
            for (int n; total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0;) total += n;
            if (total != length) return Unusable("it is not a regular file but a device (or it changed while being read)", out reason);
            Array.Resize(ref buffer, total);
            bytes = buffer;
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unusable(e.Message, out reason);
        }
    }

    /// <summary>Renames what is at <paramref name="file"/> (file, link, pipe or folder) to "NAME.corrupt-TIMESTAMP"; returns where it went.</summary>
    public static string MoveAside(string file)
    {
        string target = FreeSideName(file);
        try
        {
            if (Directory.Exists(file)) Directory.Move(file, target);
            else File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the damaged file {file} aside: {e.Message}");
            return file;
        }
    }

    /// <summary>Writes a copy of a damaged file's bytes beside it; returns where, or null when that failed.</summary>
    public static string? KeepCopy(string file, byte[] bytes)
    {
        string target = FreeSideName(file);
        try
        {
            using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a copy of the damaged file {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces <paramref name="target"/> crash-safely: a fresh temporary file beside it is written,
    /// synced to disk and renamed over it, so the target is always either the old or the new whole file.
    /// </summary>
    public static void ReplaceDurably(string target, byte[] bytes)
    {
        var (temp, stream) = CreateFreshTemp(target);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// A temporary file that did not exist before: never an existing file and never through a link
    /// someone planted there. A stale one at the usual name is removed first; whatever is still in
    /// the way (a folder, a race) gets a unique name instead.
    /// </summary>
    private static (string Path, FileStream Stream) CreateFreshTemp(string target)
    {
        string temp = target + ".tmp";
        if (TryCreateNew(temp) is { } stream) return (temp, stream);
        if (!Directory.Exists(temp) && TryDelete(temp) && TryCreateNew(temp) is { } again) return (temp, again);

        string unique = $"{target}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        return (unique, new FileStream(unique, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    private static FileStream? TryCreateNew(string path)
    {
        try
        {
            // CreateNew is O_CREAT|O_EXCL: it fails on any existing name, a dangling link included.
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            // Deletes a link itself, never what it points to.
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string FreeSideName(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{file}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target) || IsLink(target); n++) target = $"{file}.corrupt-{stamp}-{n}";
        return target;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static ReadOutcome Unusable(string why, out string reason)
    {
        reason = why;
        return ReadOutcome.Unusable;
    }

    /// <summary>
    /// Opens for reading without blocking: a plain open of a named pipe waits until some other
    /// process writes to it, which would hang the start. Non-blocking opens exist on Unix only;
    /// Windows has no pipes or devices in a data folder.
    /// </summary>
    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        int flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 // O_NONBLOCK | O_CLOEXEC
            : OperatingSystem.IsMacOS() ? 0x4 | 0x1000000
            : OperatingSystem.IsFreeBSD() ? 0x4 | 0x100000
            : -1;
        if (flags < 0) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        int fd = NativeOpen(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"cannot open it ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
