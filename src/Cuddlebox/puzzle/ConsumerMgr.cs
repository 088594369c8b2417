using Cuddlebox.Engine;

/// <summary>The consumers of the current battle and the win rule: one second after the last expected hug.</summary>
public sealed partial class ConsumerMgr : Singleton<ConsumerMgr>
{
    public const int FirstSId = 1001;
    public const float WinDelay = 1f;

    public List<ConsumerInfo> consumerInfoList = new();
    /// <summary>Hugs finished in this battle.</summary>
    public int curAmount;
    /// <summary>Hugs needed to win: the sum of the consumers' amounts.</summary>
    public int allAmount;

    public void Init() => Send.RegisterMsg(SendType.CheckIsWin, OnCheckIsWin);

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
        }
    }

    public void Update()
    {
        if (consumerInfoList.Count == 0) return;
        float dt = Runtime.Current.Time.DeltaTime;
        for (int i = 0; i < consumerInfoList.Count; i++) consumerInfoList[i].Update(dt);
    }

    public void Clear()
    {
        foreach (var consumer in consumerInfoList) consumer.Clear();
        consumerInfoList.Clear();
    }

    /// <summary>CheckIsWin []: one more hug finished; the one that completes the count starts the win timer.</summary>
    public void OnCheckIsWin(object[] args)
    {
        curAmount += 1;
        if (curAmount != allAmount) return;
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(WinDelay, () =>
        {
            if (curAmount != allAmount) return;
            Send.SendMsg(SendType.GameWin, Array.Empty<object>());
            OpenWinWindow();
        }));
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
