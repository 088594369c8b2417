/*
 * Follows game events from GameAnalytics through FBMgr to the log behind LocalAppEventLog. Until
 * that log is ready, FBMgr holds plain events in storedEvent and those with parameters in
 * storedComplexEvent, and it empties both once start-up succeeds. Tests choose their side of that
 * moment by advancing the clock before or after they log. Others cover a failed start-up and its
 * retry, the file written when a data folder is set, and the dependency check in FirebaseMgr.
 */
using Kest;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class AnalyticsTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public AnalyticsTests()
    {
        // The advances in the tests rest on this one second: 0.5 s falls short of it, while 0.5 +
        // 0.75 = 1.25 s and 1.5 s pass it.
        SdkSettings.Settings = AdSettings.Default with { AnalyticsReadySeconds = 1f };
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The cast holds only while FBMgr uses the local log; another Sdk would throw here.
    /// </summary>
    private static LocalAppEventLog AppEvents => (LocalAppEventLog)FBMgr.Instance.Sdk;

    /// <summary>
    /// Works only with the in-memory sink, so the tests that set a DataFolder look at the file or
    /// the runtime logs instead.
    /// </summary>
    private static IReadOnlyList<AnalyticsEntry> Written => ((MemoryAnalyticsLog)AppEvents.Sink).Entries;

    private static IEnumerable<string> Names => Written.Select(e => e.Name);

    [Fact]
    public void EventsLoggedBeforeTheLogIsReadyAreWrittenInOrderOnceItIs()
    {
        FBMgr.Instance.Init();
        GameAnalytics.Instance.Log_Level_Start(1);
        GameAnalytics.Instance.Log_AD_Click(ADType.SkipLevel);
        GameAnalytics.Instance.Log_Level_Skip(1);
        GameAnalytics.Instance.Log_Level_Achieved(1);
        _rt.Advance(0.5f);
        Assert.Empty(Written);
        // One ad click makes two plain events, one for its type and one for the total. The three
        // level calls carry a parameter and wait in the other queue.
        Assert.Equal(["SkipLevel_Reward_Click", "Total_Reward_Click"], FBMgr.Instance.storedEvent);
        Assert.Equal(3, FBMgr.Instance.storedComplexEvent.Count);

        _rt.Advance(0.75f);

        // The activation first, then the plain events, then those with parameters, each in order.
        Assert.Equal([LocalAppEventLog.ActivateAppEvent, "SkipLevel_Reward_Click", "Total_Reward_Click", "Level_Start", "Level_Skip", "Level_Complete"], Names);
        // The activation, two clicks and Level_Start take indexes 0 to 3, so 4 is Level_Skip. The
        // parameter's key repeats the event's name.
        Assert.Equal(new Dictionary<string, object> { ["Level_Skip"] = 1 }, Written[4].Parameters);
        Assert.Empty(FBMgr.Instance.storedEvent);
        Assert.Empty(FBMgr.Instance.storedComplexEvent);
    }

    [Fact]
    public void OnceReadyEventsGoStraightToTheLog()
    {
        FBMgr.Instance.Init();
        _rt.Advance(1.5f);

        GameAnalytics.Instance.Log_Level_Start(7);
        GameAnalytics.Instance.Log_AD_Done(ADType.ChestKey);

        Assert.Equal([LocalAppEventLog.ActivateAppEvent, "Level_Start", "ChestKey_Reward_Done", "Total_Reward_Done"], Names);
        Assert.Equal(new Dictionary<string, object> { ["Level_Start"] = 7 }, Written[1].Parameters);
        Assert.Null(Written[2].Parameters);
    }

    [Theory]
    [InlineData(ADType.RewardGold, "RewardGold_Reward_Click")]
    [InlineData(ADType.UnlockDecoration, "UnlockDecoration_Reward_Click")]
    [InlineData(ADType.ChestKey, "ChestKey_Reward_Click")]
    [InlineData(ADType.SkipLevel, "SkipLevel_Reward_Click")]
    [InlineData(ADType.None, "None_Reward_Click")]
    public void AdEventNamesAreTheTypesNameThenTheKey(ADType type, string name) =>
        Assert.Equal(name, GameAnalytics.GetAdDes(GameAnalytics.RewardClickKey, type));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEventWithoutAParameterNameIsSentPlain(string? param)
    {
        // Init has not run, so the event stays queued, and the queue it lands in shows whether it
        // was treated as plain. The value 3 is dropped, having no name to go under.
        FBMgr.Instance.Log_Event("Shop_Open", 3, param);
        Assert.Equal(["Shop_Open"], FBMgr.Instance.storedEvent);
        Assert.Empty(FBMgr.Instance.storedComplexEvent);
    }

    [Fact]
    public void AMissingDictionaryIsAnErrorAndSendsNothing()
    {
        // The cast makes the compiler pick the dictionary overload.
        FBMgr.Instance.Log_Event("Broken", (Dictionary<string, object>?)null);
        Assert.True(_rt.Logs.Contains("FB Evenet dic is null!", Cuddlebox.Engine.LogLevel.Error));
        Assert.Empty(FBMgr.Instance.storedEvent);
        Assert.Empty(FBMgr.Instance.storedComplexEvent);
    }

    [Fact]
    public void AFailedStartUpKeepsTheQueueAndAFocusGainRetries()
    {
        // Armed before Init, and good for one failure only, which lets the later retry succeed.
        AppEvents.FailNextInit();
        FBMgr.Instance.Init();
        GameAnalytics.Instance.Log_Level_Start(2);
        _rt.Advance(1.5f);
        Assert.True(_rt.Logs.Contains(" Failed to initialize the Facebook SDK", Cuddlebox.Engine.LogLevel.Error));
        Assert.Single(FBMgr.Instance.storedComplexEvent);

        // The argument acts as "has focus", whatever the method's name suggests: false starts
        // nothing, true retries the start-up.
        FBMgr.Instance.OnPause(false);
        _rt.Advance(1.5f);
        Assert.Empty(Written);

        FBMgr.Instance.OnPause(true);
        _rt.Advance(1.5f);
        Assert.Equal([LocalAppEventLog.ActivateAppEvent, "Level_Start"], Names);

        FBMgr.Instance.OnPause(true); // already up: only the activation is reported
        // The retry wrote two entries, the activation and Level_Start; this focus gain adds one
        // more activation, which makes three.
        Assert.Equal(3, Written.Count);
    }

    [Fact]
    public void TheSdksOwnScreenStopsTheGameClockUntilItIsGone()
    {
        // The argument says whether the game is visible: false sets the time scale to 0 and true
        // brings it back to 1.
        FBMgr.Instance.OnHideUnity(false);
        Assert.Equal(0f, _rt.Runtime.Time.TimeScale);
        FBMgr.Instance.OnHideUnity(true);
        Assert.Equal(1f, _rt.Runtime.Time.TimeScale);
    }

    [Fact]
    public void WithADataFolderTheLogIsAJsonLinesFile()
    {
        // The Guid gives each run its own folder, so lines left by an earlier run cannot upset the
        // exact comparison below.
        string folder = Path.Combine(Path.GetTempPath(), "cuddlebox-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            SdkSettings.DataFolder = folder;
            FBMgr.Instance.Init();
            GameAnalytics.Instance.Log_Level_Start(3);
            _rt.Advance(1.5f);
            // Logged after the log is ready, so the file must hold both the emptied queue and
            // events written directly, in that order.
            GameAnalytics.Instance.Log_AD_Click(ADType.RewardGold);

            var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
            var parsed = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal([LocalAppEventLog.ActivateAppEvent, "Level_Start", "RewardGold_Reward_Click", "Total_Reward_Click"],
                parsed.Select(p => p.GetProperty("event").GetString()));
            Assert.Equal(3, parsed[1].GetProperty("params").GetProperty("Level_Start").GetInt32());
            // An event without parameters leaves the property out altogether instead of writing a
            // null.
            Assert.False(parsed[2].TryGetProperty("params", out _));
            Assert.EndsWith("Z", parsed[0].GetProperty("time").GetString());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnwritableLogIsReportedOnceAndNeverStopsTheGame()
    {
        string file = Path.GetTempFileName();
        try
        {
            SdkSettings.DataFolder = file; // a file where the folder should be
            FBMgr.Instance.Init();
            _rt.Advance(1.5f);
            GameAnalytics.Instance.Log_Level_Start(1);
            GameAnalytics.Instance.Log_Level_Start(2);
            // The activation and both level events have nowhere to go, yet the message may appear
            // only once.
            Assert.Equal(1, _rt.Logs.Count("cannot be written"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public void TheAppPlatformStartsOnlyWhenItsDependenciesAreThere(DependencyStatus status, bool started)
    {
        ((LocalAppPlatform)FirebaseMgr.Instance.Sdk).NextStatus = status;
        FirebaseMgr.Instance.FirebaseHandler();
        Assert.Null(FirebaseMgr.Instance.App); // the answer arrives on a later frame
        _rt.Frame();

        Assert.Equal(started, FirebaseMgr.Instance.App is not null);
        // Only the row that fails to start expects the error, hence the negation: started = false
        // requires the message and true forbids it.
        Assert.Equal(!started, _rt.Logs.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", Cuddlebox.Engine.LogLevel.Error));
    }
}
