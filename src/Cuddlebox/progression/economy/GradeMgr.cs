using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// Experience and the player's grade. Experience comes in through <see cref="SendType.AddExp"/>;
/// every grade gained posts <see cref="SendType.GradeChange"/>, then one <see cref="SendType.ExpChange"/> follows.
/// </summary>
public sealed class GradeMgr : Singleton<GradeMgr>
{
    public const int DefaultMaxExp = 200;
    public const int ADD_EXP = 75;
    public const string CUR_EXP_NAME = "CURRENT_EXP";
    public const string GRADE = "Grade";
    /// <summary>Far beyond any grade experience can buy; a stored grade past it is a damaged save.</summary>
    public const int MAX_GRADE = 9999;

    private int m_maxExp = DefaultMaxExp;
    private int m_curExp;
    private int m_curGrade = 1;

    public void Init()
    {
        m_curGrade = LocalSave.GetInt(GRADE, 1);
        if (m_curGrade < 1 || m_curGrade > MAX_GRADE)
        {
            int kept = Math.Clamp(m_curGrade, 1, MAX_GRADE);
            Log.Warning($"GradeMgr: stored grade {m_curGrade} is outside 1..{MAX_GRADE}; using {kept}");
            m_curGrade = kept;
        }
        m_curExp = Math.Max(0, LocalSave.GetInt(CUR_EXP_NAME, 0));
        MaxExpCalculation();
        InitMsg();
    }

    public void InitMsg() => Send.RegisterMsg(SendType.AddExp, OnAddExp);

    public void ClearMsg() => Send.UnregisterMsg(SendType.AddExp, OnAddExp);

    public void Clear() => ClearMsg();

    public void StartBattle() { }

    public int MaxExp => m_maxExp;

    /// <summary>Experience inside the current grade; never negative. Posts nothing.</summary>
    public int CurExp
    {
        get => m_curExp;
        set
        {
            m_curExp = value <= 0 ? 0 : value;
            LocalSave.SetInt(CUR_EXP_NAME, m_curExp);
        }
    }

    /// <summary>Writing stores the grade, recomputes the requirement and posts [change, new grade].</summary>
    public int CurGrade
    {
        get => m_curGrade;
        set
        {
            int old = m_curGrade;
            m_curGrade = value;
            LocalSave.SetInt(GRADE, value);
            MaxExpCalculation();
            Send.SendMsg(SendType.GradeChange, new object[] { value - old, value });
        }
    }

    /// <summary>
    /// 200 + 75 × (grade − 1)², the square taken in single precision and truncated; a requirement
    /// past the 32-bit range stays at its end instead of wrapping.
    /// </summary>
    public void MaxExpCalculation()
    {
        float steps = m_curGrade - 1;
        m_maxExp = SaturatingMath.Clamp(DefaultMaxExp + ADD_EXP * (long)(steps * steps));
    }

    public void OnAddExp(object[] args)
    {
        int amount = (int)args[0];
        // A sum past the 32-bit range would wrap negative and be cleared to 0: keep the largest instead.
        CurExp = SaturatingMath.Add(amount, m_curExp);
        TryGradeUp();
        Send.SendMsg(SendType.ExpChange, new object[] { GetGradeProgress() });
    }

    public void TryGradeUp()
    {
        while (m_curExp >= m_maxExp)
        {
            CurExp = m_curExp - m_maxExp;
            CurGrade = Math.Min(m_curGrade + 1, MAX_GRADE);
            if (m_curGrade >= MAX_GRADE) break;
        }
    }

    public bool CanGradeUp() => m_curExp >= m_maxExp;

    public float GetGradeProgress() => (float)m_curExp / m_maxExp;

    public string GetGradeProgressDes() => string.Format("{0}/{1}", m_curExp, m_maxExp);
}
