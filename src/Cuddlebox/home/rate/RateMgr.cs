using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// Asks the player to rate the game after level milestones: at most three asks, at least two
/// hours apart, never again once the player has rated.
/// </summary>
public class RateMgr : Singleton<RateMgr>
{
    public const string RATE_KEY = "HasRating";
    public const string LAST_RATE_TIME_KEY = "LastRateTimeKey";
    public const string RATE_COUNT_KEY = "RateCountKey";
    public const long MIN_SECONDS_BETWEEN_ASKS = 7199;

    private static readonly int[] Milestones = { 3, 30, 50 };

    private long m_lastRateTime;
    private int m_rateCount;

    /// <summary>Unix seconds of the last ask.</summary>
    public long LastRateTime
    {
        get => m_lastRateTime;
        set { m_lastRateTime = value; LocalSave.SetLong(LAST_RATE_TIME_KEY, value); }
    }

    /// <summary>How many times the player has been asked.</summary>
    public int RateCount
    {
        get => m_rateCount;
        set { m_rateCount = value; LocalSave.SetInt(RATE_COUNT_KEY, value); }
    }

    public void Init()
    {
        m_lastRateTime = LocalSave.GetLong(LAST_RATE_TIME_KEY, 0);
        m_rateCount = LocalSave.GetInt(RATE_COUNT_KEY, 0);
        KeepInRange();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    // An ask dated after now would hold every later ask back until then; a count outside
    // 0..3 would stop the asks at once. Neither can come from the game itself.
    private void KeepInRange()
    {
        long now = TimeMgr.GetTimeStamp(true);
        if (m_lastRateTime > now)
        {
            Log.Warning($"RateMgr: the last ask is dated {m_lastRateTime}, after now ({now}); counting it as now");
            LastRateTime = now;
        }
        int count = Math.Clamp(m_rateCount, 0, Milestones.Length);
        if (count != m_rateCount)
        {
            Log.Warning($"RateMgr: stored ask count {m_rateCount} is outside 0..{Milestones.Length}; using {count}");
            RateCount = count;
        }
    }

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.NextLevel, OnNextLevel);
        Send.RegisterMsg(SendType.AlreadyRate, OnAlreadyRate);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.NextLevel, OnNextLevel);
        Send.UnregisterMsg(SendType.AlreadyRate, OnAlreadyRate);
    }

    public void OnNextLevel(object[] _objs) => ShowRate(LevelMgr.Instance.level);

    public void OnAlreadyRate(object[] _objs) => HasRate();

    /// <summary>The milestone test; <paramref name="grade"/> is the level index after the win.</summary>
    public void ShowRate(int grade)
    {
        if (LocalSave.GetInt(RATE_KEY, 0) == 1) return;
        if (m_rateCount < 0 || m_rateCount >= Milestones.Length) return;
        if (grade < Milestones[m_rateCount]) return;
        OpenRate();
    }

    public void OpenRate()
    {
        if (!ChangeWithOpen() || !ChangeWithLast()) return;
        RateCount += 1;
        LastRateTime = TimeMgr.GetTimeStamp(true);
        WindowMgr.Instance.OpenWindow<RateWindow>();
    }

    /// <summary>The clock has not gone back since this start.</summary>
    public bool ChangeWithOpen() => TimeMgr.GetTimeStamp(true) - TimeMgr.Instance.OpenTime >= 0;

    /// <summary>At least two hours since the last ask.</summary>
    public bool ChangeWithLast() => TimeMgr.GetTimeStamp(true) - m_lastRateTime > MIN_SECONDS_BETWEEN_ASKS;

    public void HasRate() => LocalSave.SetInt(RATE_KEY, 1);

    /// <summary>Hands over to the platform's rating dialog; the desktop has none, so nothing opens.</summary>
    public void ShowRate() => NativeRating.ShowRate();
}
