using System.Collections;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// The game's ad policy in front of <see cref="AdsHandler"/>: at most one interstitial per
/// interval of play and none with ads removed, and the rewarded-video flow the screens use.
/// Screens check <see cref="IsRewardADReady"/> first and post "No Ready Ads!" when it is false.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string REMOVE_AD_KEY = "REMOVE_NO_KEY";
    public const float DELAY_REWARD_SECONDS = 0.1f;

    public bool LoadBannerSuccess;
    private float curInterTime;
    private bool showBanner;
    private bool isReadyInterTime;
    private ADType adType = ADType.None;
    private Action? rewardDoneCallBack;
    private Action? rewardCancelCallBack;
    private bool m_isRemoveAD;
    private readonly Wait delayRewardTime = Wait.Seconds(DELAY_REWARD_SECONDS);

    private static AdsHandler Handler => AdsHandler.Instance;

    /// <summary>What the pending rewarded video is for.</summary>
    public ADType CurrentADType => adType;
    /// <summary>The interval has run out: the next <see cref="ShowInterAD"/> may show.</summary>
    public bool IsReadyInterTime => isReadyInterTime;
    public float CurInterTime => curInterTime;

    public void Init()
    {
        m_isRemoveAD = LocalSave.GetInt(REMOVE_AD_KEY, 0) == 1;
        var handler = Handler;
        handler.appKey = SdkSettings.AdAppKey;
        handler.OnInterCloseEvent += OnInterClose;
        handler.OnRVRewardUserEvent += OnRVRewardUser;
        handler.OnRVFailedToShowEvent += OnRVFailedToShowEvent;
        handler.OnBannerLoadSucceedEvent += OnBannerLoadSuccess;
        handler.Init();
    }

    /// <summary>The interval clock; run once per frame.</summary>
    public void OnUpdate()
    {
        if (m_isRemoveAD || isReadyInterTime) return;
        curInterTime += Runtime.Current.Time.DeltaTime;
        if (curInterTime >= KestManager.interTime)
        {
            isReadyInterTime = true;
            curInterTime = 0;
        }
    }

    /// <summary>A rewarded video is available. <paramref name="isTip"/> has no effect.</summary>
    public bool IsRewardADReady(bool isTip) => Handler.IsRewardADReady();

    /// <summary>
    /// Shows a rewarded video for <paramref name="type"/>; <paramref name="done"/> runs shortly after the
    /// player earned the reward, <paramref name="cancel"/> if the video fails to show. Check readiness first.
    /// </summary>
    public void ShowReward(ADType type, Action? done, Action? cancel)
    {
        rewardDoneCallBack = done;
        rewardCancelCallBack = cancel;
        adType = type;
        Log.Info("Show Reward");
        GameAnalytics.Instance.Log_AD_Click(type);
        Handler.ShowRewardAD();
    }

    public bool IsInterADReady() => Handler.IsInterADReady();

    /// <summary>Shows an interstitial if ads are on and the interval has run out; loads one if none is ready.</summary>
    public void ShowInterAD()
    {
        if (m_isRemoveAD || !isReadyInterTime)
        {
            Log.Info(string.Format("Skip Inter! IsRemoveAD_{0}:InterTime_{1}", m_isRemoveAD, isReadyInterTime));
            return;
        }
        if (!Handler.IsInterADReady())
        {
            Handler.LoadInterAD();
            return;
        }
        Handler.ShowInterAD();
        Log.Info("Show Inter");
        ResetInterTime();
    }

    public void ResetInterTime()
    {
        isReadyInterTime = false;
        curInterTime = 0;
    }

    public void RemoveAds()
    {
        IsRemoveAD = true;
        Log.Info("Remove Inter AD Success!");
    }

    public bool IsRemoveAD
    {
        get => m_isRemoveAD;
        set
        {
            m_isRemoveAD = value;
            LocalSave.SetInt(REMOVE_AD_KEY, value ? 1 : 0);
        }
    }

    public void ShowBannerAD()
    {
        Handler.LoadBenner();
        showBanner = true;
        if (LoadBannerSuccess) Handler.ShowBanner();
    }

    public void HideBannerAD()
    {
        LoadBannerSuccess = false;
        showBanner = false;
        Handler.HideBanner();
    }

    private void OnInterClose() => ResetInterTime();

    // The payout waits a moment so it runs in the game's own frame flow, not inside the network's callback.
    private void OnRVRewardUser() => CoDelegator.Coroutine(PayReward());

    private IEnumerator PayReward()
    {
        yield return delayRewardTime;
        var done = rewardDoneCallBack;
        rewardDoneCallBack = null;
        done?.Invoke();
        GameAnalytics.Instance.Log_AD_Done(adType);
        ResetInterTime();
        adType = ADType.None;
    }

    private void OnRVFailedToShowEvent()
    {
        var cancel = rewardCancelCallBack;
        rewardCancelCallBack = null;
        cancel?.Invoke();
    }

    private void OnBannerLoadSuccess()
    {
        LoadBannerSuccess = true;
        if (showBanner) Handler.ShowBanner();
    }
}
