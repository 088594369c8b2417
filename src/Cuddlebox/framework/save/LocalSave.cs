using System.Globalization;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>
/// The game's way into the preferences store. Booleans are integers (1 is true), 64-bit values
/// are their decimal text, dates a culture-invariant text. Every write reaches the store at once.
/// </summary>
public static class LocalSave
{
    // Invariant "general date, long time": the same text whatever the player's locale is.
    private const string DateFormat = "G";

    private static PreferencesStore Store => Runtime.Current.Preferences;

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Keys by a value's text form; enumeration values give their name ("BestScore").</summary>
    public static int GetInt(object obj, int defaultValue) => GetInt(KeyOf(obj), defaultValue);
    public static void SetInt(object obj, int value) => SetInt(KeyOf(obj), value);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;
    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>A 64-bit entry (time stamps); text that is not a decimal number reads as the default, with an error logged.</summary>
    public static long GetLong(string key, long defaultValue)
    {
        if (!Store.HasKey(key)) return defaultValue;
        string text = Store.GetString(key, "");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return value;
        Log.Error($"LocalSave: \"{key}\" holds \"{text}\", not a whole number; using {defaultValue}");
        return defaultValue;
    }

    public static void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A date entry; text that is not a date reads as the default, with an error logged.</summary>
    public static DateTime GetDate(string key, DateTime defaultValue)
    {
        if (!Store.HasKey(key)) return defaultValue;
        string text = Store.GetString(key, "");
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)) return exact;
        // Older saves wrote the date in some other invariant shape (ISO, say); accept any that reads unambiguously.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var loose)) return loose;
        Log.Error($"LocalSave: \"{key}\" holds \"{text}\", not a date; using {FormatDate(defaultValue)}");
        return defaultValue;
    }

    public static void SetDate(string key, DateTime value) => Store.SetString(key, FormatDate(value));

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>The data folder: where the preferences file lives, else the app's own folder.</summary>
    public static string BasePath =>
        Runtime.HasCurrent && Path.GetDirectoryName(Runtime.Current.Preferences.FilePath) is { Length: > 0 } folder
            ? folder
            : AppContext.BaseDirectory;

    public static string GetPath(string fileName) => Path.Combine(BasePath, fileName);

    public static void DeleteJson(string fileName)
    {
        string path = GetPath(fileName);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The date text the store holds for <paramref name="value"/>.</summary>
    public static string FormatDate(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static string KeyOf(object obj) => Convert.ToString(obj, CultureInfo.InvariantCulture) ?? "";
}
