using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>One side of a creation box: its chute object and the dispensers that release that way.</summary>
public sealed class CreatArmView
{
    public SceneObject? itemGO;
    public List<DispensersItem> dispensersItemList = new();
    public DirecType curDirectType;

    public CreatArmView(SceneObject? itemGO, DirecType direction)
    {
        this.itemGO = itemGO;
        curDirectType = direction;
    }

    /// <summary>The chute shows only on a side that releases.</summary>
    public void RefreshActive() => itemGO?.SetActive(dispensersItemList.Count > 0);
}
