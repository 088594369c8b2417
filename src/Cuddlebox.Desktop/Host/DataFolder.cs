namespace Cuddlebox.Desktop.Host;

/// <summary>The operating systems whose usual data folder the game knows.</summary>
public enum HostOs { Linux, Windows, MacOs }

/// <summary>
/// Where saves and logs live: the command line's folder, else the system's per-user data folder
/// (Linux: the XDG data home or ~/.local/share; Windows: %LOCALAPPDATA%; macOS: ~/Library/Application Support).
/// </summary>
public static class DataFolder
{
    public const string AppFolder = "cuddlebox";
    /// <summary>The folder name where the system's convention is a capitalised product name.</summary>
    public const string ProductFolder = "Cuddlebox";

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    public static string Resolve(string? commandLineDir, HostOs os, Func<string, string?> environment, string homeDir)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        switch (os)
        {
            case HostOs.Windows:
                string? local = environment("LOCALAPPDATA");
                if (!string.IsNullOrWhiteSpace(local) && Path.IsPathFullyQualified(local)) return Path.Combine(local, ProductFolder);
                return Path.Combine(homeDir, "AppData", "Local", ProductFolder);
            case HostOs.MacOs:
                return Path.Combine(homeDir, "Library", "Application Support", ProductFolder);
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                string? xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
                return Path.Combine(homeDir, ".local", "share", AppFolder);
        }
    }

    /// <summary>The folder for this session, resolved against the real environment.</summary>
    public static string ResolveHere(string? commandLineDir) =>
        Resolve(commandLineDir, CurrentOs, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Creates the folder and proves it takes a file (written, read back and removed). Returns null
    /// when it is usable, else one sentence saying why not.
    /// </summary>
    public static string? Probe(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            // Named per process, so two copies starting at once do not trip over each other's probe.
            string probe = Path.Combine(dir, $".write-probe-{Environment.ProcessId}");
            byte[] bytes = [(byte)'o', (byte)'k'];
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.ReadWrite, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: false);
                stream.Position = 0;
                Span<byte> back = stackalloc byte[2];
                if (stream.Read(back) != 2 || !back.SequenceEqual(bytes)) return $"the data folder {dir} does not keep what is written to it";
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the data folder {dir} cannot be used ({Reason(dir, e)})";
        }
    }

    /// <summary>The system's words are vague about a file standing where a folder should be, so that case is named.</summary>
    private static string Reason(string dir, Exception e)
    {
        for (string? at = Path.GetFullPath(dir); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at)) return $"{at} is a file, not a folder";
            if (Directory.Exists(at)) break;
        }
        return e.Message.TrimEnd('.');
    }
}
