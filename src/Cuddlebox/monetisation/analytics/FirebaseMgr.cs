using Cuddlebox.Engine;

namespace Kest;

/// <summary>Brings up the app-platform SDK: its dependency check, then its default app.</summary>
public sealed class FirebaseMgr : Singleton<FirebaseMgr>
{
    private IAppPlatformSdk? _sdk;

    public IAppPlatformSdk Sdk
    {
        get => _sdk ??= new LocalAppPlatform();
        set => _sdk = value;
    }

    /// <summary>The default app once the dependencies were found; null before or after a failed check.</summary>
    public object? App { get; private set; }

    public void Init() => FirebaseHandler();

    public void OnOpen() { }

    public void OnClose() { }

    public void FirebaseHandler()
    {
        Sdk.CheckAndFixDependencies(status =>
        {
            if (status == DependencyStatus.Available) App = Sdk.GetDefaultApp();
            else Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        });
    }
}
