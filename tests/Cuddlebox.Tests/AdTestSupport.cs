/*
 * Gives the ad tests full control over time, the network and the ad cards. AdRig sets up a fresh
 * runtime, configures the simulated network and then starts the managers; tests move it with
 * Advance or Frame and read events through Record. HeldAdPresenter keeps simulated cards open
 * until a test acts on them. ScriptedAdNetwork stands apart from the rig: it only logs the
 * commands it receives and raises callbacks on request. The managers are reached through static
 * Instance properties, so two rigs cannot be used side by side.
 */
using Cuddlebox.Engine;
using Kest;

namespace Cuddlebox.Tests;

/// <summary>
/// The ad stack on a fresh runtime: a simulated network in the chosen mode, the wrapper and the
/// policy, with the policy's interval clock ticking every frame as the SDK bootstrap does.
/// </summary>
internal sealed class AdRig : IDisposable
{
    // An exact binary step keeps the interval sums free of rounding.
    public const float Dt = 0.125f;

    /// <summary>
    /// The order matters: the runtime comes first, then the mode and settings, which must be set
    /// before AdsHandler is first touched and its network picked up. Init comes last.
    /// </summary>
    public AdRig(AdNetworkMode mode = AdNetworkMode.Instant, AdNetworkTimings? timings = null, Action<SimulatedAdNetwork>? arrange = null)
    {
        Rt = new FreshRuntime();
        SdkSettings.AdMode = mode;
        SdkSettings.Settings = new AdSettings("0a1b2c3d", timings ?? AdNetworkTimings.Default, 1f);
        Network = (SimulatedAdNetwork)AdsHandler.Instance.Sdk;
        // Only Simulated mode gets the presenter. In the other modes Cards stays empty and
        // Presenter.Current throws.
        if (mode == AdNetworkMode.Simulated) Network.Presenter = Presenter;
        // Runs before Init, so a test can make even the first load fail.
        arrange?.Invoke(Network);
        // Without this component nothing would call OnUpdate and the interstitial interval would
        // never run out.
        new SceneObject("AdClock").AddComponent<InterClockDriver>();
        AdManager.Instance.Init();
    }

    public FreshRuntime Rt { get; }
    public SimulatedAdNetwork Network { get; }
    public HeldAdPresenter Presenter { get; } = new();
    /// <summary>
    /// Looked up on each use and not stored, so it follows whatever Instance returns at that
    /// moment.
    /// </summary>
    public AdManager Ads => AdManager.Instance;
    public AdsHandler Handler => AdsHandler.Instance;
    public MemoryLogSink Logs => Rt.Logs;

    /// <summary>
    /// Time passes in frames of 0.125 seconds: 0.25 makes two frames and one second makes eight.
    /// </summary>
    public void Advance(float seconds) => Rt.Advance(seconds, Dt);

    public void Frame() => Rt.Frame(Dt);

    public void Dispose() => Rt.Dispose();

    /// <summary>Counts the wrapper events by name as they are raised.</summary>
    public List<string> Record(params string[] eventNames)
    {
        // The list is handed back empty and fills as events are raised later. Anything raised
        // before this call, such as the first load during Init, is not in it.
        var raised = new List<string>();
        foreach (var name in eventNames)
        {
            // Events are found by name through reflection, so a misspelt name throws here instead
            // of leaving a list that stays empty.
            var info = typeof(AdsHandler).GetEvent(name) ?? throw new ArgumentException(name);
            // The handler is a plain Action, so only events without arguments can be recorded.
            // Each pass of the loop captures its own name.
            info.AddEventHandler(Handler, (Action)(() => raised.Add(name)));
        }
        return raised;
    }

    private sealed class InterClockDriver : Component
    {
        protected override void Update() => AdManager.Instance.OnUpdate();
    }
}

/// <summary>Keeps each ad card on "screen" until the test ends or closes it.</summary>
internal sealed class HeldAdPresenter : IAdPresenter
{
    /// <summary>
    /// Cards stay here in the order they were presented, even after they are closed.
    /// </summary>
    public List<AdCard> Cards { get; } = new();

    /// <summary>
    /// The card presented last; throws if none has been presented yet.
    /// </summary>
    public AdCard Current => Cards[^1];

    /// <summary>
    /// Only stores the card. No countdown runs, so a video lasts until the test calls End, Close or
    /// Abandon on it.
    /// </summary>
    public void Present(AdCard card) => Cards.Add(card);
}

/// <summary>A network the test drives by hand: it raises whichever callback the test names.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Holds the commands in call order, with the argument where it matters, for example
    /// "LoadBanner " followed by the position. The two readiness questions leave no entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void SetClientSideCallbacks(bool enabled) => Calls.Add("SetClientSideCallbacks");
    public void ValidateIntegration() => Calls.Add("ValidateIntegration");
    public void Init(string appKey) => Calls.Add("Init " + appKey);
    /// <summary>
    /// Logs the request and raises nothing; the outcome comes only when the test calls Raise.
    /// </summary>
    public void LoadInterstitial() => Calls.Add("LoadInterstitial");
    /// <summary>
    /// Stays false even after the ready callback was raised, and the same goes for rewarded videos,
    /// so code that asks first always finds nothing to show.
    /// </summary>
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() => Calls.Add("ShowInterstitial");
    public bool IsRewardedVideoAvailable() => false;
    public void ShowRewardedVideo() => Calls.Add("ShowRewardedVideo");
    public void LoadBanner(BannerPosition position) => Calls.Add("LoadBanner " + position);
    public void DisplayBanner() => Calls.Add("DisplayBanner");
    public void HideBanner() => Calls.Add("HideBanner");

    /// <summary>
    /// One shared error for all failure callbacks, so a test can look for its code or text in the
    /// result.
    /// </summary>
    private static readonly AdError Error = new(42, "boom");

    /// <summary>
    /// Takes the event's name without its "Event" ending; availability is the exception, with one
    /// name for true and one for false. Handlers run before this returns, and an event without
    /// subscribers does nothing.
    /// </summary>
    public void Raise(string callback)
    {
        switch (callback)
        {
            case "InterstitialAdReady": InterstitialAdReadyEvent?.Invoke(); break;
            case "InterstitialAdLoadFailed": InterstitialAdLoadFailedEvent?.Invoke(Error); break;
            case "InterstitialAdShowSucceeded": InterstitialAdShowSucceededEvent?.Invoke(); break;
            case "InterstitialAdShowFailed": InterstitialAdShowFailedEvent?.Invoke(Error); break;
            case "InterstitialAdClicked": InterstitialAdClickedEvent?.Invoke(); break;
            case "InterstitialAdOpened": InterstitialAdOpenedEvent?.Invoke(); break;
            case "InterstitialAdClosed": InterstitialAdClosedEvent?.Invoke(); break;
            case "RewardedVideoAdOpened": RewardedVideoAdOpenedEvent?.Invoke(); break;
            case "RewardedVideoAdClosed": RewardedVideoAdClosedEvent?.Invoke(); break;
            case "RewardedVideoAvailable": RewardedVideoAvailabilityChangedEvent?.Invoke(true); break;
            case "RewardedVideoUnavailable": RewardedVideoAvailabilityChangedEvent?.Invoke(false); break;
            case "RewardedVideoAdStarted": RewardedVideoAdStartedEvent?.Invoke(); break;
            case "RewardedVideoAdEnded": RewardedVideoAdEndedEvent?.Invoke(); break;
            case "RewardedVideoAdRewarded": RewardedVideoAdRewardedEvent?.Invoke(new AdPlacement("p", "coins", 1)); break;
            case "RewardedVideoAdShowFailed": RewardedVideoAdShowFailedEvent?.Invoke(Error); break;
            case "BannerAdLoaded": BannerAdLoadedEvent?.Invoke(); break;
            case "BannerAdLoadFailed": BannerAdLoadFailedEvent?.Invoke(Error); break;
            case "BannerAdClicked": BannerAdClickedEvent?.Invoke(); break;
            case "BannerAdScreenPresented": BannerAdScreenPresentedEvent?.Invoke(); break;
            case "BannerAdScreenDismissed": BannerAdScreenDismissedEvent?.Invoke(); break;
            case "BannerAdLeftApplication": BannerAdLeftApplicationEvent?.Invoke(); break;
            // A misspelt name fails the test at once instead of passing with no callback raised.
            default: throw new ArgumentException(callback);
        }
    }

    /// <summary>
    /// The callbacks of IAdNetwork, raised nowhere but in Raise. A new one needs its own case there
    /// before a test can trigger it.
    /// </summary>
    public event Action? InterstitialAdReadyEvent;
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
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
