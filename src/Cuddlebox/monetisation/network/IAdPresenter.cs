namespace Kest;

/// <summary>Puts a simulated ad on screen: a full-screen card with a countdown, then a close button.</summary>
public interface IAdPresenter
{
    void Present(AdCard card);
}
