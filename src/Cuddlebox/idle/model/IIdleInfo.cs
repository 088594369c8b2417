namespace Cuddlebox.Idle;

/// <summary>Common base of the town models (building, land, decoration) the purchase entries show.</summary>
public abstract class IIdleInfo
{
}
