namespace Cuddlebox.Engine;

public sealed partial class PreferencesStore
{
    private readonly record struct Loaded(Dictionary<string, PrefValue> Values, byte[]? Bytes, bool FromMainFile);

    /// <summary>The save, else its backup, else nothing; a damaged file is moved aside so it is neither lost nor read again.</summary>
    private static Loaded LoadFromDisk(string path, string backupPath)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the preferences folder for {path}: {e.Message}");
        }

        bool mainDamaged = false;
        if (File.Exists(path))
        {
            if (TryRead(path, values, out var bytes, out string error)) return new Loaded(values, bytes, true);
            mainDamaged = true;
            string aside = MoveAside(path);
            Log.Error($"Preferences file {path} is unreadable ({error}); moved it to {aside} and loading the backup {backupPath}.");
        }

        if (File.Exists(backupPath))
        {
            if (TryRead(backupPath, values, out var bytes, out string error))
            {
                if (mainDamaged) Log.Info($"Preferences restored from the backup {backupPath}.");
                else Log.Warning($"Preferences file {path} is missing; restored from the backup {backupPath}.");
                return new Loaded(values, bytes, false);
            }
            string aside = MoveAside(backupPath);
            Log.Error($"Preferences backup {backupPath} is unreadable too ({error}); moved it to {aside}. Starting with empty preferences.");
        }
        else if (mainDamaged)
        {
            Log.Error($"No preferences backup at {backupPath}; starting with empty preferences.");
        }
        return new Loaded(values, null, false);
    }

    private static bool TryRead(string file, Dictionary<string, PrefValue> into, out byte[]? bytes, out string error)
    {
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
            error = e.Message;
            return false;
        }
        return PreferencesFile.TryParse(bytes, into, out error);
    }

    /// <summary>Renames a damaged file to "NAME.corrupt-TIMESTAMP"; returns where it went.</summary>
    private static string MoveAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{file}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{file}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the damaged file {file} aside: {e.Message}");
            return file;
        }
    }
}
