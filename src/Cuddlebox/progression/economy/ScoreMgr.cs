namespace Cuddlebox.Progression;

/// <summary>A run's score (not stored) and the best score (stored under "BestScore").</summary>
public sealed class ScoreMgr : Singleton<ScoreMgr>
{
    private int m_score;
    private int m_bestScore;

    public void Init() => m_bestScore = LocalSave.GetInt(TaskType.BestScore, 0);

    /// <summary>Writing posts [change, new score].</summary>
    public int Score
    {
        get => m_score;
        set
        {
            int old = m_score;
            m_score = value;
            Send.SendMsg(SendType.ScoreChange, new object[] { SaturatingMath.Subtract(value, old), value });
        }
    }

    /// <summary>Writing stores the value at once and tells the tasks.</summary>
    public int BestScore
    {
        get => m_bestScore;
        set
        {
            m_bestScore = value;
            LocalSave.SetInt(TaskType.BestScore, value);
            Send.SendMsg(SendType.TaskValueChange, new object[] { TaskType.BestScore });
        }
    }

    public void Clear() { }
}
