/*
 * Passes the ad network's events on to the rest of the game. Subscribe attaches one handler per
 * network event, and each handler raises the wrapper's matching event, usually after a log line;
 * an event without listeners is skipped. Some interstitial and banner handlers then request the
 * next ad: failures are first recorded through AddRequestFailTime, while a closed interstitial or
 * a dismissed or left banner reloads without that. The rewarded-video handlers request nothing.
 * AdManager listens to four of the raised events to run its interval clock, payout, cancel and
 * banner display.
 */
using Cuddlebox.Engine;

namespace Kest;

// The network's callbacks, each turned into a log line, the wrapper's own event and any retry.
public sealed partial class AdsHandler
{
    /// <summary>
    /// Handlers add up with +=, so run this once per network object; a second run would handle each
    /// callback twice, recording one failed load as two.
    /// </summary>
    private void Subscribe(IAdNetwork sdk)
    {
        sdk.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        sdk.BannerAdLoadedEvent += BannerAdLoadedEvent;
        sdk.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        sdk.BannerAdClickedEvent += BannerAdClickedEvent;
        sdk.BannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        sdk.BannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        sdk.BannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;
    }

    private void InterstitialAdReadyEvent()
    {
        Log.Info("【InterstitialAdReadyEvent");
        OnInterLoadSucceedEvent?.Invoke();
    }

    private void InterstitialAdLoadFailedEvent(AdError error)
    {
        Log.Info(string.Format("【InterstitialAdLoadFailedEvent : {0}", error));
        OnInterLoadFailEvent?.Invoke();
        // Listeners have already run by now, and the failure is recorded before the new request
        // goes out.
        AddRequestFailTime(RequestType.Inter);
        LoadInterAD();
    }

    private void InterstitialAdShowSucceededEvent() => OnInterSucceedShownEvent?.Invoke();

    /// <summary>
    /// A failed show is treated like a failed load: it is recorded under the same Inter type and a
    /// fresh ad is requested.
    /// </summary>
    private void InterstitialAdShowFailedEvent(AdError error)
    {
        Log.Info(string.Format("【InterstitialAdShowFailedEvent : {0}", error));
        OnInterFailedToShowEvent?.Invoke();
        AddRequestFailTime(RequestType.Inter);
        LoadInterAD();
    }

    private void InterstitialAdClickedEvent()
    {
        Log.Info("【InterstitialAdClickedEvent");
        OnInterClickEventEvent?.Invoke();
    }

    private void InterstitialAdOpenedEvent()
    {
        Log.Info("【InterstitialAdOpenedEvent");
        OnInterShownEvent?.Invoke();
    }

    private void InterstitialAdClosedEvent()
    {
        Log.Info("【InterstitialAdClosedEvent");
        // AdManager restarts its interval here; requesting the next ad straight afterwards gives
        // it that interval to load.
        OnInterCloseEvent?.Invoke();
        LoadInterAD();
    }

    private void RewardedVideoAdOpenedEvent()
    {
        Log.Info("【RewardedVideoAdOpenedEvent");
        OnRVShownEvent?.Invoke();
    }

    /// <summary>
    /// Closing pays nothing; the payout hangs on the separate rewarded callback.
    /// </summary>
    private void RewardedVideoAdClosedEvent()
    {
        Log.Info("【RewardedVideoAdClosedEvent");
        OnRVCloseEvent?.Invoke();
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        // Only a change to available is passed on, so listeners are not told when a video stops
        // being available.
        if (!available) return;
        Log.Info("【RewardedVideoAvailabilityChangedEvent");
        OnRVLoadSucceedEvent?.Invoke();
    }

    private void RewardedVideoAdStartedEvent()
    {
        Log.Info("【RewardedVideoAdStartedEvent");
        OnRVStartEvent?.Invoke();
    }

    private void RewardedVideoAdEndedEvent()
    {
        Log.Info("【RewardedVideoAdEndedEvent");
        OnRVEndEvent?.Invoke();
    }

    /// <summary>
    /// The placement is not forwarded; AdManager remembers the ad type itself and starts its
    /// delayed payout from this event.
    /// </summary>
    private void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        Log.Info("【RewardedVideoAdRewardedEvent");
        OnRVRewardUserEvent?.Invoke();
    }

    /// <summary>
    /// Leads to AdManager's cancel callback; unlike a failed interstitial, nothing is recorded or
    /// requested again.
    /// </summary>
    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Log.Info(string.Format("【RewardedVideoAdShowFailedEvent : {0}", error));
        OnRVFailedToShowEvent?.Invoke();
    }

    private void BannerAdLoadedEvent()
    {
        Log.Info("【BannerAdLoadedEvent");
        // AdManager shows the banner only if it is still wanted, so a load that finishes after
        // hiding stays invisible.
        OnBannerLoadSucceedEvent?.Invoke();
    }

    private void BannerAdLoadFailedEvent(AdError error)
    {
        Log.Info("【BannerAdLoadFailedEvent");
        OnBannerLoadFailEvent?.Invoke();
        // Recorded under Banner, apart from the interstitial failures.
        AddRequestFailTime(RequestType.Banner);
        LoadBenner();
    }

    private void BannerAdClickedEvent()
    {
        Log.Info("【BannerAdClickedEvent");
        OnBannerClickEvent?.Invoke();
    }

    private void BannerAdScreenPresentedEvent()
    {
        Log.Info("【BannerAdScreenPresentedEvent");
        OnBannerShownEvent?.Invoke();
    }

    private void BannerAdScreenDismissedEvent()
    {
        Log.Info("【BannerAdScreenDismissedEvent");
        OnBannerDismissedEvent?.Invoke();
        LoadBenner();
    }

    private void BannerAdLeftApplicationEvent()
    {
        Log.Info("【BannerAdLeftApplicationEvent");
        OnBannerLeftApplicationEvent?.Invoke();
        LoadBenner();
    }
}
