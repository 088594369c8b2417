/*
 * Checks the growing waits between failed ad loads, first on a bare WaitRequest and then through
 * the whole ad stack. The stack tests tell the simulated network how many loads to fail, move time
 * forward with the AdRig and read the network's request list or the wrapper's events.
 * Interstitials and banners keep separate waits, while rewarded videos have none.
 */
using Kest;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class AdBackoffTests
{
    /// <summary>
    /// The first failure adds nothing and the later ones add 1, 2, 4 and 8 seconds, so the totals
    /// run 0, 1, 3, 7, 15.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    [InlineData(3, 3f)]
    [InlineData(4, 7f)]
    [InlineData(5, 15f)]
    public void ConsecutiveFailuresWaitZeroOneTwoFourEightSeconds(int failures, float totalWait)
    {
        var wait = new WaitRequest(RequestType.Inter);
        for (int i = 0; i < failures; i++) wait.AddFailTime();
        Assert.Equal((totalWait, failures), (wait.waitTime, wait.RequestCount));

        wait.AddDelayTime();
        Assert.Equal(totalWait + 0.2f, wait.waitTime, 5);
        // Clears the whole wait, including the 0.2 just added, and the failure count, instead of
        // undoing a single failure.
        wait.RemoveFailTime();
        Assert.Equal((0f, 0), (wait.waitTime, wait.RequestCount));
        Assert.True(wait.IsReadyRequest());
    }

    [Fact]
    public void ThreeFailedInterstitialLoadsSpaceTheRequests0Point2_1Point2_2Point2SecondsApart()
    {
        // The failures are arranged before the rig calls Init, so the very first load is already
        // one of them.
        using var rig = new AdRig(arrange: n => n.FailNextLoads(RequestType.Inter, 3));

        // The waits add up to 0.2 + 1.2 + 2.2 = 3.6 seconds, which leaves room for frame overshoot
        // before the fourth, successful load.
        rig.Advance(5);

        var times = rig.Network.Requests.Where(r => r.Format == RequestType.Inter).Select(r => r.Time).ToList();
        Assert.Equal(4, times.Count);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // Each gap is the fixed 0.2 delay plus the back-off of that failure: 0, 1, then 2 seconds.
        double[] expected = [0.2, 1.2, 2.2];
        // Waits count down by whole frames and may overshoot below zero, so each gap is within a frame or two.
        for (int i = 0; i < 3; i++) Assert.InRange(gaps[i], expected[i] - AdRig.Dt, expected[i] + 2 * AdRig.Dt);
        Assert.True(rig.Ads.IsInterADReady());
        Assert.Equal(3, rig.Logs.Count("【InterstitialAdLoadFailedEvent : No fill"));
    }

    [Fact]
    public void ALoadAskedForWhileOneIsWaitingSendsOnlyOnce()
    {
        using var rig = new AdRig(arrange: n => n.FailNextLoads(RequestType.Inter, 2));
        rig.Advance(0.5f); // second request sent, it fails: one second of back-off starts
        rig.Frame();
        Assert.NotNull(rig.Handler.CoLoadInter);
        int before = rig.Network.Requests.Count;

        // Both calls arrive while a load is already waiting, so they must neither send at once nor
        // queue another; the two seconds then outlast the wait and let the single pending request
        // go out.
        rig.Handler.LoadInterAD();
        rig.Handler.LoadInterAD();
        rig.Advance(2);

        Assert.Equal(before + 1, rig.Network.Requests.Count);
        Assert.Null(rig.Handler.CoLoadInter);
    }

    [Fact]
    public void RewardedVideosHaveNoBackOffAndAreNeverReadyToRequest()
    {
        using var rig = new AdRig();
        // No load was set to fail here, so the refusal comes from the ad type and not from a
        // running wait.
        Assert.False(rig.Handler.IsReadyRequest(RequestType.Reward));
        Assert.True(rig.Handler.IsReadyRequest(RequestType.Banner));
    }

    [Fact]
    public void BannerLoadFailuresBackOffAndRetryOnTheirOwnClock()
    {
        using var rig = new AdRig(arrange: n => n.FailNextLoads(RequestType.Banner, 2));
        var raised = rig.Record("OnBannerLoadEvent", "OnBannerLoadFailEvent", "OnBannerLoadSucceedEvent");

        rig.Ads.ShowBannerAD();
        rig.Advance(3);

        Assert.Equal(["OnBannerLoadEvent", "OnBannerLoadFailEvent", "OnBannerLoadEvent", "OnBannerLoadFailEvent", "OnBannerLoadEvent", "OnBannerLoadSucceedEvent"], raised);
        Assert.True(rig.Network.BannerVisible);
        // Two banner failures leave the interstitial wait untouched.
        Assert.True(rig.Handler.IsReadyRequest(RequestType.Inter));
    }
}
