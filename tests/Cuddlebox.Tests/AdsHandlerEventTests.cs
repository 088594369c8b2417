/*
 * Drives AdsHandler against a scripted ad network and checks what it calls, logs and raises in
 * return. The constructor installs the script as the Sdk, hooks a recorder to each public event
 * and then runs Init, so a test begins with the start-up traffic already in _sdk.Calls and
 * _raised. Tests fire a network callback by name through _sdk.Raise and compare three records:
 * network calls, log entries and wrapper events. FreshRuntime supplies the clock and the logs.
 */
using Kest;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class AdsHandlerEventTests : IDisposable
{
    /// <summary>
    /// Read by reflection, so an event added to AdsHandler is recorded without a change here; the
    /// count asserted in the last test has to change with it.
    /// </summary>
    private static readonly string[] WrapperEvents = typeof(AdsHandler).GetEvents().Select(e => e.Name).ToArray();

    private readonly FreshRuntime _rt = new();
    private readonly ScriptedAdNetwork _sdk = new();
    private readonly List<string> _raised = new();

    public AdsHandlerEventTests()
    {
        // The script and the recorders go in before Init, because Init itself calls the network
        // and raises events that the start-up test expects to find.
        AdsHandler.Instance.Sdk = _sdk;
        // Each handler closes over its own name. The cast binds them to Action, so an event of
        // another delegate type would make AddEventHandler throw.
        foreach (var name in WrapperEvents)
            typeof(AdsHandler).GetEvent(name)!.AddEventHandler(AdsHandler.Instance, (Action)(() => _raised.Add(name)));
        AdsHandler.Instance.appKey = "0a1b2c3d";
        AdsHandler.Instance.Init();
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void StartUpLogsTheVersionInitialisesTheNetworkAndLoadsAnInterstitial()
    {
        Assert.Equal(["SetClientSideCallbacks", "ValidateIntegration", "Init 0a1b2c3d", "LoadInterstitial"], _sdk.Calls);
        Assert.Equal(["OnADInitEvent", "OnInterLoadEvent"], _raised);
        Assert.True(_rt.Logs.Contains("SDKBundle_Version:0.5.7"));
        Assert.True(_rt.Logs.Contains("【Ads Initialized】"));
        Assert.True(AdsHandler.Instance.isInitSuccess);
        Assert.True(AdsHandler.Instance.SceneObject.SurvivesSceneLoad);
    }

    [Theory]
    [InlineData("InterstitialAdReady", "【InterstitialAdReadyEvent", "OnInterLoadSucceedEvent", null)]
    [InlineData("InterstitialAdLoadFailed", "【InterstitialAdLoadFailedEvent : boom (code 42)", "OnInterLoadFailEvent", "LoadInterstitial")]
    [InlineData("InterstitialAdShowSucceeded", null, "OnInterSucceedShownEvent", null)]
    [InlineData("InterstitialAdShowFailed", "【InterstitialAdShowFailedEvent : boom (code 42)", "OnInterFailedToShowEvent", "LoadInterstitial")]
    [InlineData("InterstitialAdClicked", "【InterstitialAdClickedEvent", "OnInterClickEventEvent", null)]
    [InlineData("InterstitialAdOpened", "【InterstitialAdOpenedEvent", "OnInterShownEvent", null)]
    [InlineData("InterstitialAdClosed", "【InterstitialAdClosedEvent", "OnInterCloseEvent", "LoadInterstitial")]
    [InlineData("RewardedVideoAdOpened", "【RewardedVideoAdOpenedEvent", "OnRVShownEvent", null)]
    [InlineData("RewardedVideoAdClosed", "【RewardedVideoAdClosedEvent", "OnRVCloseEvent", null)]
    [InlineData("RewardedVideoAvailable", "【RewardedVideoAvailabilityChangedEvent", "OnRVLoadSucceedEvent", null)]
    [InlineData("RewardedVideoUnavailable", null, null, null)]
    [InlineData("RewardedVideoAdStarted", "【RewardedVideoAdStartedEvent", "OnRVStartEvent", null)]
    [InlineData("RewardedVideoAdEnded", "【RewardedVideoAdEndedEvent", "OnRVEndEvent", null)]
    [InlineData("RewardedVideoAdRewarded", "【RewardedVideoAdRewardedEvent", "OnRVRewardUserEvent", null)]
    [InlineData("RewardedVideoAdShowFailed", "【RewardedVideoAdShowFailedEvent : boom (code 42)", "OnRVFailedToShowEvent", null)]
    [InlineData("BannerAdLoaded", "【BannerAdLoadedEvent", "OnBannerLoadSucceedEvent", null)]
    [InlineData("BannerAdLoadFailed", "【BannerAdLoadFailedEvent", "OnBannerLoadFailEvent", "LoadBanner Bottom")]
    [InlineData("BannerAdClicked", "【BannerAdClickedEvent", "OnBannerClickEvent", null)]
    [InlineData("BannerAdScreenPresented", "【BannerAdScreenPresentedEvent", "OnBannerShownEvent", null)]
    [InlineData("BannerAdScreenDismissed", "【BannerAdScreenDismissedEvent", "OnBannerDismissedEvent", "LoadBanner Bottom")]
    [InlineData("BannerAdLeftApplication", "【BannerAdLeftApplicationEvent", "OnBannerLeftApplicationEvent", "LoadBanner Bottom")]
    public void EveryNetworkCallbackIsLoggedRaisedAndFollowedUp(string callback, string? log, string? raised, string? followUp)
    {
        _rt.Advance(1); // the start-up load's back-off has run out
        // Start-up has left its own calls, events and logs behind; emptying them leaves only what
        // this one callback causes.
        _sdk.Calls.Clear();
        _raised.Clear();
        _rt.Logs.Clear();

        _sdk.Raise(callback);

        // A null log only rules out messages that open with 【, so other log lines may still
        // appear.
        if (log is null) Assert.DoesNotContain(_rt.Logs.Entries, e => e.Message.StartsWith('【'));
        else Assert.Equal(log, _rt.Logs.Entries.First().Message);
        // Only the first event is pinned, because a follow-up load may raise its own event after
        // it.
        if (raised is null) Assert.Empty(_raised);
        else Assert.Equal(raised, _raised.First());
        // The whole call list is compared, so a second reload would fail too: BannerAdLoadFailed
        // must give exactly one "LoadBanner Bottom".
        if (followUp is null) Assert.Empty(_sdk.Calls);
        else Assert.Equal([followUp], _sdk.Calls);
    }

    [Fact]
    public void TheWrapperOffersTwentyFourEvents_TheInterstitialRewardOneIsNeverRaised()
    {
        Assert.Equal(24, WrapperEvents.Length);
        _rt.Advance(1);
        // These four play one interstitial from ready to closed. The recorder is not cleared
        // first, so the check covers start-up as well.
        foreach (var callback in new[] { "InterstitialAdReady", "InterstitialAdOpened", "InterstitialAdShowSucceeded", "InterstitialAdClosed" })
            _sdk.Raise(callback);
        Assert.DoesNotContain("OnInterRewardUserEvent", _raised);
    }
}
