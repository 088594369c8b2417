using Cuddlebox.Engine;

namespace Kest;

/// <summary>Brings up the SDK layer (analytics, ads) and runs the interstitial clock every frame.</summary>
public class KestManager : SingletonMonoBehavior<KestManager>, IApplicationEvents
{
    /// <summary>The SDK bundle version the ad wrapper prints.</summary>
    public const string VERSION_CODE = "0.5.7";
    /// <summary>Seconds of play between two interstitials.</summary>
    public const int interTime = 60;

    /// <summary>The platform class that holds the native rating dialog (none on desktop).</summary>
    public static string RateClassName { get; set; } = "Cuddlebox.NativeRate";

    // The rating classes this build carries, by class name. A table rather than a type lookup by
    // name, which a trimmed build cannot promise to answer.
    private static readonly Dictionary<string, Action> RateClasses = new(StringComparer.Ordinal)
    {
        [nameof(NativeRating)] = NativeRating.ShowRate,
    };

    /// <summary>The ad-mediation application key (a build setting).</summary>
    public static string AppKey => SdkSettings.AdAppKey;

    protected override void Start()
    {
        SceneObject.SurvivesSceneLoad = true;
        _ = GameAnalytics.Instance;
        FBMgr.Instance.Init();
        AdManager.Instance.Init();
        FirebaseMgr.Instance.FirebaseHandler();
    }

    protected override void Update() => AdManager.Instance.OnUpdate();

    public void OnApplicationFocus(bool focused) => FBMgr.Instance.OnPause(focused);

    /// <summary>Shows the platform's rating dialog, when the platform has one.</summary>
    public void ShowRate()
    {
        if (!RateClasses.TryGetValue(RateClassName, out var showRate))
        {
            Log.Info("【Kest】no native rating dialog on this platform");
            return;
        }
        showRate();
    }
}
