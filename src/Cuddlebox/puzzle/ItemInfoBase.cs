namespace Cuddlebox.Puzzle;

/// <summary>Base of the board models: the identity every message about the item carries.</summary>
public abstract class ItemInfoBase
{
    /// <summary>The item's identity on the bus; −1 once cleared.</summary>
    public int SId;
    public LevelType itemType;

    protected ItemInfoBase(int sId, LevelType itemType)
    {
        SId = sId;
        this.itemType = itemType;
    }

    /// <summary>Tells the item's view to leave, then forgets the identity.</summary>
    public virtual void Clear()
    {
        Send.SendMsg(SendType.ClearGO, new object[] { SId, itemType });
        SId = -1;
    }
}
