using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// What a won level pays: a gold reward and an emoji picture drawn on <see cref="SendType.GameWin"/>,
/// and the reward-progress bar (0 to 100) that opens the chest room when full.
/// </summary>
public sealed class LevelRewardMgr : Singleton<LevelRewardMgr>
{
    public const int MINI_GOLD = 18;
    public const int MAX_GOLD = 25;
    public const int MINI_PROGRESS = 8;
    public const int MAX_PROGRESS = 12;
    public const int SHOW_CHEST_NUM = 100;
    public const int IMAGE_COUNT = 5;
    public const string REWARD_PROGRESS = "REWARD_PROGRESS";

    private int rewardGold;
    private int beforeRewardProgress;
    private string imgName = "";
    private int m_rewardProgress;

    public void Init()
    {
        int stored = LocalSave.GetInt(REWARD_PROGRESS, 0);
        m_rewardProgress = Math.Clamp(stored, 0, SHOW_CHEST_NUM);
        if (stored != m_rewardProgress) Log.Warning($"LevelRewardMgr: stored reward progress {stored} is outside 0..{SHOW_CHEST_NUM}; using {m_rewardProgress}");
        InitMsg();
    }

    // GameWin is registered at start-up, before any window, so the win screen reads fresh values.
    public void InitMsg()
    {
        Send.RegisterMsg(SendType.AddLevelRewardGold, OnAddLevelRewardGold);
        Send.RegisterMsg(SendType.CollectLevelReward, OnCollectLevelReward);
        Send.RegisterMsg(SendType.GameWin, OnLevelComplete);
        Send.RegisterMsg(SendType.CloseChest, OnCloseChest);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.AddLevelRewardGold, OnAddLevelRewardGold);
        Send.UnregisterMsg(SendType.CollectLevelReward, OnCollectLevelReward);
        Send.UnregisterMsg(SendType.GameWin, OnLevelComplete);
        Send.UnregisterMsg(SendType.CloseChest, OnCloseChest);
    }

    public void Clear() => ClearMsg();

    /// <summary>Gold the last won level pays (0 before the first win of a run).</summary>
    public int RewardGold => rewardGold;
    public int BeforeRewardProgress => beforeRewardProgress;
    /// <summary>"Success1" … "Success5", drawn for the last win.</summary>
    public string ImgName => imgName;

    /// <summary>Writing caps the value at 100 and stores it. Posts nothing.</summary>
    public int RewardProgress
    {
        get => m_rewardProgress;
        set
        {
            m_rewardProgress = value > SHOW_CHEST_NUM ? SHOW_CHEST_NUM : value;
            LocalSave.SetInt(REWARD_PROGRESS, m_rewardProgress);
        }
    }

    public float GetBeforeRewardFill() => beforeRewardProgress / (float)SHOW_CHEST_NUM;

    public float GetRewardFill() => m_rewardProgress / (float)SHOW_CHEST_NUM;

    public bool IsShowChest() => m_rewardProgress >= SHOW_CHEST_NUM;

    public void OnLevelComplete(object[] args)
    {
        BattleMgr.Instance.RecordStars();
        GetImageName();
        // A replay pays nothing: no gold drawn, the bar where it was.
        if (LevelReplay.Instance.Active)
        {
            rewardGold = 0;
            beforeRewardProgress = m_rewardProgress;
            return;
        }
        GetRewardGold();
        AddRewardProgress();
    }

    public void OnAddLevelRewardGold(object[] args) => AddRewardGold((int)args[0]);

    /// <summary>Multiplies the pending reward (the win screen passes 10 after a rewarded video).</summary>
    public void AddRewardGold(int mul) => rewardGold = SaturatingMath.Multiply(rewardGold, mul);

    public void OnCollectLevelReward(object[] args) => CurrencyMgr.Instance.AddGold(rewardGold);

    public void OnCloseChest(object[] args) => RewardProgress = 0;

    public void GetRewardGold() => rewardGold = Runtime.Current.Random.Range(MINI_GOLD, MAX_GOLD);

    public void GetImageName() => imgName = string.Format("Success{0}", Runtime.Current.Random.Range(1, IMAGE_COUNT + 1));

    public void AddRewardProgress()
    {
        int step = Runtime.Current.Random.Range(MINI_PROGRESS, MAX_PROGRESS);
        beforeRewardProgress = m_rewardProgress;
        RewardProgress = m_rewardProgress + step;
    }
}
