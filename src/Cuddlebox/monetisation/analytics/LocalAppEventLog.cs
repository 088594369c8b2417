using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// A desktop stand-in for the social SDK's app-event log. It reports ready a short while after
/// <see cref="Init"/>, as the real one does, and writes every event to its <see cref="IAnalyticsLog"/>.
/// </summary>
public sealed class LocalAppEventLog(IAnalyticsLog sink, float readySeconds = LocalAppEventLog.DefaultReadySeconds) : IAppEventSdk
{
    public const float DefaultReadySeconds = 1f;
    /// <summary>The name the log gives an app activation.</summary>
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private bool _initialising;
    private int _failuresToInject;

    public IAnalyticsLog Sink { get; } = sink;
    public bool IsInitialized { get; private set; }

    /// <summary>The next start-up completes without the SDK becoming ready (a test hook).</summary>
    public void FailNextInit() => _failuresToInject++;

    public void Init(string locale, Action<bool> onHideUnity, Action onInitComplete)
    {
        if (IsInitialized || _initialising) return;
        _initialising = true;
        SdkClock.Instance.After(readySeconds, () =>
        {
            _initialising = false;
            if (_failuresToInject > 0) _failuresToInject--;
            else IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        if (IsInitialized) Sink.Append(new AnalyticsEntry(Now, ActivateAppEvent, null));
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!IsInitialized)
        {
            Log.Warning($"【FB \"{name}\" logged before the app-event log is ready; dropped");
            return;
        }
        var copy = parameters is null ? null : new Dictionary<string, object>(parameters);
        Sink.Append(new AnalyticsEntry(Now, name, copy));
    }

    private static DateTime Now => Runtime.Current.Clock.UtcNow;
}
