using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// How the stand-in SDKs run this session: the ad mode (the <c>--ads</c> option), the data folder
/// that holds the app-event log (none when headless: the log stays in memory), and the settings file.
/// </summary>
public static class SdkSettings
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private static AdSettings? _settings;

    static SdkSettings() => GameStatics.Register(Reset);

    public static AdNetworkMode AdMode { get; set; } = AdNetworkMode.Simulated;

    /// <summary>The game's data folder, or null when the game has none.</summary>
    public static string? DataFolder { get; set; }

    /// <summary>The settings of config/ads.json, read on first use.</summary>
    public static AdSettings Settings
    {
        get => _settings ??= AdSettings.Load();
        set => _settings = value;
    }

    public static string AdAppKey => Settings.AppKey;

    /// <summary>Takes the session's choices from the boot options.</summary>
    public static void Apply(string? adMode, string? dataFolder)
    {
        AdMode = AdNetworkModes.Parse(adMode);
        DataFolder = string.IsNullOrWhiteSpace(dataFolder) ? null : dataFolder;
    }

    public static IAdNetwork CreateAdNetwork()
    {
        var network = new SimulatedAdNetwork(AdMode, Settings.Timings);
        if (AdMode == AdNetworkMode.Simulated) network.Presenter = new AdCardPresenter();
        string key = Settings.AppKey.Length == 0 ? "none" : AdSettings.Mask(Settings.AppKey);
        Log.Info($"【Ads network: {AdMode.ToString().ToLowerInvariant()}, application key {key}");
        return network;
    }

    public static IAppEventSdk CreateAppEventSdk()
    {
        IAnalyticsLog sink = DataFolder is { } folder
            ? new JsonLinesAnalyticsLog(Path.Combine(folder, AnalyticsFileName))
            : new MemoryAnalyticsLog();
        return new LocalAppEventLog(sink, Settings.AnalyticsReadySeconds);
    }

    private static void Reset()
    {
        AdMode = AdNetworkMode.Simulated;
        DataFolder = null;
        _settings = null;
    }
}
