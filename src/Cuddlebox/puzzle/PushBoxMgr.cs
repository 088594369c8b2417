using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>The buttons of the current battle, and the cell tests the other rules ask about them.</summary>
public sealed class PushBoxMgr : Singleton<PushBoxMgr>
{
    public const int FirstSId = 1000;
    public const int SIdLimit = 10000;

    public List<PushBoxInfo> pushBoxInfoList = new();
    /// <summary>The next button's SId. Never reset, so a stale message never matches a newer battle's button.</summary>
    public int index = FirstSId;

    private readonly Dictionary<int, PushBoxInfo> _bySId = new();
    // Cells a button stands on, and cells an arm pushes: what the bounce and the lose rule ask.
    private readonly HashSet<(int X, int Z)> _obstacles = new();
    private readonly HashSet<(int X, int Z)> _pushCells = new();

    public void Init() => Send.RegisterMsg(SendType.BoxPush, OnBoxPush);

    public void StartBattle()
    {
        var level = LevelMgr.Instance.CurLevelInfo;
        int n = level.GetNumber(LevelType.ButtonData);
        for (int m = 0; m < n; m++)
        {
            var box = new PushBoxInfo(index, level.GetButtonData(m)!);
            pushBoxInfoList.Add(box);
            _bySId[box.SId] = box;
            index = index + 1 >= SIdLimit ? FirstSId : index + 1;
        }
        foreach (var box in pushBoxInfoList)
        {
            if (box.isBigBox)
                foreach (var pusher in box.buttonData.pusherList) _obstacles.Add((pusher.Position.x, pusher.Position.z));
            else _obstacles.Add((box.buttonData.Position.x, box.buttonData.Position.z));
            foreach (var cell in box.positionList) _pushCells.Add((cell.posX, cell.posZ));
        }
    }

    /// <summary>Creation boxes release on their own cell; the shared record keeps that for the run.</summary>
    public void MoveDispensersToBoxes()
    {
        foreach (var box in pushBoxInfoList)
            if (box.BoxType == PushBoxType.Creat) box.MoveDispensersToBox();
    }

    /// <summary>BoxPush [SId]: the tap reached a button; it reports the tap, then does what it does.</summary>
    public void OnBoxPush(object[] args)
    {
        if (!_bySId.TryGetValue((int)args[0], out var box)) return;
        // A spent creation box still answers the finger but changes nothing: no move to count or take back.
        if (!box.IsSpent)
        {
            UndoMgr.Instance.BeforeTap();
            BattleMgr.Instance.Taps++;
        }
        Send.SendMsg(SendType.ClickPush, new object[] { box.buttonData.Position });
        box.Push();
    }

    /// <summary>True when an arm pushes the cell (x, z).</summary>
    public bool IsPushCell(int x, int z) => _pushCells.Contains((x, z));

    public void Clear()
    {
        foreach (var box in pushBoxInfoList) box.Clear();
        pushBoxInfoList.Clear();
        _bySId.Clear();
        _obstacles.Clear();
        _pushCells.Clear();
    }

    public static DirecType GetPushersDirectType(PushersItem pusher) => pusher.Direction.ToDirecType();

    public static DirecType GetDisDirectType(DispensersItem dispenser) => dispenser.Direction.ToDirecType();

    /// <summary>True when a button stands on the cell: a big box on its two pusher cells, any other on its own cell.</summary>
    public bool HasObstacle(PositionInfo cell, DirecType d) => _obstacles.Contains((cell.posX, cell.posZ));

    /// <summary>The button a tutorial hint on (x, z) points at; the first button when none matches.</summary>
    public PushBoxInfo? GetPos(int x, int z)
    {
        foreach (var box in pushBoxInfoList)
            if (box.ContainPos(x, z)) return box;
        Log.Error("Wrong TeachClick Pos");
        return pushBoxInfoList.Count > 0 ? pushBoxInfoList[0] : null;
    }

    public PushBoxInfo? Find(int sId) => _bySId.GetValueOrDefault(sId);
}
