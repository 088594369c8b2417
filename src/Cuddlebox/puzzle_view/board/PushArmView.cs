using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>One side of a push box: its arm object and the pushers that point that way.</summary>
public sealed class PushArmView
{
    public SceneObject? itemGO;
    public List<PushersItem> pushersItemList = new();
    public DirecType curDirectType;

    public PushArmView(SceneObject? itemGO, DirecType direction)
    {
        this.itemGO = itemGO;
        curDirectType = direction;
    }

    /// <summary>The arm shows only on a side that pushes.</summary>
    public void RefreshActive() => itemGO?.SetActive(pushersItemList.Count > 0);
}
