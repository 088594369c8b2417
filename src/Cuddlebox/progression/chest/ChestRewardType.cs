namespace Cuddlebox.Progression;

/// <summary>What a chest gave.</summary>
public enum ChestRewardType
{
    Gold = 0,
    Skin = 1,
}
