namespace Kest;

/// <summary>
/// The ad-mediation SDK by role: set-up, loading and showing interstitials, rewarded videos and
/// banners, and the callbacks it raises. Callbacks arrive on the game's main thread.
/// </summary>
public interface IAdNetwork
{
    void SetClientSideCallbacks(bool enabled);
    void ValidateIntegration();
    void Init(string appKey);

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    /// <summary>Rewarded videos load by themselves; availability arrives as a callback.</summary>
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    /// <summary>Loads a standard-size banner at the given edge.</summary>
    void LoadBanner(BannerPosition position);
    void DisplayBanner();
    void HideBanner();

    event Action InterstitialAdReadyEvent;
    event Action<AdError> InterstitialAdLoadFailedEvent;
    event Action InterstitialAdShowSucceededEvent;
    event Action<AdError> InterstitialAdShowFailedEvent;
    event Action InterstitialAdClickedEvent;
    event Action InterstitialAdOpenedEvent;
    event Action InterstitialAdClosedEvent;

    event Action RewardedVideoAdOpenedEvent;
    event Action RewardedVideoAdClosedEvent;
    event Action<bool> RewardedVideoAvailabilityChangedEvent;
    event Action RewardedVideoAdStartedEvent;
    event Action RewardedVideoAdEndedEvent;
    event Action<AdPlacement> RewardedVideoAdRewardedEvent;
    event Action<AdError> RewardedVideoAdShowFailedEvent;

    event Action BannerAdLoadedEvent;
    event Action<AdError> BannerAdLoadFailedEvent;
    event Action BannerAdClickedEvent;
    event Action BannerAdScreenPresentedEvent;
    event Action BannerAdScreenDismissedEvent;
    event Action BannerAdLeftApplicationEvent;
}
