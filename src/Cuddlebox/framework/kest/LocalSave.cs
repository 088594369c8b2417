/*
 * Forwards each typed read and write to global::LocalSave and keeps no state, so a value set under
 * either name is read back through the other. The global:: prefix matters: a bare LocalSave here
 * would bind to this class, and the calls would recurse without end. The file helpers work apart
 * from the keyed entries and build on BasePath, which is worked out again on each use.
 */
namespace Kest;

/// <summary>The SDK layer's copy of the save facade, plus file helpers in the data folder.</summary>
public static class LocalSave
{
    /// <summary>The data folder: where the preferences file lives, else the app's own folder.</summary>
    public static string BasePath =>
        Cuddlebox.Engine.Runtime.HasCurrent && Path.GetDirectoryName(Cuddlebox.Engine.Runtime.Current.Preferences.FilePath) is { Length: > 0 } folder
            ? folder
            : AppContext.BaseDirectory;

    public static int GetInt(string key, int defaultValue) => global::LocalSave.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => global::LocalSave.SetInt(key, value);
    /// <summary>
    /// A key typed as string binds to the string overload; an enumeration value, or a string held
    /// as object, comes here.
    /// </summary>
    public static int GetInt(object obj, int defaultValue) => global::LocalSave.GetInt(obj, defaultValue);
    public static void SetInt(object obj, int value) => global::LocalSave.SetInt(obj, value);
    public static float GetFloat(string key, float defaultValue) => global::LocalSave.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => global::LocalSave.SetFloat(key, value);
    public static string GetString(string key, string defaultValue) => global::LocalSave.GetString(key, defaultValue);
    public static void SetString(string key, string value) => global::LocalSave.SetString(key, value);
    public static bool GetBool(string key, bool defaultValue) => global::LocalSave.GetBool(key, defaultValue);
    public static void SetBool(string key, bool value) => global::LocalSave.SetBool(key, value);
    public static long GetLong(string key, long defaultValue) => global::LocalSave.GetLong(key, defaultValue);
    public static void SetLong(string key, long value) => global::LocalSave.SetLong(key, value);
    public static DateTime GetDate(string key, DateTime defaultValue) => global::LocalSave.GetDate(key, defaultValue);
    public static void SetDate(string key, DateTime value) => global::LocalSave.SetDate(key, value);
    public static bool HasKey(string key) => global::LocalSave.HasKey(key);
    public static void DeleteAll() => global::LocalSave.DeleteAll();

    /// <summary>
    /// Path.Combine drops BasePath when fileName is rooted, so only a relative name lands in the
    /// data folder.
    /// </summary>
    public static string GetPath(string fileName) => Path.Combine(BasePath, fileName);

    public static void DeleteJson(string fileName)
    {
        string path = GetPath(fileName);
        // A missing file is a quiet no-op, but a delete that fails, for lack of permission say,
        // throws to the caller.
        if (File.Exists(path)) File.Delete(path);
    }
}
