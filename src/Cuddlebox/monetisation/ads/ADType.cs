namespace Cuddlebox.Monetisation;

/// <summary>What a rewarded video is for; the names also name the analytics events.</summary>
public enum ADType
{
    None = 0,
    RewardGold = 1,
    UnlockDecoration = 2,
    ChestKey = 3,
    SkipLevel = 4,
    /// <summary>The battle window's hint: the next tap of a shortest win.</summary>
    Hint = 5,
}
