namespace Kest;

/// <summary>What the app-platform SDK's dependency check reports; 0 means everything is there.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdaterequired = 6,
    UnavailableOther = 7,
}

/// <summary>The app-platform SDK, by role: a dependency check and its default app.</summary>
public interface IAppPlatformSdk
{
    /// <summary>Checks (and fixes) the SDK's dependencies; the answer arrives later on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onDone);

    /// <summary>The default app instance; only valid once the check reported <see cref="DependencyStatus.Available"/>.</summary>
    object GetDefaultApp();
}
