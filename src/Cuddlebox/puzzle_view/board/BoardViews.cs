using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>The board's presentation as the battle sees it: the item views, the floor and the camera's fit.</summary>
public sealed class BoardViews : IBoardViews
{
    public void StartView()
    {
        PushBoxView.Instance.StartBattle();
        PushablesView.Instance.StartBattle();
        ConsumerView.Instance.StartBattle();
        BeltView.Instance.StartBattle();
        BoardFloorView.Instance.StartBattle();
        BoardCameraFit.Fit(BoardFloorView.Instance.Bounds);
    }

    public void AddNewOne(PushablesInfo character) => PushablesView.Instance.AddNewOne(character);
}
