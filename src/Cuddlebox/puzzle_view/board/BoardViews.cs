/*
 * Starts the button, character, consumer, belt and floor views in turn, then fits the camera to
 * the floor's bounds.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>The board's presentation as the battle sees it: the item views, the floor and the camera's fit.</summary>
public sealed class BoardViews : IBoardViews
{
    public void StartView() => Build(restored: false);

    public void RestoreView()
    {
        // Held until Build returns, because each consumer view's constructor calls PickSkin before
        // Restore puts its earlier skin back.
        using var _ = SkinMgr.Instance.KeepNewSkin();
        Build(restored: true);
    }

    private static void Build(bool restored)
    {
        // Runs for an undo too: button views draw no skin and read their charges from the model.
        PushBoxView.Instance.StartBattle();
        if (restored) PushablesView.Instance.Restore();
        else PushablesView.Instance.StartBattle();
        if (restored) ConsumerView.Instance.Restore();
        else ConsumerView.Instance.StartBattle();
        BeltView.Instance.StartBattle();
        BoardFloorView.Instance.StartBattle();
        BoardCameraFit.Fit(BoardFloorView.Instance.Bounds);
    }

    public void AddNewOne(PushablesInfo character) => PushablesView.Instance.AddNewOne(character);
}
