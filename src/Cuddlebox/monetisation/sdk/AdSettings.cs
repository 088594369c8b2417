using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// The ad and analytics settings of config/ads.json: the ad application key (eight lowercase hex
/// digits) and the stand-in SDKs' timings. A missing or broken file is logged and the defaults used.
/// </summary>
public sealed partial record AdSettings(string AppKey, AdNetworkTimings Timings, float AnalyticsReadySeconds)
{
    public const string ResourcePath = "config/ads";

    public static readonly AdSettings Default = new("", AdNetworkTimings.Default, LocalAppEventLog.DefaultReadySeconds);

    /// <summary>Reads the settings from the game's resources.</summary>
    public static AdSettings Load()
    {
        string? text = Runtime.Current.Resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Warning($"【Ads no {ResourcePath} settings found; ads start without an application key");
            return Default;
        }
        return Parse(text);
    }

    public static AdSettings Parse(string json)
    {
        AdSettingsFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, AdSettingsJson.Default.AdSettingsFile);
        }
        catch (JsonException e)
        {
            Log.Warning($"【Ads {ResourcePath} is not valid JSON ({e.Message}); using the default settings");
            return Default;
        }
        if (file is null) return Default;

        string key = file.AppKey?.Trim() ?? "";
        if (!AppKeyPattern().IsMatch(key))
        {
            // Never echo the key: it is a credential of the ad account.
            Log.Warning($"【Ads the application key in {ResourcePath} is not eight lowercase hex digits; ads start without one");
            key = "";
        }
        var d = AdNetworkTimings.Default;
        var timings = new AdNetworkTimings(
            Seconds(file.LoadSeconds, d.LoadSeconds, "loadSeconds"),
            Seconds(file.RewardedSeconds, d.RewardedSeconds, "rewardedSeconds"),
            Seconds(file.InterstitialSeconds, d.InterstitialSeconds, "interstitialSeconds"));
        float ready = Seconds(file.AnalyticsReadySeconds, LocalAppEventLog.DefaultReadySeconds, "analyticsReadySeconds");
        return new AdSettings(key, timings, ready);
    }

    /// <summary>The key with all but its first and last two digits hidden, for log lines.</summary>
    public static string Mask(string key) => key.Length < 4 ? new string('*', key.Length) : key[..2] + new string('*', key.Length - 4) + key[^2..];

    private static float Seconds(float? value, float fallback, string name)
    {
        if (value is null) return fallback;
        if (value is >= 0 and <= 60) return value.Value;
        Log.Warning($"【Ads {name} {value} in {ResourcePath} is outside 0..60 seconds; using {fallback}");
        return fallback;
    }

    [GeneratedRegex("^[0-9a-f]{8}$")]
    private static partial Regex AppKeyPattern();

    private sealed record AdSettingsFile(string? AppKey, float? LoadSeconds, float? RewardedSeconds, float? InterstitialSeconds, float? AnalyticsReadySeconds);

    // Generated at build time, so reading the file needs no reflection (and one set of options serves every read).
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
    [JsonSerializable(typeof(AdSettingsFile))]
    private sealed partial class AdSettingsJson : JsonSerializerContext;
}
