namespace Kest;

/// <summary>How long the simulated network takes; read from the ad settings.</summary>
public sealed record AdNetworkTimings(float LoadSeconds, float RewardedSeconds, float InterstitialSeconds)
{
    public static readonly AdNetworkTimings Default = new(1.5f, 5f, 3f);
}
