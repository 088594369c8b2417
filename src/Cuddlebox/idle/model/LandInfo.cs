using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// The ground around a building. Its levels are not bought: each becomes claimable, for free, once
/// the player has won enough puzzle levels and reached the grade it asks for.
/// </summary>
public sealed class LandInfo : IIdleInfo
{
    public const string LAND_LEVEL = "LAND_LEVEL";

    public readonly int ID;
    public readonly int maxLevel;
    public readonly List<RefLand> refLandList;

    private readonly string levelKey;
    private RefLand? refLand;
    private RefLand? m_nextRefLand;
    private IdleState m_state = IdleState.Lock;
    private int m_landLevel;

    public LandInfo(int ID, List<RefLand> rows)
    {
        this.ID = ID;
        refLandList = rows;
        levelKey = ToolMgr.GetSaveKey(LAND_LEVEL, ID);
        maxLevel = rows.Count > 0 ? rows[^1].Level : 0;
        m_landLevel = LocalSave.GetInt(levelKey, 0);
        if (m_landLevel < 0 || m_landLevel > maxLevel)
        {
            int kept = Math.Clamp(m_landLevel, 0, maxLevel);
            Log.Warning($"Land {ID}: stored level {m_landLevel} is outside 0..{maxLevel}; using {kept}");
            m_landLevel = kept;
        }
        refLand = RowOf(m_landLevel);
        SetNextRefData();
        RefreshState();
    }

    /// <summary>Won puzzle levels, the count land levels are measured against.</summary>
    public static int WonLevelCount => Math.Max(0, LevelMgr.Instance.level);

    /// <summary>The land level; writing moves the current and next rows and stores it.</summary>
    public int LandLevel
    {
        get => m_landLevel;
        set
        {
            m_landLevel = value;
            refLand = RowOf(value);
            SetNextRefData();
            LocalSave.SetInt(levelKey, value);
        }
    }

    public RefLand? CurRefLand => refLand;
    /// <summary>The row of the next level; the current row at the maximum.</summary>
    public RefLand? NextRefLand => m_nextRefLand;
    public IdleState CurState { get => m_state; set => m_state = value; }

    public void SetNextRefData() =>
        m_nextRefLand = m_landLevel < maxLevel ? RowOf(m_landLevel + 1) : RowOf(m_landLevel);

    public bool IsLevelCostEnough()
    {
        if (m_nextRefLand is null)
        {
            Log.Error("NextRefLand is null!");
            return false;
        }
        return WonLevelCount >= m_nextRefLand.LevelCost;
    }

    public bool IsGradeEnough()
    {
        if (m_nextRefLand is null)
        {
            Log.Error("NextRefLand is null!");
            return false;
        }
        return GradeMgr.Instance.CurGrade >= m_nextRefLand.RequiredLevel;
    }

    /// <summary>Claimable needs the won levels first; only then does the grade decide.</summary>
    public void RefreshState() =>
        m_state = IsLevelCostEnough() && IsGradeEnough() ? IdleState.CanUnlock : IdleState.Lock;

    public bool IsMax() => m_landLevel >= maxLevel;

    public bool IsCanUnlcok() => IsLevelCostEnough() && IsGradeEnough() && m_landLevel < maxLevel;

    /// <summary>The claim button: raises the land for free when won levels and grade allow.</summary>
    public void TryUnlcok()
    {
        if (refLand is null)
        {
            Log.Error("RefLand is null!");
            return;
        }
        if (!IsCanUnlcok()) return;
        SettingsMgr.Instance.PlaySound(SoundType.Click);
        Unlock();
    }

    /// <summary>Raises the land level, awards its experience and announces it.</summary>
    public void Unlock()
    {
        LandLevel = m_landLevel + 1;
        RefreshState();
        if (refLand is null) return;
        Send.SendMsg(SendType.AddExp, new object[] { refLand.Exp });
        Send.SendMsg(SendType.UnLockLand, new object[] { refLand.LandID, m_landLevel, refLand.ID });
    }

    /// <summary>The row key of the current level: the name of the scene object that shows it.</summary>
    public List<string> GetUnlockID() => refLand is null ? new List<string>() : new List<string> { refLand.LandID.ToString() };

    public string GetIconName() =>
        m_nextRefLand is null ? "" : string.Format("IslandUpgrade_{0}_1_{1}", m_nextRefLand.ID, m_nextRefLand.IconID);

    /// <summary>Land levels claimed out of the maximum.</summary>
    public string GetGradeProgressDes() => string.Format("{0}/{1}", m_landLevel, maxLevel);

    public float GetGradeProgress() => maxLevel <= 0 ? 0f : (float)m_landLevel / maxLevel;

    public string GetRequireGradeDes() => string.Format("Level {0}", m_nextRefLand?.RequiredLevel ?? 0);

    /// <summary>Won levels out of those the next land level needs.</summary>
    public string GetLevelProgressDes() => string.Format("{0}/{1}", WonLevelCount, m_nextRefLand?.LevelCost ?? 0);

    public float GetLevelProgress()
    {
        int cost = m_nextRefLand?.LevelCost ?? 0;
        return cost <= 0 ? 1f : Math.Min(1f, (float)WonLevelCount / cost);
    }

    private RefLand? RowOf(int level)
    {
        foreach (var row in refLandList)
            if (row.Level == level) return row;
        return null;
    }
}
