namespace Cuddlebox.Desktop.Host;

/// <summary>Where saves and logs live: the command line's folder, else the XDG data home, else ~/.local/share.</summary>
public static class DataFolder
{
    public const string AppFolder = "cuddlebox";

    public static string Resolve(string? commandLineDir, Func<string, string?> environment, string homeDir)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(homeDir, ".local", "share", AppFolder);
    }

    /// <summary>Resolves against the real environment and creates the folder.</summary>
    public static string Prepare(string? commandLineDir)
    {
        string dir = Resolve(commandLineDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
