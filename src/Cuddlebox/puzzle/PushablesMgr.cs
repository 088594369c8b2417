using Cuddlebox.Engine;

/// <summary>The characters of the current battle: the level's own in file order, then released ones.</summary>
public sealed class PushablesMgr : Singleton<PushablesMgr>
{
    public const int FirstSId = 1001;

    public List<PushablesInfo> pushablesInfoList = new();

    public void Init() => Send.RegisterMsg(SendType.BeenCreatPush, OnCreatBoxPush);

    public void StartBattle()
    {
        var level = LevelMgr.Instance.CurLevelInfo;
        int n = level.GetNumber(LevelType.PushablesData);
        for (int m = 0; m < n; m++) pushablesInfoList.Add(new PushablesInfo(FirstSId + m, level.GetPushablesData(m)!));
    }

    public void Update()
    {
        if (pushablesInfoList.Count == 0) return;
        float dt = Runtime.Current.Time.DeltaTime;
        for (int i = 0; i < pushablesInfoList.Count; i++) pushablesInfoList[i].Update(dt);
    }

    public void Clear()
    {
        foreach (var character in pushablesInfoList) character.Clear();
        pushablesInfoList.Clear();
    }

    /// <summary>BeenCreatPush [x, z, d]: a creation box releases a character on (x, z), which steps out towards d.</summary>
    public void OnCreatBoxPush(object[] args)
    {
        int x = (int)args[0];
        int z = (int)args[1];
        var d = (DirecType)args[2];

        var record = new PushablesDataItem();
        record.Position.x = x;
        record.Position.z = z;
        var character = new PushablesInfo(FirstSId + pushablesInfoList.Count, record);
        pushablesInfoList.Add(character);
        BattleMgr.Instance.boardViews?.AddNewOne(character);
        character.CreatPush(d);
    }

    public PushablesInfo? Find(int sId)
    {
        foreach (var character in pushablesInfoList)
            if (character.SId == sId) return character;
        return null;
    }
}
