using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>The conveyor cells of the current battle, sorted by x then z, and the conveyor step rule.</summary>
public sealed class BeltMgr : Singleton<BeltMgr>
{
    public const int FirstSId = 1001;

    public List<BeltInfo> beltInfoList = new();

    // The first conveyor record of each cell, in sorted order: the one that carries.
    private readonly Dictionary<(int X, int Z), BeltInfo> _byCell = new();

    public void Init() => Send.RegisterMsg(SendType.CheckIsInBelt, OnCheckIsInBelt);

    public void StartBattle()
    {
        var level = LevelMgr.Instance.CurLevelInfo;
        int n = level.GetNumber(LevelType.BeltData);
        var cells = new List<BeltInfo>(n);
        for (int m = 0; m < n; m++) cells.Add(new BeltInfo(FirstSId + m, level.GetBeltData(m)!));
        // A stable sort: two records for one cell keep their file order.
        beltInfoList.AddRange(cells.OrderBy(b => b.positionInfo.posX).ThenBy(b => b.positionInfo.posZ));
        foreach (var belt in beltInfoList) _byCell.TryAdd((belt.positionInfo.posX, belt.positionInfo.posZ), belt);
    }

    /// <summary>The conveyor that carries on (x, z), or null.</summary>
    public BeltInfo? At(int x, int z) => _byCell.GetValueOrDefault((x, z));

    public void Clear()
    {
        foreach (var belt in beltInfoList) belt.Clear();
        beltInfoList.Clear();
        _byCell.Clear();
    }

    /// <summary>Conveyor codes: 0 Forward, 1 Right, 2 Back, 3 Left; anything else is logged and runs Left.</summary>
    public static DirecType GetDirectType(int code)
    {
        switch (code)
        {
            case 0: return DirecType.Forward;
            case 1: return DirecType.Right;
            case 2: return DirecType.Back;
            case 3: return DirecType.Left;
            default:
                Log.Error("Wrong DirectType:" + code + "Return Wrong Type : left");
                return DirecType.Left;
        }
    }

    /// <summary>CheckIsInBelt [SId, cell]: a conveyor under the cell carries the character one cell on.</summary>
    public void OnCheckIsInBelt(object[] args)
    {
        int sId = (int)args[0];
        var cell = (PositionInfo)args[1];
        if (At(cell.posX, cell.posZ) is { } belt) Send.SendMsg(SendType.BeltPush, new object[] { sId, cell, belt.directType });
    }
}
