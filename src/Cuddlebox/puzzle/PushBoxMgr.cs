using Cuddlebox.Engine;

/// <summary>The buttons of the current battle, and the cell tests the other rules ask about them.</summary>
public sealed class PushBoxMgr : Singleton<PushBoxMgr>
{
    public const int FirstSId = 1000;
    public const int SIdLimit = 10000;

    public List<PushBoxInfo> pushBoxInfoList = new();
    /// <summary>The next button's SId. Never reset, so a stale message never matches a newer battle's button.</summary>
    public int index = FirstSId;

    public void Init() { }

    public void StartBattle()
    {
        var level = LevelMgr.Instance.CurLevelInfo;
        int n = level.GetNumber(LevelType.ButtonData);
        for (int m = 0; m < n; m++)
        {
            pushBoxInfoList.Add(new PushBoxInfo(index, level.GetButtonData(m)!));
            index = index + 1 >= SIdLimit ? FirstSId : index + 1;
        }
    }

    public void Clear()
    {
        foreach (var box in pushBoxInfoList) box.Clear();
        pushBoxInfoList.Clear();
    }

    public static DirecType GetPushersDirectType(PushersItem pusher) => pusher.Direction.ToDirecType();

    public static DirecType GetDisDirectType(DispensersItem dispenser) => dispenser.Direction.ToDirecType();

    /// <summary>True when a button stands on the cell: a big box on its two pusher cells, any other on its own cell.</summary>
    public bool HasObstacle(PositionInfo cell, DirecType d)
    {
        foreach (var box in pushBoxInfoList)
        {
            if (box.isBigBox)
            {
                foreach (var pusher in box.buttonData.pusherList)
                    if (pusher.Position.Is(cell.posX, cell.posZ)) return true;
            }
            else if (box.buttonData.Position.Is(cell.posX, cell.posZ))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The button a tutorial hint on (x, z) points at; the first button when none matches.</summary>
    public PushBoxInfo? GetPos(int x, int z)
    {
        foreach (var box in pushBoxInfoList)
            if (box.ContainPos(x, z)) return box;
        Log.Error("Wrong TeachClick Pos");
        return pushBoxInfoList.Count > 0 ? pushBoxInfoList[0] : null;
    }

    public PushBoxInfo? Find(int sId)
    {
        foreach (var box in pushBoxInfoList)
            if (box.SId == sId) return box;
        return null;
    }
}
