namespace Kest;

/// <summary>The social network SDK's app-event log, by role.</summary>
public interface IAppEventSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs when it is done (check <see cref="IsInitialized"/>).</summary>
    void Init(string locale, Action<bool> onHideUnity, Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
