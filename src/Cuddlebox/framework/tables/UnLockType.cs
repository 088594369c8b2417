namespace Cuddlebox.Framework;

/// <summary>How a shop item is unlocked.</summary>
public enum UnLockType
{
    None = 0,
    Gold = 1,
    Task = 2,
}
