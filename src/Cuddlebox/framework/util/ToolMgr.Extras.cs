/*
 * Adds static helpers to ToolMgr that keep no state between calls. The random ones draw from the
 * engine's current generator, with list picks going through Range or RangeWithMax. Dampen eases a
 * value towards a target, using DampenFactor for the share of the gap to close. The rest turn
 * seconds and languages into display text.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

// The less used tools: random picks, sums, damping and short time texts.
public partial class ToolMgr
{
    private static readonly Dictionary<SystemLanguage, string> LanguageNames = new()
    {
        [SystemLanguage.Chinese] = "Chinese",
        [SystemLanguage.ChineseSimplified] = "Chinese Simplified",
        [SystemLanguage.ChineseTraditional] = "Chinese Traditional",
        [SystemLanguage.English] = "English",
        [SystemLanguage.French] = "French",
        [SystemLanguage.German] = "German",
        [SystemLanguage.Italian] = "Italian",
        [SystemLanguage.Japanese] = "Japanese",
        [SystemLanguage.Korean] = "Korean",
        [SystemLanguage.Portuguese] = "Portuguese",
        [SystemLanguage.Russian] = "Russian",
        [SystemLanguage.Spanish] = "Spanish",
    };

    /// <summary>Empty: 0 (logged); one element: it; else a random int from list[0] to list[1] inclusive.</summary>
    public static int RandomRange(List<int>? list)
    {
        if (list is null || list.Count == 0)
        {
            Log.Error("getrandom list is null");
            return 0;
        }
        // With two or more elements only the first two count, as bounds: 3, 7, 9 gives 3 to 7.
        return list.Count == 1 ? list[0] : RangeWithMax(list[0], list[1]);
    }

    /// <summary>Removes and returns a uniformly random element; empty: default (logged).</summary>
    public static T? RandomAndRemove<T>(List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            Log.Error("getrandom list is null");
            return default;
        }
        // Range excludes its upper bound, so the index stays within the list.
        int index = Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static int SumList(List<int> list) => list.Sum();

    /// <summary>
    /// Closes an exponential share of the gap plus minStep units per second. From 0 to 10 with
    /// dampening 1, elapsed 1 and no minStep, the step is about 6.32. A step that would reach or
    /// pass the target returns the target itself, so it does not overshoot.
    /// </summary>
    public static float Dampen(float current, float target, float dampening, float elapsed, float minStep = 0f)
    {
        float distance = MathF.Abs(target - current);
        float step = distance * DampenFactor(dampening, elapsed) + minStep * elapsed;
        return step < distance ? current + MathF.Sign(target - current) * step : target;
    }

    /// <summary>
    /// Exponential decay makes the result independent of frame length: two half steps leave the
    /// same gap as one whole step.
    /// </summary>
    public static float DampenFactor(float dampening, float elapsed) => 1f - MathF.Exp(-dampening * elapsed);

    /// <summary>A random int in [min, max).</summary>
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);

    /// <summary>A random int in [min, max].</summary>
    public static int RangeWithMax(int min, int max) => Runtime.Current.Random.Range(min, max + 1);

    public static bool RangeTrueOrFalse() => Runtime.Current.Random.Value >= 0.5f;

    /// <summary>"m:ss" style text; 0 seconds without <paramref name="containZero"/> is "--:--".</summary>
    public static string GetTimeDesc(float _second, bool containZero)
    {
        if (_second == 0 && !containZero) return "--:--";
        // Both casts drop fractions, so 75.9 gives 1 and 15, shown as "01:15".
        int minutes = (int)(_second / 60);
        int seconds = (int)(_second % 60);
        // Below 600 seconds the minutes have one digit and need the zero.
        string m = _second < 600 ? "0" + minutes : minutes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string s = seconds < 10 ? "0" + seconds : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", m, s);
    }

    /// <summary>
    /// Languages absent from the table, such as Unknown, fall back to English.
    /// </summary>
    public static string GetLangDesc(SystemLanguage lang) => LanguageNames.TryGetValue(lang, out var name) ? name : "English";
}
