using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// The consumers of the current battle, found by cell, and the win rule: one second after the
/// last expected hug.
/// </summary>
public sealed partial class ConsumerMgr : Singleton<ConsumerMgr>
{
    public const int FirstSId = 1001;
    public const float WinDelay = 1f;

    public List<ConsumerInfo> consumerInfoList = new();
    /// <summary>Hugs finished in this battle.</summary>
    public int curAmount;
    /// <summary>Hugs needed to win: the sum of the consumers' amounts.</summary>
    public int allAmount;

    private readonly Dictionary<(int X, int Z), List<ConsumerInfo>> _byCell = new();

    public void Init()
    {
        Send.RegisterMsg(SendType.CheckIsWin, OnCheckIsWin);
        Send.RegisterMsg(SendType.StartHug, OnStartHug);
        Send.RegisterMsg(SendType.GetHug, OnGetHug);
        BoardClock.Instance.Start();
    }

    public void StartBattle()
    {
        curAmount = 0;
        allAmount = 0;
        var level = LevelMgr.Instance.CurLevelInfo;
        int n = level.GetNumber(LevelType.ConsumerData);
        for (int m = 0; m < n; m++)
        {
            var consumer = new ConsumerInfo(FirstSId + m, level.GetConsumerData(m)!);
            consumerInfoList.Add(consumer);
            allAmount += consumer.consumerDataItem.Amount;
            var key = (consumer.consumerDataItem.Position.x, consumer.consumerDataItem.Position.z);
            if (!_byCell.TryGetValue(key, out var here)) _byCell[key] = here = new List<ConsumerInfo>(1);
            here.Add(consumer);
        }
    }

    public void Clear()
    {
        foreach (var consumer in consumerInfoList) consumer.Clear();
        consumerInfoList.Clear();
        _byCell.Clear();
    }

    /// <summary>The consumers on (x, z), in list order.</summary>
    public IReadOnlyList<ConsumerInfo> At(int x, int z) =>
        _byCell.TryGetValue((x, z), out var here) ? here : Array.Empty<ConsumerInfo>();

    /// <summary>StartHug [SId, x, z, direction]: a character starts walking to (x, z); a consumer waiting there claims it.</summary>
    public void OnStartHug(object[] args)
    {
        if (!_byCell.TryGetValue(((int)args[1], (int)args[2]), out var here)) return;
        int sId = (int)args[0];
        var character = PushablesMgr.Instance.Find(sId);
        foreach (var consumer in here) consumer.StartHug(character, sId);
    }

    /// <summary>GetHug [SId, x, z, direction]: a character finished walking to (x, z); the consumer that claimed it hugs it.</summary>
    public void OnGetHug(object[] args)
    {
        if (!_byCell.TryGetValue(((int)args[1], (int)args[2]), out var here)) return;
        int sId = (int)args[0];
        var character = PushablesMgr.Instance.Find(sId);
        foreach (var consumer in here) consumer.GetHug(character, sId, (DirecType)args[3]);
    }

    /// <summary>CheckIsWin []: one more hug finished; the one that completes the count starts the win timer.</summary>
    public void OnCheckIsWin(object[] args)
    {
        curAmount += 1;
        if (curAmount != allAmount) return;
        BoardClock.Instance.Confirm(WinDelay, () =>
        {
            if (curAmount != allAmount) return;
            Send.SendMsg(SendType.GameWin, Array.Empty<object>());
            if (!BattleMgr.Instance.OutOfSight) OpenWinWindow();
        });
    }

    /// <summary>True when there are consumers and every one has claimed all it waits for: the level is being won.</summary>
    public bool IsEveryConsumerClaimed()
    {
        if (consumerInfoList.Count == 0) return false;
        foreach (var consumer in consumerInfoList)
            if (consumer.curAmount > 0) return false;
        return true;
    }

    /// <summary>Opens the level-complete window.</summary>
    partial void OpenWinWindow();
}
