/*
 * Imitates an ad SDK with flags and timers. Each load waits on SdkClock, then takes a queued
 * failure if there is one, or else marks the ad as there. Rewarded videos start loading at Init
 * and load again after each close, while interstitials and banners load only on request. A show
 * sets _showing and hands Play an AdCard, whose closed action clears the flag and raises the last
 * events.
 */
using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// A desktop stand-in for the ad-mediation SDK. Simulated: loads finish after a short delay and
/// showing puts a card with a countdown on screen. Instant: always ready, a show completes at once.
/// Off: never has an ad. Callbacks come in a real network's order: opened, started, ended,
/// rewarded, closed; a failure instead of all of them.
/// </summary>
public sealed partial class SimulatedAdNetwork(AdNetworkMode mode, AdNetworkTimings? timings = null) : IAdNetwork
{
    /// <summary>
    /// Goes into every AdError this class builds, show failures included, so only the text tells
    /// them apart.
    /// </summary>
    private const int NoFillCode = 509;
    private static readonly AdPlacement RewardPlacement = new("DefaultRewardedVideo", "Virtual Item", 1);

    private readonly AdNetworkTimings _timings = timings ?? AdNetworkTimings.Default;
    private bool _initialised;
    private bool _interLoading;
    private bool _interReady;
    private bool _rewardedLoading;
    private bool _rewardedAvailable;
    private bool _bannerLoading;
    private bool _showing;

    public AdNetworkMode Mode { get; } = mode;

    /// <summary>Puts the ad card on screen; without one a simulated ad plays unattended.</summary>
    public IAdPresenter? Presenter { get; set; }

    public bool ClientSideCallbacks { get; private set; }
    public bool BannerLoaded { get; private set; }
    public bool BannerVisible { get; private set; }

    public void SetClientSideCallbacks(bool enabled) => ClientSideCallbacks = enabled;

    public void ValidateIntegration() { }

    public void Init(string appKey)
    {
        // Must be set before the call below, whose guard otherwise returns without loading.
        _initialised = true;
        LoadRewardedVideo();
    }

    public void LoadInterstitial()
    {
        // Recorded ahead of the guard, so Requests also holds calls that start no load: in Off
        // mode, during a pending load, or with an ad already there. Those calls raise no event.
        RecordRequest(RequestType.Inter);
        if (Mode == AdNetworkMode.Off || _interLoading || _interReady) return;
        _interLoading = true;
        Clock.After(LoadDelay, () =>
        {
            _interLoading = false;
            if (TakeFailure(_loadFailures, RequestType.Inter, out var error)) InterstitialAdLoadFailedEvent?.Invoke(error);
            else
            {
                _interReady = true;
                InterstitialAdReadyEvent?.Invoke();
            }
        });
    }

    public bool IsInterstitialReady() => _interReady;

    public void ShowInterstitial()
    {
        // Readiness is the flag in every mode, so Instant also needs a finished load first.
        if (!_interReady || _showing)
        {
            InterstitialAdShowFailedEvent?.Invoke(new AdError(NoFillCode, "No interstitial loaded"));
            return;
        }
        if (TakeFailure(_showFailures, RequestType.Inter, out var error))
        {
            // A forced failure uses up the loaded ad; the caller has to load again before the next
            // show.
            _interReady = false;
            InterstitialAdShowFailedEvent?.Invoke(error);
            return;
        }
        _interReady = false;
        _showing = true;
        InterstitialAdOpenedEvent?.Invoke();
        InterstitialAdShowSucceededEvent?.Invoke();
        Play(RequestType.Inter, _timings.InterstitialSeconds, ended: () => { }, closed: _ =>
        {
            // Cleared before the event, so a handler of the close can already show another ad.
            _showing = false;
            InterstitialAdClosedEvent?.Invoke();
        });
    }

    /// <summary>
    /// Instant mode needs neither Init nor a finished load here, just no ad on screen.
    /// </summary>
    public bool IsRewardedVideoAvailable() => Mode == AdNetworkMode.Instant ? !_showing : _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            RewardedVideoAdShowFailedEvent?.Invoke(new AdError(NoFillCode, "No rewarded video available"));
            return;
        }
        // Unlike the interstitial, a forced failure leaves availability as it was, so the next
        // show can succeed without a new load.
        if (TakeFailure(_showFailures, RequestType.Reward, out var error))
        {
            RewardedVideoAdShowFailedEvent?.Invoke(error);
            return;
        }
        _showing = true;
        SetRewardedAvailable(false);
        RewardedVideoAdOpenedEvent?.Invoke();
        RewardedVideoAdStartedEvent?.Invoke();
        Play(RequestType.Reward, _timings.RewardedSeconds,
            ended: () => RewardedVideoAdEndedEvent?.Invoke(),
            closed: watched =>
            {
                _showing = false;
                // A card closed with watched false pays nothing but still raises the closed event
                // and loads the next video.
                if (watched) RewardedVideoAdRewardedEvent?.Invoke(RewardPlacement);
                RewardedVideoAdClosedEvent?.Invoke();
                LoadRewardedVideo();
            });
    }

    public void LoadBanner(BannerPosition position)
    {
        RecordRequest(RequestType.Banner);
        if (Mode == AdNetworkMode.Off || _bannerLoading) return;
        _bannerLoading = true;
        Clock.After(LoadDelay, () =>
        {
            _bannerLoading = false;
            if (TakeFailure(_loadFailures, RequestType.Banner, out var error)) BannerAdLoadFailedEvent?.Invoke(error);
            else
            {
                BannerLoaded = true;
                BannerAdLoadedEvent?.Invoke();
            }
        });
    }

    /// <summary>
    /// Displaying before the load has finished leaves the banner hidden, and the load does not show
    /// it later. BannerLoaded never goes back to false, so hiding and displaying again needs no new
    /// load.
    /// </summary>
    public void DisplayBanner() => BannerVisible = BannerLoaded;

    public void HideBanner() => BannerVisible = false;

    /// <summary>
    /// Even at 0 the result does not arrive inside the Load call; it waits for SdkClock's next
    /// Update.
    /// </summary>
    private float LoadDelay => Mode == AdNetworkMode.Instant ? 0f : _timings.LoadSeconds;

    private static SdkClock Clock => SdkClock.Instance;

    // The network fetches rewarded videos by itself and reports when one is there.
    private void LoadRewardedVideo()
    {
        if (!_initialised || Mode == AdNetworkMode.Off || _rewardedLoading || _rewardedAvailable) return;
        _rewardedLoading = true;
        Clock.After(LoadDelay, () =>
        {
            _rewardedLoading = false;
            // A failed load raises no event and simply tries again, which works because
            // _rewardedLoading was cleared first. Each try takes one queued failure: with two
            // queued and the default 1.5 s delay, the video is there after about 4.5 s.
            if (TakeFailure(_loadFailures, RequestType.Reward, out _)) LoadRewardedVideo();
            else SetRewardedAvailable(true);
        });
    }

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        RewardedVideoAvailabilityChangedEvent?.Invoke(available);
    }

    private void Play(RequestType format, float seconds, Action ended, Action<bool> closed)
    {
        var card = new AdCard(format, seconds, ended, closed);
        if (Mode == AdNetworkMode.Instant)
        {
            // Closes before the Show method returns, so callers must be ready for the closing
            // callbacks inside their own call.
            card.Close();
            return;
        }
        if (Presenter is { } presenter)
        {
            // From here the presenter decides when the card closes; _showing stays true until the
            // closed action runs.
            presenter.Present(card);
            return;
        }
        Log.Info("【Ads no ad card on screen; the ad plays unattended");
        Clock.After(seconds, card.Close);
    }
}
