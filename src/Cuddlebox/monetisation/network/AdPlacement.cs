namespace Kest;

/// <summary>The placement a rewarded video paid out for.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount);
