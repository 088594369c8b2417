/*
 * Pins down when AdManager lets an ad show and which callbacks a rewarded video runs.
 * Interstitials need a loaded ad, ads not removed, and sixty seconds since the start, the last
 * interstitial or the last rewarded payout. Each test builds an AdRig, starts recording the
 * wrapper's events, moves time with Advance and then asks for an ad. In Simulated mode a video
 * stays open until the test ends, closes or abandons its card; in Instant mode it runs through by
 * itself.
 */
using Kest;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class AdPolicyTests
{
    /// <summary>
    /// The log line for a skipped interstitial when ads are not removed but the interval has not
    /// run out; the two flags tell the reasons apart.
    /// </summary>
    private const string SkipFresh = "Skip Inter! IsRemoveAD_False:InterTime_False";

    [Fact]
    public void NoInterstitialInTheFirstSixtySeconds()
    {
        using var rig = new AdRig();
        var shown = rig.Record("OnInterShownEvent");

        // The clock adds steps of 0.125, which sum exactly, so 59 seconds is surely short and one
        // more lands on 60 itself, which already counts as ready.
        rig.Advance(59);
        rig.Ads.ShowInterAD();
        Assert.Empty(shown);
        Assert.True(rig.Logs.Contains(SkipFresh));

        rig.Advance(1);
        rig.Ads.ShowInterAD();
        Assert.Single(shown);
        Assert.True(rig.Logs.Contains("Show Inter"));

        rig.Ads.ShowInterAD(); // the interval starts again at once
        Assert.Single(shown);
    }

    [Fact]
    public void NoInterstitialWithinSixtySecondsAfterARewardedPayout()
    {
        using var rig = new AdRig();
        var shown = rig.Record("OnInterShownEvent");
        int paid = 0;
        // Lets the first interval run out, so the refusal further down can only come from the
        // payout restarting the clock.
        rig.Advance(70);
        Assert.True(rig.Ads.IsReadyInterTime);

        rig.Ads.ShowReward(ADType.RewardGold, () => paid++, null);
        Assert.Equal(0, paid); // the payout waits a moment after the network's callback
        rig.Advance(0.25f);
        Assert.Equal(1, paid);

        // At most 59.25 seconds have passed since the video was shown, still under the limit; one
        // more second passes it even if the clock restarted only at the payout.
        rig.Advance(59);
        rig.Ads.ShowInterAD();
        Assert.Empty(shown);
        rig.Advance(1);
        rig.Ads.ShowInterAD();
        Assert.Single(shown);
    }

    [Fact]
    public void WithAdsRemovedNoInterstitialEverShowsAndTheClockStaysAtZero()
    {
        using var rig = new AdRig();
        rig.Ads.RemoveAds();
        // The flag is written to the store at once, which is what lets it outlive a restart.
        Assert.Equal(1, LocalSave.GetInt("REMOVE_NO_KEY", 0));
        var shown = rig.Record("OnInterShownEvent");

        // More than three full intervals, yet the clock must not move at all, which is why the log
        // below also says InterTime_False.
        rig.Advance(200);
        rig.Ads.ShowInterAD();

        Assert.Empty(shown);
        Assert.Equal(0f, rig.Ads.CurInterTime);
        Assert.True(rig.Logs.Contains("Skip Inter! IsRemoveAD_True:InterTime_False"));
        Assert.True(rig.Logs.Contains("Remove Inter AD Success!"));
    }

    [Fact]
    public void TheRemoveAdsFlagSurvivesARestart()
    {
        using var rig = new AdRig();
        rig.Ads.RemoveAds();

        GameStatics.ResetAll(); // a restart: every manager forgets, the store keeps
        // The mode is chosen again before Init, in the same order as in the AdRig constructor.
        // After the reset the removed flag can come only from the store.
        SdkSettings.AdMode = AdNetworkMode.Instant;
        AdManager.Instance.Init();

        Assert.True(AdManager.Instance.IsRemoveAD);
    }

    [Fact]
    public void AnIntervalThatRanOutWithNothingLoadedAsksForALoadAndShowsOnceLoaded()
    {
        // A 70-second load outlasts the 60-second interval, so the clock is ready before any ad
        // is.
        using var rig = new AdRig(AdNetworkMode.Simulated, new AdNetworkTimings(LoadSeconds: 70, RewardedSeconds: 5, InterstitialSeconds: 3));
        var shown = rig.Record("OnInterShownEvent", "OnInterLoadEvent");
        rig.Advance(60);

        rig.Ads.ShowInterAD();
        Assert.Equal(["OnInterLoadEvent"], shown);
        // Nothing was shown, so the interval stays run out and the next attempt need not wait
        // again.
        Assert.True(rig.Ads.IsReadyInterTime);

        // At 71 seconds the load begun at the start is done. Had the request at 60 restarted it,
        // it would take until about 130.
        rig.Advance(11);
        rig.Ads.ShowInterAD();
        Assert.Equal(["OnInterLoadEvent", "OnInterShownEvent"], shown);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothing_AndOnlyTheNextRequestsCallbacksAndTypeAreUsed()
    {
        using var rig = new AdRig(AdNetworkMode.Simulated, new AdNetworkTimings(0.5f, 5, 3));
        rig.Advance(1);
        var calls = new List<string>();

        rig.Ads.ShowReward(ADType.ChestKey, () => calls.Add("doneA"), () => calls.Add("cancelA"));
        rig.Presenter.Current.Abandon();
        // Time for a late callback to appear, and for the next video to load in its half second.
        rig.Advance(1);
        // An abandoned video runs neither callback, not even the cancel.
        Assert.Empty(calls);

        rig.Ads.ShowReward(ADType.SkipLevel, () => calls.Add("doneB"), () => calls.Add("cancelB"));
        Assert.Equal(ADType.SkipLevel, rig.Ads.CurrentADType);
        // Close is enough for the payout without a separate End; the quarter second after it
        // covers the payout delay.
        rig.Presenter.Current.Close();
        rig.Advance(0.25f);

        Assert.Equal(["doneB"], calls);
        Assert.Equal(ADType.None, rig.Ads.CurrentADType);
    }

    [Fact]
    public void AFailedShowRunsOnlyTheNewCancel()
    {
        using var rig = new AdRig();
        var calls = new List<string>();
        rig.Ads.ShowReward(ADType.RewardGold, () => calls.Add("done1"), () => calls.Add("cancel1"));
        rig.Advance(0.25f);

        // Set only after the first video has paid, so the failure hits the second show.
        rig.Network.FailNextShows(RequestType.Reward);
        rig.Ads.ShowReward(ADType.RewardGold, () => calls.Add("done2"), () => calls.Add("cancel2"));
        rig.Advance(1);

        // The first request's callbacks are gone by now: done1 is not run again and cancel1 never
        // runs.
        Assert.Equal(["done1", "cancel2"], calls);
        Assert.True(rig.Logs.Contains("【RewardedVideoAdShowFailedEvent : Show failed"));
    }

    [Theory]
    [InlineData(AdNetworkMode.Instant)]
    [InlineData(AdNetworkMode.Simulated)]
    public void ARewardedVideoRaisesItsCallbacksInANetworksOrder(AdNetworkMode mode)
    {
        using var rig = new AdRig(mode, new AdNetworkTimings(0.5f, 5, 3));
        var raised = rig.Record("OnRVShownEvent", "OnRVStartEvent", "OnRVEndEvent", "OnRVRewardUserEvent", "OnRVCloseEvent", "OnRVFailedToShowEvent");
        rig.Advance(1);
        Assert.True(rig.Ads.IsRewardADReady(true));

        rig.Ads.ShowReward(ADType.RewardGold, null, null);
        // An instant video raises all five events inside ShowReward, with no frame in between. A
        // simulated one stops after its start and waits for the test.
        if (mode == AdNetworkMode.Simulated)
        {
            Assert.Equal(["OnRVShownEvent", "OnRVStartEvent"], raised);
            Assert.Equal(5f, rig.Presenter.Current.Seconds);
            rig.Presenter.Current.End();
            rig.Presenter.Current.Close();
        }

        Assert.Equal(["OnRVShownEvent", "OnRVStartEvent", "OnRVEndEvent", "OnRVRewardUserEvent", "OnRVCloseEvent"], raised);
    }

    [Theory]
    [InlineData(AdNetworkMode.Instant)]
    [InlineData(AdNetworkMode.Simulated)]
    public void AnInterstitialOpensSucceedsAndClosesThenTheNextOneLoads(AdNetworkMode mode)
    {
        using var rig = new AdRig(mode, new AdNetworkTimings(0.5f, 5, 3));
        // Recording begins after Init has asked for the first ad, so the one load event expected
        // is the reload after closing.
        var raised = rig.Record("OnInterShownEvent", "OnInterSucceedShownEvent", "OnInterCloseEvent", "OnInterLoadEvent");
        rig.Advance(60);

        rig.Ads.ShowInterAD();
        // Instant mode presents no card, so there is nothing to close there.
        if (mode == AdNetworkMode.Simulated) rig.Presenter.Current.Close();
        rig.Advance(1);

        Assert.Equal(["OnInterShownEvent", "OnInterSucceedShownEvent", "OnInterCloseEvent", "OnInterLoadEvent"], raised);
        Assert.True(rig.Ads.IsInterADReady());
    }

    [Fact]
    public void ASimulatedRewardedVideoIsReadyOnlyAfterItsLoadAndAgainAfterEachShow()
    {
        using var rig = new AdRig(AdNetworkMode.Simulated, new AdNetworkTimings(1.5f, 5, 3));
        // Short of the 1.5-second load; the next half second brings the total to 1.75 and past it.
        rig.Advance(1.25f);
        Assert.False(rig.Ads.IsRewardADReady(true));
        rig.Advance(0.5f);
        Assert.True(rig.Ads.IsRewardADReady(true));

        rig.Ads.ShowReward(ADType.RewardGold, null, null);
        // Showing uses up the loaded video at once, and the reload needs another 1.5 seconds,
        // which the two seconds below cover.
        Assert.False(rig.Ads.IsRewardADReady(true));
        rig.Presenter.Current.Close();
        rig.Advance(2);

        Assert.True(rig.Ads.IsRewardADReady(true));
        // Becoming unavailable is not announced; becoming available is, each time.
        Assert.Equal(2, rig.Logs.Count("【RewardedVideoAvailabilityChangedEvent"));
    }

    [Fact]
    public void WithAdsOffNothingIsEverReady()
    {
        using var rig = new AdRig(AdNetworkMode.Off);
        rig.Advance(61);
        Assert.False(rig.Ads.IsRewardADReady(true));
        Assert.False(rig.Ads.IsInterADReady());
    }

    [Fact]
    public void ARewardedVideoReportsItsClickAndItsPayoutToAnalytics()
    {
        using var rig = new AdRig();
        // Started before the video so that its activation entry comes first in the log.
        FBMgr.Instance.Init();
        rig.Advance(1.5f);

        rig.Ads.ShowReward(ADType.ChestKey, null, null);
        rig.Advance(0.25f);

        // Each step is logged twice, once under the ad type and once as a total: the click when
        // the video is asked for, the done pair only with the delayed payout.
        Assert.Equal([LocalAppEventLog.ActivateAppEvent, "ChestKey_Reward_Click", "Total_Reward_Click", "ChestKey_Reward_Done", "Total_Reward_Done"],
            ((MemoryAnalyticsLog)((LocalAppEventLog)FBMgr.Instance.Sdk).Sink).Entries.Select(e => e.Name));
    }
}
