using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// One decoration of a building: unlocked once, by one rewarded video, when the player's grade
/// allows it. It stays unlocked for good.
/// </summary>
public sealed class DecorationInfo : IIdleInfo
{
    public const string DECORATION_UNLOCK = "DECORATION_UNLOCK";

    public readonly int ID;
    public readonly RefDecorations refDecorations;

    private readonly string unlockKey;
    private IdleState m_state;
    private bool m_isUnlock;

    public DecorationInfo(int ID, RefDecorations row)
    {
        this.ID = ID;
        refDecorations = row;
        // Keyed by the decoration's own row key, so it is the same whichever building lists it.
        unlockKey = ToolMgr.GetSaveKey(DECORATION_UNLOCK, row.DecorationsID);
        m_isUnlock = LocalSave.GetBool(unlockKey, false);
        RefreshState();
    }

    /// <summary>Unlocked; writing stores it and recomputes the state.</summary>
    public bool IsUnlcok
    {
        get => m_isUnlock;
        set
        {
            m_isUnlock = value;
            RefreshState();
            LocalSave.SetBool(unlockKey, value);
        }
    }

    public RefDecorations CurfDecorations => refDecorations;
    public IdleState CurState { get => m_state; set => m_state = value; }

    public void RefreshState() =>
        m_state = m_isUnlock ? IdleState.Unlock : CanUnlcok() ? IdleState.CanUnlock : IdleState.Lock;

    /// <summary>Only the grade decides; gold plays no part.</summary>
    public bool CanUnlcok() => GradeMgr.Instance.CurGrade >= refDecorations.RequiredLevel;

    /// <summary>What the rewarded video runs when it pays out.</summary>
    public void TryUnlock()
    {
        if (CanUnlcok()) Unlock();
    }

    public void Unlock()
    {
        if (m_isUnlock)
        {
            Log.Error(string.Format("Decoration has been unlocked : {0}!", refDecorations.DecorationsID));
            return;
        }
        IsUnlcok = true;
        Send.SendMsg(SendType.AddExp, new object[] { refDecorations.Exp });
        Send.SendMsg(SendType.UnLockDecoration, new object[] { refDecorations.DecorationsID, refDecorations.ID });
    }

    public string GetIconName() => string.Format("Decoration_{0}_{1}_1", refDecorations.ID, refDecorations.IconID);

    public string GetRequireLevelDes() => string.Format("Level {0}", refDecorations.RequiredLevel);
}
