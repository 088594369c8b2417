namespace Cuddlebox.Puzzle;

/// <summary>
/// A button on the board: a push box whose arms push the cells in front of them, or (with
/// charges) a creation box. A big box has two arms facing the same way and spans two cells.
/// </summary>
public sealed class PushBoxInfo : ItemInfoBase
{
    public ButtonDataItem buttonData;
    /// <summary>Charges left; only a tap of a creation box spends one.</summary>
    public int curChanges;
    /// <summary>The cell in front of every pusher, in file order.</summary>
    public List<PositionInfo> positionList = new();
    public bool isBigBox;
    public DirecType doubleDirectType;

    public PushBoxInfo(int sId, ButtonDataItem buttonData) : base(sId, LevelType.ButtonData)
    {
        this.buttonData = buttonData;
        curChanges = buttonData.Charges;

        var level = LevelMgr.Instance;
        foreach (var dispenser in buttonData.dispensersList)
            BattleMgr.Instance.CheckPosArea(level.GetPosition(dispenser.Position));

        foreach (var pusher in buttonData.pusherList)
        {
            BattleMgr.Instance.CheckPosArea(level.GetPosition(pusher.Position));
            // The vector is added as written, so only a unit step makes the push cell a neighbour.
            positionList.Add(new PositionInfo(pusher.Position.x + pusher.Direction.x, pusher.Position.z + pusher.Direction.z));
        }

        FindBigBoxPair();
    }

    /// <summary>Fixed by the level's charges: a spent creation box stays a creation box.</summary>
    public PushBoxType BoxType => buttonData.Charges > 0 ? PushBoxType.Creat : PushBoxType.Push;

    /// <summary>A creation box with no charge left: a tap on it does nothing.</summary>
    public bool IsSpent => BoxType == PushBoxType.Creat && curChanges <= 0;

    /// <summary>The cells a tap on (x, z) means this button: its dispensers while charged, else its pushers.</summary>
    public bool ContainPos(int x, int z)
    {
        if (curChanges > 0)
        {
            foreach (var dispenser in buttonData.dispensersList)
                if (dispenser.Position.Is(x, z)) return true;
            return false;
        }
        foreach (var pusher in buttonData.pusherList)
            if (pusher.Position.Is(x, z)) return true;
        return false;
    }

    /// <summary>
    /// What a tap does to the board (after the manager's ClickPush). A push box posts BeenPush for
    /// every pusher, side by side in the order Right, Left, Forward, Back and in file order within
    /// a side; each push, with the whole line it shoves, is done before the next is posted. A
    /// creation box with a charge left spends it and posts BeenCreatPush per dispenser the same way.
    /// </summary>
    public void Push()
    {
        if (BoxType == PushBoxType.Push)
        {
            foreach (var side in DirecTypeExtensions.FiringOrder)
                foreach (var pusher in buttonData.pusherList)
                    if (PushBoxMgr.GetPushersDirectType(pusher) == side)
                        Send.SendMsg(SendType.BeenPush, new object[] { pusher.Position.x, pusher.Position.z, side });
            return;
        }
        if (curChanges <= 0) return;
        curChanges -= 1;
        LevelMgr.Instance.BoardChanged();
        foreach (var side in DirecTypeExtensions.FiringOrder)
            foreach (var dispenser in buttonData.dispensersList)
                if (PushBoxMgr.GetDisDirectType(dispenser) == side)
                    Send.SendMsg(SendType.BeenCreatPush, new object[] { dispenser.Position.x, dispenser.Position.z, side });
    }

    /// <summary>
    /// Puts every dispenser on the box's own cell, so characters are always released there. The
    /// battle does this once its models and hints are built; the shared record keeps it for the run.
    /// </summary>
    public void MoveDispensersToBox()
    {
        foreach (var dispenser in buttonData.dispensersList)
        {
            dispenser.Position.x = buttonData.Position.x;
            dispenser.Position.z = buttonData.Position.z;
        }
    }

    public bool ContainPushPos(int x, int z)
    {
        foreach (var cell in positionList)
            if (cell.Is(x, z)) return true;
        return false;
    }

    private void FindBigBoxPair()
    {
        var pushers = buttonData.pusherList;
        for (int i = 0; i < pushers.Count; i++)
        {
            for (int j = i + 1; j < pushers.Count; j++)
            {
                var direction = PushBoxMgr.GetPushersDirectType(pushers[i]);
                if (direction != PushBoxMgr.GetPushersDirectType(pushers[j])) continue;

                doubleDirectType = direction;
                // Integer division truncates toward zero; the shared record keeps the result, the
                // same every time the level is built.
                buttonData.Position.x = (pushers[i].Position.x + pushers[j].Position.x) / 2;
                buttonData.Position.z = (pushers[i].Position.z + pushers[j].Position.z) / 2;
                isBigBox = true;
                return;
            }
        }
    }
}
