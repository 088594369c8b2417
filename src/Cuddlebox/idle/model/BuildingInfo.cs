using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// One town building: its level (0 = not built), the table rows of all its levels, its four-hour
/// production timer, its land and its decorations, and the rules for buying the next level and
/// collecting what it produced.
/// </summary>
public sealed class BuildingInfo : IIdleInfo
{
    public const float COLLECT_TOTAL_TIME = 14400f;
    public const string COLLECT_TIME = "COLLECT_TIME";
    public const string BUILDING_LEVEL = "BUILDING_LEVEL";

    public readonly List<RefBuilding> refBuildingList;
    public readonly int ID;
    public readonly int maxLevel;
    public readonly List<DecorationInfo> decorationInfoList = new();

    private readonly string collectKey;
    private readonly string levelKey;
    private readonly TimerPost timerPost;
    private RefBuilding? refBuilding;
    private RefBuilding? m_nextBuilding;
    private LandInfo? m_landInfo;
    private IdleState m_state = IdleState.Lock;
    private float m_collectTime;
    private int m_buildLevel;

    public BuildingInfo(int ID, List<RefBuilding> rows)
    {
        this.ID = ID;
        refBuildingList = rows;
        collectKey = ToolMgr.GetSaveKey(COLLECT_TIME, ID);
        levelKey = ToolMgr.GetSaveKey(BUILDING_LEVEL, ID);
        timerPost = new TimerPost(ID);
        if (rows.Count == 0) Log.Error($"Building {ID} has no rows in the building table");
        maxLevel = rows.Count > 0 ? rows[^1].Level : 0;

        m_buildLevel = LocalSave.GetInt(levelKey, 0);
        if (m_buildLevel < 0 || m_buildLevel > maxLevel)
        {
            // A save from a table with more levels: keep the highest level this table knows.
            int kept = Math.Clamp(m_buildLevel, 0, maxLevel);
            Log.Warning($"Building {ID}: stored level {m_buildLevel} is outside 0..{maxLevel}; using {kept}");
            m_buildLevel = kept;
        }
        m_collectTime = LocalSave.GetFloat(collectKey, COLLECT_TOTAL_TIME);
        if (!float.IsFinite(m_collectTime))
        {
            Log.Warning($"Building {ID}: stored collect time is not a number; starting a fresh cycle");
            m_collectTime = COLLECT_TOTAL_TIME;
        }
        else if (m_collectTime < 0f || m_collectTime > COLLECT_TOTAL_TIME)
        {
            // More than a cycle would hold the gold back for good; less than nothing is ready.
            float kept = Math.Clamp(m_collectTime, 0f, COLLECT_TOTAL_TIME);
            Log.Warning($"Building {ID}: stored collect time {m_collectTime} is outside 0..{COLLECT_TOTAL_TIME}; using {kept}");
            m_collectTime = kept;
        }

        refBuilding = RowOf(m_buildLevel);
        SetNextRefData();
        CreateLandInfoList();
        CreateDecorationInfoList();
    }

    /// <summary>Seconds until the cycle's gold can be collected; writing clamps at 0, stores it and posts it.</summary>
    public float CollectTime
    {
        get => m_collectTime;
        set
        {
            m_collectTime = value <= 0f ? 0f : value;
            LocalSave.SetFloat(collectKey, m_collectTime);
            timerPost.Send(m_collectTime);
        }
    }

    /// <summary>The current level (0 = not built); writing moves the current and next rows and stores it.</summary>
    public int BuildLevel
    {
        get => m_buildLevel;
        set
        {
            m_buildLevel = value;
            refBuilding = RowOf(value);
            SetNextRefData();
            LocalSave.SetInt(levelKey, value);
        }
    }

    public RefBuilding? CurRefBuilding => refBuilding;
    /// <summary>The row of the level on offer; the current row at the maximum.</summary>
    public RefBuilding? NextRefBuilding => m_nextBuilding;
    public LandInfo? CurLandInfo => m_landInfo;
    public IdleState CurState { get => m_state; set => m_state = value; }
    public List<DecorationInfo> CurDecorationInfoList => decorationInfoList;

    // ---- Production ----

    /// <summary>Per frame, in every mode: an owned building's timer runs down by the frame's game time.</summary>
    public void Update()
    {
        if (m_buildLevel >= 1 && m_collectTime > 0f) CollectTime = m_collectTime - Runtime.Current.Time.DeltaTime;
    }

    public bool IsCollectReady() => m_collectTime <= 0f;

    /// <summary>0 at the start of a cycle, 1 when its gold is ready.</summary>
    public float GetCollectFill() => (COLLECT_TOTAL_TIME - m_collectTime) / COLLECT_TOTAL_TIME;

    public void ResetCollectTime() => CollectTime = COLLECT_TOTAL_TIME;

    /// <summary>Pays the current level's gain and starts a new cycle; false (and nothing changes) while still producing.</summary>
    public bool TryCollectGold()
    {
        if (m_collectTime > 0f) return false;
        CurrencyMgr.Instance.AddGold(GetCurrencyGain());
        CollectTime = COLLECT_TOTAL_TIME;
        return true;
    }

    /// <summary>Makes an owned building's production ready at once.</summary>
    public void CompleteCollectTime()
    {
        if (m_buildLevel > 0) CollectTime = 0f;
    }

    /// <summary>Credits time spent away; the timer stops at 0, so at most one cycle's gold waits.</summary>
    public void CheckOffline(long seconds)
    {
        if (m_buildLevel <= 0) return;
        // Time away is never less than nothing; a negative figure must not lengthen the cycle.
        if (seconds < 0) seconds = 0;
        CollectTime = m_collectTime - seconds;
    }

    public int GetCurrencyGain() => refBuilding?.CurrencyGain ?? 0;

    // ---- Purchase ----

    public void SetNextRefData() =>
        m_nextBuilding = m_buildLevel < maxLevel ? RowOf(m_buildLevel + 1) : RowOf(m_buildLevel);

    public bool IsGradeEnough()
    {
        if (refBuilding is null || m_nextBuilding is null)
        {
            Log.Error("refBuilding is null!");
            return false;
        }
        return GradeMgr.Instance.CurGrade >= m_nextBuilding.RequiredLevel;
    }

    public bool IsCurrencyEnough()
    {
        if (refBuilding is null || m_nextBuilding is null)
        {
            Log.Error("refBuilding is null!");
            return false;
        }
        return CurrencyMgr.Instance.Gold >= m_nextBuilding.CurrencyCosts;
    }

    public bool IsUnlcok() => m_buildLevel > 0;

    public bool IsMax() => m_buildLevel >= maxLevel;

    public bool IsCanUnlcok() => IsCurrencyEnough() && IsGradeEnough() && m_buildLevel < maxLevel;

    /// <summary>The purchase button: takes the price and builds the next level when gold and grade allow.</summary>
    public void TryUnlcok()
    {
        if (refBuilding is null)
        {
            Log.Error("refBuilding is null!");
            return;
        }
        if (!IsCanUnlcok()) return;
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        CurrencyMgr.Instance.AddGold(-m_nextBuilding!.CurrencyCosts);
        Unlock();
    }

    /// <summary>Raises the level, awards its experience and announces it.</summary>
    public void Unlock()
    {
        BuildLevel = m_buildLevel + 1;
        RefreshState();
        if (refBuilding is null) return;
        Send.SendMsg(SendType.AddExp, new object[] { refBuilding.Exp });
        Send.SendMsg(SendType.UnlockBuilding, new object[] { refBuilding.BuildingID, m_buildLevel, refBuilding.ID });
    }

    public void RefreshState() => m_state = IsGradeEnough() ? IdleState.CanUnlock : IdleState.Lock;

    /// <summary>Recomputes the states of the building, its land and its decorations.</summary>
    public void Refresh()
    {
        RefreshState();
        m_landInfo?.RefreshState();
        foreach (var decoration in decorationInfoList) decoration.RefreshState();
    }

    /// <summary>Something here wants the player: ready production, an affordable level or a claimable land.</summary>
    public bool IsAnyCanUnlock()
    {
        if (m_landInfo is null) return false;
        if (m_buildLevel >= 1 && m_collectTime <= 0f) return true;
        if (IsCanUnlcok()) return true;
        return m_landInfo.IsCanUnlcok();
    }

    // ---- Lists and names for the views ----

    public int GetBuildID() => refBuilding?.ID ?? ID;

    public List<LandInfo> GetLandInfoList() => m_landInfo is null ? new List<LandInfo>() : new List<LandInfo> { m_landInfo };

    public List<DecorationInfo> GetDecorationInfoList() => decorationInfoList;

    /// <summary>The row key of the current level: the name of the scene object that shows it.</summary>
    public List<string> GetBuildingUnlockID() =>
        refBuilding is null ? new List<string>() : new List<string> { refBuilding.BuildingID.ToString() };

    public List<string> GetLandUnlockID() => m_landInfo?.GetUnlockID() ?? new List<string>();

    public List<string> GetDecorationUnlockID()
    {
        var ids = new List<string>();
        foreach (var decoration in decorationInfoList)
            if (decoration.CurState == IdleState.Unlock) ids.Add(decoration.CurfDecorations.DecorationsID.ToString());
        return ids;
    }

    /// <summary>The picture of the level on offer (of the current level at the maximum).</summary>
    public string GetIconName() =>
        m_nextBuilding is null ? "" : string.Format("Building_{0}_1_{1}", m_nextBuilding.ID, m_nextBuilding.Level);

    public string GetLevelProgressDes() => string.Format("{0}/{1}", m_buildLevel, maxLevel);

    public float GetLevelProgress() => maxLevel <= 0 ? 0f : (float)m_buildLevel / maxLevel;

    public string GetRequireLevelDes() => string.Format("Level {0}", m_nextBuilding?.RequiredLevel ?? 0);

    private RefBuilding? RowOf(int level)
    {
        foreach (var row in refBuildingList)
            if (row.Level == level) return row;
        return null;
    }

    private void CreateLandInfoList()
    {
        var rows = new List<RefLand>();
        foreach (var row in RefLand.cacheMap.Values)
            if (row.ID == ID) rows.Add(row);
        if (rows.Count == 0)
        {
            Log.Error($"Building {ID} has no rows in the land table");
            return;
        }
        m_landInfo = new LandInfo(ID, rows);
    }

    private void CreateDecorationInfoList()
    {
        foreach (var row in RefDecorations.cacheMap.Values)
            if (row.ID == ID) decorationInfoList.Add(new DecorationInfo(ID, row));
    }
}
