using System.Diagnostics.CodeAnalysis;
using Cuddlebox.Engine;

namespace Kest;

public sealed partial class SimulatedAdNetwork
{
    private readonly Dictionary<RequestType, Queue<AdError>> _loadFailures = new();
    private readonly Dictionary<RequestType, Queue<AdError>> _showFailures = new();
    private readonly List<(RequestType Format, double Time)> _requests = new();

    /// <summary>Every load request the network received, with the unscaled time it arrived.</summary>
    public IReadOnlyList<(RequestType Format, double Time)> Requests => _requests;

    /// <summary>The next <paramref name="count"/> loads of the format fail with <paramref name="reason"/>.</summary>
    public void FailNextLoads(RequestType format, int count = 1, string reason = "No fill") =>
        Enqueue(_loadFailures, format, count, reason);

    /// <summary>The next <paramref name="count"/> shows of the format fail with <paramref name="reason"/>.</summary>
    public void FailNextShows(RequestType format, int count = 1, string reason = "Show failed") =>
        Enqueue(_showFailures, format, count, reason);

    /// <summary>A tap on the interstitial card's body.</summary>
    public void ClickInterstitial()
    {
        if (_showing) InterstitialAdClickedEvent?.Invoke();
    }

    /// <summary>A tap on the banner: it opens its full screen, or with <paramref name="leaveApp"/> leaves the game.</summary>
    public void ClickBanner(bool leaveApp = false)
    {
        if (!BannerVisible) return;
        BannerAdClickedEvent?.Invoke();
        if (leaveApp) BannerAdLeftApplicationEvent?.Invoke();
        else BannerAdScreenPresentedEvent?.Invoke();
    }

    /// <summary>Closes the banner's full screen.</summary>
    public void DismissBannerScreen() => BannerAdScreenDismissedEvent?.Invoke();

    private void RecordRequest(RequestType format) => _requests.Add((format, Runtime.Current.Time.UnscaledTime));

    private static void Enqueue(Dictionary<RequestType, Queue<AdError>> table, RequestType format, int count, string reason)
    {
        if (!table.TryGetValue(format, out var queue)) table[format] = queue = new Queue<AdError>();
        for (int i = 0; i < count; i++) queue.Enqueue(new AdError(NoFillCode, reason));
    }

    private static bool TakeFailure(Dictionary<RequestType, Queue<AdError>> table, RequestType format, [NotNullWhen(true)] out AdError? error)
    {
        if (table.TryGetValue(format, out var queue) && queue.TryDequeue(out var next))
        {
            error = next;
            return true;
        }
        error = null;
        return false;
    }
}
