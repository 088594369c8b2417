using Cuddlebox.Engine;

// The board is lost when no creation box can release anyone and some free character stands
// where no arm and no conveyor will ever reach it.
public partial class LevelMgr
{
    public const float LoseConfirmDelay = 1f;
    public const string LoseWindowName = "GameLoseWindow";

    public bool IsGameOver()
    {
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList)
            if (box.curChanges > 0) return false;

        foreach (var character in PushablesMgr.Instance.pushablesInfoList)
        {
            if (character.HasHug || !character.canSee) continue;
            var cell = character.curPositionInfo;
            if (!OverCheckAllPushBox(cell) && !OverCheckAllBelt(cell)) return true;
        }
        return false;
    }

    public void OnCheckIsLose(object[] args)
    {
        if (!IsLost()) return;
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(LoseConfirmDelay, () =>
        {
            if (!IsLost()) return;
            WindowMgr.Instance.OpenWindow(LoseWindowName);
            Send.SendMsg(SendType.GameLose, Array.Empty<object>());
        }));
    }

    // Once every consumer has claimed all it waits for the level is being won; characters left
    // over must not put the lose window over the win.
    private bool IsLost() => IsGameOver() && !ConsumerMgr.Instance.IsEveryConsumerClaimed();

    private static bool OverCheckAllPushBox(PositionInfo cell)
    {
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList)
            if (box.positionList.Count > 0 && box.ContainPushPos(cell.posX, cell.posZ)) return true;
        return false;
    }

    private static bool OverCheckAllBelt(PositionInfo cell)
    {
        foreach (var belt in BeltMgr.Instance.beltInfoList)
            if (belt.positionInfo.Is(cell.posX, cell.posZ)) return true;
        return false;
    }
}
