using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// Root of the town's model: the four buildings made from the tables, their production ticking
/// in every mode, refreshes on purchases and economy changes, the tapped building handed on to the
/// town window, two tutorial flags, and whether the town has anything waiting for the player.
/// </summary>
public sealed class IdleModeMgr : Singleton<IdleModeMgr>
{
    public const int BUILD_COUNT = 4;
    public const int SHOW_IDLE_LEVEL = 5;
    public const string TUTORIAL_CLICK = "TutorialClick";
    public const string TUTORIAL_BUILDING = "TUTORIAL_BUILDING";

    public readonly List<BuildingInfo> buildingInfoList = new();

    private BuildingInfo? buildingInfo;
    private bool m_isTutorialClick = true;
    private bool m_isTutorialBuilding = true;

    public void Init()
    {
        m_isTutorialClick = LocalSave.GetBool(TUTORIAL_CLICK, true);
        m_isTutorialBuilding = LocalSave.GetBool(TUTORIAL_BUILDING, true);
        for (int id = 1; id <= BUILD_COUNT; id++) CreateBuildingInfoList(id);
        InitMsg();
    }

    /// <summary>Makes building <paramref name="ID"/> from its rows of the building table, in table order.</summary>
    public void CreateBuildingInfoList(int ID)
    {
        var rows = new List<RefBuilding>();
        foreach (var row in RefBuilding.cacheMap.Values)
            if (row.ID == ID) rows.Add(row);
        buildingInfoList.Add(new BuildingInfo(ID, rows));
    }

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.ModeChange, OnModeChange);
        Send.RegisterMsg(SendType.GradeChange, OnGradeChange);
        Send.RegisterMsg(SendType.LevelChange, OnLevelChange);
        Send.RegisterMsg(SendType.GoldChange, OnGoldChange);
        Send.RegisterMsg(SendType.CheckOffline, OnCheckOffline);
        Send.RegisterMsg(SendType.ClickBuilding, OnClickBuilding);
        Send.RegisterMsg(SendType.UnLockLand, OnUnlockLand);
        Send.RegisterMsg(SendType.UnlockBuilding, OnUnlockBuilding);
        Send.RegisterMsg(SendType.UnLockDecoration, OnUnLockDecoration);
        Send.RegisterMsg(SendType.CompleteIdleTime, OnCompleteIdleTime);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.ModeChange, OnModeChange);
        Send.UnregisterMsg(SendType.GradeChange, OnGradeChange);
        Send.UnregisterMsg(SendType.LevelChange, OnLevelChange);
        Send.UnregisterMsg(SendType.GoldChange, OnGoldChange);
        Send.UnregisterMsg(SendType.CheckOffline, OnCheckOffline);
        Send.UnregisterMsg(SendType.ClickBuilding, OnClickBuilding);
        Send.UnregisterMsg(SendType.UnLockLand, OnUnlockLand);
        Send.UnregisterMsg(SendType.UnlockBuilding, OnUnlockBuilding);
        Send.UnregisterMsg(SendType.UnLockDecoration, OnUnLockDecoration);
        Send.UnregisterMsg(SendType.CompleteIdleTime, OnCompleteIdleTime);
    }

    public void Clear() => ClearMsg();

    /// <summary>Per frame, in every mode (a puzzle included): each building's production timer.</summary>
    public void Update()
    {
        for (int i = 0; i < buildingInfoList.Count; i++) buildingInfoList[i].Update();
    }

    /// <summary>The building the player tapped last.</summary>
    public BuildingInfo? CurBuildingInfo => buildingInfo;

    /// <summary>The home screen's pointer at the town button is still pending; writing stores it and posts it.</summary>
    public bool IsTutorialClick
    {
        get => m_isTutorialClick;
        set
        {
            m_isTutorialClick = value;
            LocalSave.SetBool(TUTORIAL_CLICK, value);
            Send.SendMsg(SendType.TutorialClickChange, new object[] { value });
        }
    }

    /// <summary>The pointer at the first building is still pending; writing stores it.</summary>
    public bool IsTutorialBuilding
    {
        get => m_isTutorialBuilding;
        set
        {
            m_isTutorialBuilding = value;
            LocalSave.SetBool(TUTORIAL_BUILDING, value);
        }
    }

    /// <summary>Some building has ready gold, an affordable level or a claimable land.</summary>
    public bool IsIdleTip()
    {
        for (int i = 0; i < buildingInfoList.Count; i++)
            if (buildingInfoList[i].IsAnyCanUnlock()) return true;
        return false;
    }

    /// <summary>Enough levels are won for the town to be offered.</summary>
    public bool IsShowIdle() => LandInfo.WonLevelCount > SHOW_IDLE_LEVEL - 1;

    /// <summary>Refreshes one building's models, then asks its view for the build effect and a redraw.</summary>
    public void RefreshBuilding(int ID)
    {
        foreach (var building in buildingInfoList)
            if (building.GetBuildID() == ID) building.Refresh();
        Send.SendMsg(SendType.CreateBuildEffect, new object[] { ID });
        Send.SendMsg(SendType.RefreshBuildComplete, new object[] { ID });
    }

    /// <summary>Refreshes every building's models, then asks every view to redraw.</summary>
    public void RefreshBuilding()
    {
        foreach (var building in buildingInfoList) building.Refresh();
        Send.SendMsg(SendType.RefreshAllBuildComplete);
    }

    private void OnModeChange(object[] args)
    {
        if ((ModeType)args[0] == ModeType.Idle && m_isTutorialClick) IsTutorialClick = false;
    }

    private void OnGradeChange(object[] args) => RefreshBuilding();

    private void OnLevelChange(object[] args) => RefreshBuilding();

    private void OnGoldChange(object[] args) => RefreshBuilding();

    private void OnCheckOffline(object[] args)
    {
        long seconds = (long)args[0];
        foreach (var building in buildingInfoList) building.CheckOffline(seconds);
    }

    private void OnClickBuilding(object[] args)
    {
        buildingInfo = args[0] as BuildingInfo;
        if (m_isTutorialBuilding) IsTutorialBuilding = false;
        Send.SendMsg(SendType.OpenIdleChoose, new object[] { buildingInfo! });
    }

    private void OnUnlockLand(object[] args) => RefreshBuilding((int)args[2]);

    private void OnUnlockBuilding(object[] args) => RefreshBuilding((int)args[2]);

    private void OnUnLockDecoration(object[] args) => RefreshBuilding((int)args[1]);

    private void OnCompleteIdleTime(object[] args)
    {
        foreach (var building in buildingInfoList) building.CompleteCollectTime();
    }
}
