namespace Cuddlebox.Framework;

/// <summary>What a sign-in day pays.</summary>
public enum RewardType
{
    Coin = 0,
    Item = 1,
}
