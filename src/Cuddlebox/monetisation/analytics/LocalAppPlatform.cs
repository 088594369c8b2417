namespace Kest;

/// <summary>A desktop stand-in for the app-platform SDK: its dependencies are always there.</summary>
public sealed class LocalAppPlatform : IAppPlatformSdk
{
    private sealed record App(string Name);

    private static readonly App DefaultApp = new("[DEFAULT]");

    /// <summary>The status the next check reports (a test hook).</summary>
    public DependencyStatus NextStatus { get; set; } = DependencyStatus.Available;

    public void CheckAndFixDependencies(Action<DependencyStatus> onDone)
    {
        var status = NextStatus;
        SdkClock.Instance.After(0f, () => onDone(status));
    }

    public object GetDefaultApp() => DefaultApp;
}
