using System.Collections;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// The only caller of the ad network: start-up, interstitial and banner loads paced by a
/// per-format back-off, showing, and the network's callbacks turned into parameterless events.
/// </summary>
public sealed partial class AdsHandler : SingletonMonoBehavior<AdsHandler>
{
    public string appKey = "";
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public bool isInitSuccess;
    public readonly List<WaitRequest> waitRequestList = new();

    private IAdNetwork? _sdk;

    /// <summary>The interstitial load waiting for its back-off to run out, if any.</summary>
    public Routine? CoLoadInter { get; private set; }
    /// <summary>The banner load waiting for its back-off to run out, if any.</summary>
    public Routine? CoLoadBanner { get; private set; }

    /// <summary>The ad network; chosen from the session's ad mode unless a test sets one before <see cref="Init"/>.</summary>
    public IAdNetwork Sdk
    {
        get => _sdk ??= SdkSettings.CreateAdNetwork();
        set => _sdk = value;
    }

    public void Init()
    {
        if (isInitSuccess)
        {
            Log.Warning("【Ads already initialised");
            return;
        }
        SceneObject.SurvivesSceneLoad = true;
        Log.Info("SDKBundle_Version:" + KestManager.VERSION_CODE);
        var sdk = Sdk;
        sdk.SetClientSideCallbacks(true);
        sdk.ValidateIntegration();
        sdk.Init(appKey);
        Subscribe(sdk);
        waitRequestList.Add(new WaitRequest(RequestType.Inter));
        waitRequestList.Add(new WaitRequest(RequestType.Banner));
        Log.Info("【Ads Initialized】");
        OnADInitEvent?.Invoke();
        LoadInterAD();
        isInitSuccess = true;
    }

    protected override void Update()
    {
        if (!isInitSuccess) return;
        foreach (var wait in waitRequestList) wait.OnUpdate();
    }

    public bool IsInterADReady() => Sdk.IsInterstitialReady();

    public void ShowInterAD() => Sdk.ShowInterstitial();

    public bool IsRewardADReady() => Sdk.IsRewardedVideoAvailable();

    public void ShowRewardAD() => Sdk.ShowRewardedVideo();

    public void ShowBanner() => Sdk.DisplayBanner();

    public void HideBanner() => Sdk.HideBanner();

    /// <summary>Sends an interstitial load as soon as the back-off allows; does nothing while one is pending.</summary>
    public void LoadInterAD()
    {
        if (CoLoadInter is not null) return;
        var routine = CoDelegator.Coroutine(LoadInter());
        if (!routine.IsDone) CoLoadInter = routine;
    }

    /// <summary>Sends a banner load as soon as the back-off allows; does nothing while one is pending.</summary>
    public void LoadBenner()
    {
        if (CoLoadBanner is not null) return;
        var routine = CoDelegator.Coroutine(LoadBanner());
        if (!routine.IsDone) CoLoadBanner = routine;
    }

    /// <summary>True when the format's back-off has run out; a format without one (Reward) is never ready.</summary>
    public bool IsReadyRequest(RequestType type)
    {
        for (int i = waitRequestList.Count - 1; i >= 0; i--)
            if (waitRequestList[i].CurType == type) return waitRequestList[i].IsReadyRequest();
        return false;
    }

    public void AddRequestDelayTime(RequestType type)
    {
        foreach (var wait in waitRequestList)
            if (wait.CurType == type) wait.AddDelayTime();
    }

    public void AddRequestFailTime(RequestType type)
    {
        foreach (var wait in waitRequestList)
            if (wait.CurType == type) wait.AddFailTime();
    }

    private IEnumerator LoadInter()
    {
        while (!IsReadyRequest(RequestType.Inter)) yield return null;
        Sdk.LoadInterstitial();
        AddRequestDelayTime(RequestType.Inter);
        CoLoadInter = null;
        Log.Info("【LoadInterAD");
        OnInterLoadEvent?.Invoke();
    }

    private IEnumerator LoadBanner()
    {
        while (!IsReadyRequest(RequestType.Banner)) yield return null;
        Sdk.LoadBanner(bannerPosition);
        AddRequestDelayTime(RequestType.Banner);
        CoLoadBanner = null;
        Log.Info("【LoadBannerAD");
        OnBannerLoadEvent?.Invoke();
    }
}
