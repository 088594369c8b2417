/*
 * Checks how the ad settings are read: the application key, the timings and the ad mode option.
 * Parse is fed the shipped file and several broken texts, while other tests go through the
 * runtime's resources as the game does. Bad input must leave a warning in the log and fall back to
 * defaults instead of throwing, and the full key must not appear in the log.
 */
using Kest;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test and every theory row, so each starts with its
    /// own runtime and an empty log, and Dispose ends it.
    /// </summary>
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void TheShippedSettingsHoldAValidKeyAndTimings()
    {
        string file = Path.Combine(RepoContent(), "config", "ads.json");
        var settings = AdSettings.Parse(File.ReadAllText(file));

        Assert.Matches("^[0-9a-f]{8}$", settings.AppKey);
        Assert.InRange(settings.Timings.LoadSeconds, 1f, 2f);
        // An empty log shows that the shipped file was accepted without a single warning.
        Assert.Empty(_rt.Logs.Entries);
    }

    [Fact]
    public void TheKeyComesFromTheResourcesAndReachesTheWrapper()
    {
        // The text and the mode have to be in place before Init, which passes the key on to the
        // wrapper.
        _rt.Runtime.Resources.RegisterText(AdSettings.ResourcePath, """{ "appKey": "abcdef12" }""");
        SdkSettings.AdMode = AdNetworkMode.Instant;

        AdManager.Instance.Init();

        Assert.Equal("abcdef12", AdsHandler.Instance.appKey);
        Assert.DoesNotContain(_rt.Logs.Entries, e => e.Message.Contains("abcdef12"));
        // Only the first and last two of the eight digits are logged, with stars between them.
        Assert.True(_rt.Logs.Contains("application key ab****12"));
    }

    /// <summary>
    /// The rows cover uppercase digits, a key that is too short, a negative load time beside a
    /// valid key, and JSON that breaks off. The load time falls back to the default in all four.
    /// </summary>
    [Theory]
    [InlineData("""{ "appKey": "ABCDEF12" }""", "not eight lowercase hex digits")]
    [InlineData("""{ "appKey": "abc" }""", "not eight lowercase hex digits")]
    [InlineData("""{ "appKey": "abcdef12", "loadSeconds": -4 }""", "loadSeconds -4")]
    [InlineData("""{ "appKey": """, "not valid JSON")]
    public void BadSettingsAreLoggedAndFallBackWithoutEchoingTheKey(string json, string warning)
    {
        var settings = AdSettings.Parse(json);

        Assert.True(_rt.Logs.Contains(warning), string.Join("\n", _rt.Logs.Entries.Select(e => e.Message)));
        Assert.DoesNotContain(_rt.Logs.Entries, e => e.Message.Contains("ABCDEF12") || e.Message.Contains("abcdef12"));
        Assert.Equal(AdNetworkTimings.Default.LoadSeconds, settings.Timings.LoadSeconds);
    }

    [Fact]
    public void MissingSettingsStartTheAdsWithoutAKey()
    {
        // Nothing is registered in this fresh runtime, so Load has no text to read and reports
        // that in the log.
        Assert.Equal("", AdSettings.Load().AppKey);
        Assert.True(_rt.Logs.Contains("no config/ads settings found"));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored. A missing option quietly means Simulated, while an
    /// unknown word gives the same mode with a warning.
    /// </summary>
    [Theory]
    [InlineData("simulated", AdNetworkMode.Simulated, false)]
    [InlineData("Instant", AdNetworkMode.Instant, false)]
    [InlineData(" off ", AdNetworkMode.Off, false)]
    [InlineData(null, AdNetworkMode.Simulated, false)]
    [InlineData("loud", AdNetworkMode.Simulated, true)]
    public void TheAdModeOptionIsReadForgivingly(string? text, AdNetworkMode mode, bool warns)
    {
        Assert.Equal(mode, AdNetworkModes.Parse(text));
        Assert.Equal(warns, _rt.Logs.Contains("unknown ad mode"));
    }

    private static string RepoContent()
    {
        // Climbs from the test binaries towards the root and stops at the first folder that holds
        // src/Cuddlebox/content; Parent is null above the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Cuddlebox", "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        // Tests run from the repository, or from a copy of it next to the sources.
        return Path.Combine("/work/main", "src", "Cuddlebox", "content");
    }
}
