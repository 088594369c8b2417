/*
 * Declares the parameterless notifications through which other code follows the ads without
 * touching the ad network. Being events, they can be raised only from inside AdsHandler, whose
 * other part does so as it starts up and sends loads.
 */
namespace Kest;

public sealed partial class AdsHandler
{
    /// <summary>
    /// Raised by Init before the first interstitial load and before isInitSuccess turns true, so a
    /// handler still reads false there.
    /// </summary>
    public event Action? OnADInitEvent;

    /// <summary>
    /// Means the request went out, not that an ad arrived; CoLoadInter is already null by then.
    /// </summary>
    public event Action? OnInterLoadEvent;
    public event Action? OnInterLoadFailEvent;
    public event Action? OnInterLoadSucceedEvent;
    public event Action? OnInterShownEvent;
    public event Action? OnInterSucceedShownEvent;
    public event Action? OnInterFailedToShowEvent;
    public event Action? OnInterCloseEvent;
    public event Action? OnInterClickEventEvent;
    /// <summary>Never raised: interstitials pay nothing.</summary>
#pragma warning disable CS0067
    public event Action? OnInterRewardUserEvent;
#pragma warning restore CS0067

    public event Action? OnRVLoadSucceedEvent;
    public event Action? OnRVShownEvent;
    public event Action? OnRVCloseEvent;
    public event Action? OnRVStartEvent;
    public event Action? OnRVEndEvent;
    public event Action? OnRVRewardUserEvent;
    public event Action? OnRVFailedToShowEvent;

    public event Action? OnBannerLoadEvent;
    public event Action? OnBannerLoadSucceedEvent;
    public event Action? OnBannerLoadFailEvent;
    public event Action? OnBannerClickEvent;
    public event Action? OnBannerShownEvent;
    public event Action? OnBannerDismissedEvent;
    public event Action? OnBannerLeftApplicationEvent;
}
