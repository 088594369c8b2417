using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>Starts the coins that fly from a claimed tile into the home screen's gold counter.</summary>
public static class SignCoinFly
{
    public static void Play(RectTransform tile)
    {
        var screen = RectTransformUtility.GetScreenCenter(tile);
        HomeLinks.FlyCoinsToGold(new Vector3(screen, 0f));
    }
}
