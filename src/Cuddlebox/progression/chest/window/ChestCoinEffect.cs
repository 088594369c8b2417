using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// Coins that burst from an opened chest and fly to the chest room's gold counter, which counts
/// them in as they land. They live under the chest window, so they go away with it.
/// </summary>
public static class ChestCoinEffect
{
    public const int CoinCount = CoinCounter.CoinsPerFlight;
    public const float BurstSeconds = CoinCounter.BurstSeconds;
    public const float FlySeconds = CoinCounter.FlySeconds + (CoinCount - 1) * CoinCounter.CoinStagger;

    /// <summary>Starts the coins for <paramref name="amount"/> gold at <paramref name="from"/>.</summary>
    public static void Play(RectTransform from, int amount) => ChestWindow.Instance?.FlyGold(from, amount);
}
