using System.Globalization;
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Progression;

/// <summary>
/// A gold counter that only shows gold that has arrived: coins sent to it with <see cref="Fly"/>
/// burst, fly in, and each landing adds its share to the number with a pop and a soft chime.
/// The shown value is always <see cref="Target"/> minus the gold still in the air.
/// </summary>
public sealed class CoinCounter : Component
{
    public const int CoinsPerFlight = 6;
    public const float BurstSeconds = 0.25f;
    public const float FlySeconds = 0.5f;
    public const float CoinStagger = 0.04f;
    private const float CoinSize = 72f;
    private const float BurstRadius = 120f;

    private readonly List<FlyingCoin> coins = new();
    private Text? text;
    private Transform? icon;
    private Transform? layer;
    private float pop;

    /// <summary>The value the counter ends on once every coin has landed.</summary>
    public int Target { get; private set; }

    /// <summary>Gold still flying towards the counter.</summary>
    public int InFlight { get; private set; }

    /// <summary>The number on screen.</summary>
    public int Shown => Target - InFlight;

    public bool IsFlying => coins.Count > 0;

    /// <summary>Ties the counter to its label, the coin icon the coins aim at, and the layer they are drawn in.</summary>
    public CoinCounter Bind(Text label, Transform coinIcon, Transform effectLayer)
    {
        text = label;
        icon = coinIcon;
        layer = effectLayer;
        Refresh();
        return this;
    }

    /// <summary>Sets the value to end on; gold in the air stays unshown until it lands.</summary>
    public void SetTarget(int value)
    {
        Target = value;
        Refresh();
    }

    /// <summary>Drops every coin in the air without paying it in and shows <paramref name="value"/>.</summary>
    public void ResetTo(int value)
    {
        foreach (var coin in coins) SceneObject.Destroy(coin.Picture);
        coins.Clear();
        InFlight = 0;
        SetTarget(value);
    }

    /// <summary>
    /// Sends <paramref name="amount"/> gold as coins from <paramref name="from"/> (a world point of the
    /// UI). The amount counts as in the air from now on, so the target may already include it.
    /// </summary>
    public void Fly(Vector3 from, int amount)
    {
        if (amount <= 0) return;
        if (layer is null || icon is null)
        {
            Refresh();
            return;
        }
        InFlight += amount;
        var random = Runtime.Current.Random;
        int count = Math.Min(CoinsPerFlight, amount);
        for (int i = 0; i < count; i++)
        {
            var picture = UiBuilder.Picture("Coin", layer, "coin").SceneObject;
            picture.Place(0, 0, CoinSize, CoinSize);
            picture.Transform.Position = from;
            float angle = (i + random.Range(0f, 0.6f)) / count * MathF.Tau;
            var burst = from + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * BurstRadius * random.Range(0.6f, 1f);
            // Shares that add up to the amount exactly, the remainder on the first coins.
            int share = amount / count + (i < amount % count ? 1 : 0);
            coins.Add(new FlyingCoin(picture, from, burst, share, -i * CoinStagger));
        }
        Refresh();
    }

    /// <summary>Lands every coin in the air at once (a tap that skips the show).</summary>
    public void FinishFlights()
    {
        int total = 0;
        foreach (var coin in coins)
        {
            total += coin.Share;
            SceneObject.Destroy(coin.Picture);
        }
        coins.Clear();
        if (total > 0) Land(total);
    }

    protected override void Update()
    {
        float dt = (float)Runtime.Current.Time.UnscaledDeltaTime;
        if (pop > 0f)
        {
            pop = MathF.Max(0f, pop - dt * 5f);
            if (icon is not null) icon.LocalScale = Vector3.One * (1f + 0.25f * pop);
        }
        for (int i = coins.Count - 1; i >= 0; i--)
        {
            var coin = coins[i];
            coin.Age += dt;
            if (coin.Age < 0f) continue;
            if (coin.Picture.IsDestroyed)
            {
                coins.RemoveAt(i);
                Land(coin.Share);
                continue;
            }
            if (coin.Age < BurstSeconds)
            {
                float k = 1f - (1f - coin.Age / BurstSeconds) * (1f - coin.Age / BurstSeconds);
                coin.Picture.Transform.Position = Vector3.Lerp(coin.From, coin.Burst, k);
                continue;
            }
            float f = MathF.Min(1f, (coin.Age - BurstSeconds) / FlySeconds);
            var target = icon!.Position;
            coin.Picture.Transform.Position = Vector3.Lerp(coin.Burst, target, f * f);
            if (f < 1f) continue;
            coins.RemoveAt(i);
            SceneObject.Destroy(coin.Picture);
            Land(coin.Share);
        }
    }

    private void Land(int share)
    {
        InFlight = Math.Max(0, InFlight - share);
        pop = 1f;
        SettingsMgr.Instance.PlaySound(SoundType.Collect);
        Refresh();
    }

    private void Refresh()
    {
        if (text is not null) text.Value = Shown.ToString(CultureInfo.InvariantCulture);
    }

    private sealed class FlyingCoin(SceneObject picture, Vector3 from, Vector3 burst, int share, float age)
    {
        public SceneObject Picture { get; } = picture;
        public Vector3 From { get; } = from;
        public Vector3 Burst { get; } = burst;
        public int Share { get; } = share;
        public float Age { get; set; } = age;
    }
}
