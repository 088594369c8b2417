using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// Coins that burst from an opened chest and fly to the chest room's gold counter. They live under
/// the chest window, so they go away with it.
/// </summary>
public static class ChestCoinEffect
{
    public const int CoinCount = 6;
    public const float BurstSeconds = 0.25f;
    public const float FlySeconds = 0.5f;
    private const float CoinSize = 72f;
    private const float BurstRadius = 120f;

    /// <summary>Starts the coins at <paramref name="from"/>; returns how many were sent.</summary>
    public static int Play(RectTransform from)
    {
        var window = ChestWindow.Instance;
        if (window is null || window.GetGoldRT() is not { } target || window.EffectLayer is not { } layer) return 0;
        var random = Runtime.Current.Random;
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = UiBuilder.Picture("Coin", layer, "coin").SceneObject;
            coin.Place(0, 0, CoinSize, CoinSize);
            coin.Transform.Position = from.Position;
            float angle = (i + random.Range(0f, 0.6f)) / CoinCount * MathF.Tau;
            var burst = from.Position + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * BurstRadius * random.Range(0.6f, 1f);
            float delay = i * 0.04f;
            coin.Transform.MoveTo(burst, BurstSeconds).SetDelay(delay).SetUnscaled()
                .Then(() => coin.Transform.MoveTo(target.Position, FlySeconds).SetEase(Ease.InQuad).SetUnscaled()
                    .OnComplete(() => SceneObject.Destroy(coin)));
        }
        return CoinCount;
    }
}
