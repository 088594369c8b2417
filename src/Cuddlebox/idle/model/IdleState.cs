namespace Cuddlebox.Idle;

/// <summary>The state of a town item and of its purchase entry.</summary>
public enum IdleState
{
    Lock = 0,
    CanUnlock = 1,
    Unlock = 2,
    Max = 3,
}
