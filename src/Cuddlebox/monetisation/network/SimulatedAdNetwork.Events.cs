/*
 * Declares the callbacks IAdNetwork asks for; the load, show and click methods of the class invoke
 * them. An event may have no subscriber, so those methods raise it with ?.Invoke. Load results
 * arrive from SdkClock callbacks, while opened and show-failed events are raised inside the Show
 * call itself.
 */
namespace Kest;

public sealed partial class SimulatedAdNetwork
{
    public event Action? InterstitialAdReadyEvent;
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;

    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    /// <summary>
    /// Raised by SetRewardedAvailable, and only when the value flips.
    /// </summary>
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;

    public event Action? BannerAdLoadedEvent;
    public event Action<AdError>? BannerAdLoadFailedEvent;
    public event Action? BannerAdClickedEvent;
    public event Action? BannerAdScreenPresentedEvent;
    public event Action? BannerAdScreenDismissedEvent;
    public event Action? BannerAdLeftApplicationEvent;

}
