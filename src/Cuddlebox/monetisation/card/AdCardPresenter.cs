using Cuddlebox.Engine;

namespace Kest;

/// <summary>Shows simulated ads in the <see cref="AdCardWindow"/>; without a window system they play unattended.</summary>
public sealed class AdCardPresenter : IAdPresenter
{
    public void Present(AdCard card)
    {
        if (AdCardWindow.Show(card)) return;
        Log.Warning("【Ads the ad card cannot be shown; the ad plays unattended");
        SdkClock.Instance.After(card.Seconds, card.Close);
    }
}
