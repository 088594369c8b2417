using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// Sends events to the social SDK's app-event log, holding them back until the SDK is ready:
/// plain events in <see cref="storedEvent"/>, events with parameters in <see cref="storedComplexEvent"/>.
/// </summary>
public sealed class FBMgr : Singleton<FBMgr>
{
    public const string Locale = "en_US";

    public readonly List<string> storedEvent = new();
    public readonly List<(string Name, Dictionary<string, object> Parameters)> storedComplexEvent = new();

    private IAppEventSdk? _sdk;

    /// <summary>The social SDK; the session's app-event log unless a test sets one first.</summary>
    public IAppEventSdk Sdk
    {
        get => _sdk ??= SdkSettings.CreateAppEventSdk();
        set => _sdk = value;
    }

    public void Init()
    {
        if (!Sdk.IsInitialized) Sdk.Init(Locale, OnHideUnity, InitCallback);
        else Sdk.ActivateApp();
    }

    /// <summary>Every focus change; a regained focus retries a failed start-up or reports the activation.</summary>
    public void OnPause(bool flag)
    {
        if (flag) Init();
    }

    public void Log_Event(string eventName, object? value, string? param)
    {
        var parameters = value is null || string.IsNullOrEmpty(param) ? null : new Dictionary<string, object> { [param] = value };
        TrackEvent(eventName, parameters);
    }

    public void Log_Event(string eventName, Dictionary<string, object>? dic)
    {
        if (dic is null)
        {
            Log.Error("FB Evenet dic is null!");
            return;
        }
        TrackEvent(eventName, dic);
    }

    public void InitCallback()
    {
        if (!Sdk.IsInitialized)
        {
            Log.Error(" Failed to initialize the Facebook SDK");
            return;
        }
        Sdk.ActivateApp();
        TrackStoredEvent();
    }

    /// <summary>The SDK covers the game with its own screen (false) or gives it back (true).</summary>
    public void OnHideUnity(bool isGameShown) => Runtime.Current.Time.TimeScale = isGameShown ? 1 : 0;

    public void TrackEvent(string eventName, Dictionary<string, object>? dic)
    {
        if (Sdk.IsInitialized)
        {
            Sdk.LogAppEvent(eventName, null, dic);
            return;
        }
        if (dic is null) storedEvent.Add(eventName);
        else storedComplexEvent.Add((eventName, dic));
    }

    public void TrackStoredEvent()
    {
        var plain = storedEvent.ToArray();
        storedEvent.Clear();
        foreach (var name in plain) TrackEvent(name, null);
        var complex = storedComplexEvent.ToArray();
        storedComplexEvent.Clear();
        foreach (var (name, parameters) in complex) TrackEvent(name, parameters);
    }
}
