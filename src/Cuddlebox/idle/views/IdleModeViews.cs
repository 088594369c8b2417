/*
 * Builds the town's building views and keeps them in step with the models. Init settles the parent
 * transform, creates a view for each entry of IdleModeMgr's buildingInfoList and then registers
 * the message handlers, so that list must be filled beforehand. Handlers pick views by building
 * number or go through the whole list, and the views read current values from their models. Update
 * runs the time labels separately, by frame. Clear removes the registrations and leaves the views
 * in place.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// The town's scene views: one <see cref="BuildingView"/> per building, placed under the town root,
/// and the routing of the models' messages to them.
/// </summary>
public sealed class IdleModeViews : Singleton<IdleModeViews>
{
    public const string POOL_CATEGORY = "Building";
    public const string BUILD_ROOT = "BuildRoot";

    /// <summary>
    /// In the order of buildingInfoList with failed templates left out, so an index is not a
    /// building number; use ViewOf to find one.
    /// </summary>
    public readonly List<BuildingView> itemProxyList = new();
    public Transform? transListParent;

    public void Init()
    {
        // Under the town's scene root, so the town shows and hides with the mode.
        var idleRoot = BattleMgr.Instance.idleRoot?.Transform;
        // When the pool yields no build root, the buildings hang directly under the town root.
        transListParent = ObjectPool.Instance.Get(POOL_CATEGORY, BUILD_ROOT, idleRoot, false)?.Transform ?? idleRoot;
        // The views exist before the handlers are registered, so a message never meets a
        // half-built list.
        InitList();
        InitMsg();
    }

    public void InitList()
    {
        foreach (var building in IdleModeMgr.Instance.buildingInfoList)
        {
            // The template name is built from the number: building 3 asks the pool for
            // "Building3". Without a template the building gets no view, and messages for its
            // number change nothing on screen.
            var go = ObjectPool.Instance.Get(POOL_CATEGORY, "Building" + building.GetBuildID(), transListParent, false);
            if (go is null) continue;
            var view = new BuildingView(go);
            view.SetData(building);
            itemProxyList.Add(view);
        }
    }

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.GoldChange, OnGoldChange);
        Send.RegisterMsg(SendType.LevelChange, OnLevelChange);
        Send.RegisterMsg(SendType.GradeChange, OnGradeChange);
        Send.RegisterMsg(SendType.CollectTimeChange, OnCollectTimeChange);
        Send.RegisterMsg(SendType.CreateBuildEffect, OnCreateBuildEffect);
        Send.RegisterMsg(SendType.RefreshBuildComplete, OnRefreshBuildComplete);
        Send.RegisterMsg(SendType.RefreshAllBuildComplete, OnRefreshAllBuildComplete);
    }

    /// <summary>
    /// Mirrors InitMsg pair by pair; a message added there has to be removed here too, or its
    /// handler would stay registered after Clear.
    /// </summary>
    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.GoldChange, OnGoldChange);
        Send.UnregisterMsg(SendType.LevelChange, OnLevelChange);
        Send.UnregisterMsg(SendType.GradeChange, OnGradeChange);
        Send.UnregisterMsg(SendType.CollectTimeChange, OnCollectTimeChange);
        Send.UnregisterMsg(SendType.CreateBuildEffect, OnCreateBuildEffect);
        Send.UnregisterMsg(SendType.RefreshBuildComplete, OnRefreshBuildComplete);
        Send.UnregisterMsg(SendType.RefreshAllBuildComplete, OnRefreshAllBuildComplete);
    }

    public void Clear() => ClearMsg();

    /// <summary>Per frame, only while the town is the active mode: the time labels.</summary>
    public void Update()
    {
        // Timer posts still move the rings in other modes; only the labels wait, and they catch up
        // on the first frame back in the town.
        if (!BattleMgr.Instance.IsIdleMode()) return;
        for (int i = 0; i < itemProxyList.Count; i++) itemProxyList[i].Update();
    }

    /// <summary>The view of building <paramref name="number"/>, or null.</summary>
    public BuildingView? ViewOf(int number)
    {
        foreach (var view in itemProxyList)
            if (view.IsCurrentBuilding(number)) return view;
        return null;
    }

    public void RefreshBuildingTip()
    {
        foreach (var view in itemProxyList) view.RefreshTip();
    }

    public void RefreshBuildingView(int number)
    {
        foreach (var view in itemProxyList)
            if (view.IsCurrentBuilding(number)) view.Refresh();
    }

    public void RefreshBuildingView()
    {
        foreach (var view in itemProxyList) view.Refresh();
    }

    /// <summary>
    /// Gold, level and grade changes redraw only the attention markers; lock, button and building
    /// parts wait for the refresh messages below.
    /// </summary>
    private void OnGoldChange(object[] args) => RefreshBuildingTip();

    private void OnLevelChange(object[] args) => RefreshBuildingTip();

    private void OnGradeChange(object[] args) => RefreshBuildingTip();

    private void OnCollectTimeChange(object[] args)
    {
        // The number arrives boxed and must be an int, as any other boxed type throws on this
        // cast. The remaining time in args[1] is not read, because the view takes it from its
        // model. TimerPost refills this array for later posts, so it must not be kept.
        int number = (int)args[0];
        for (int i = 0; i < itemProxyList.Count; i++)
            if (itemProxyList[i].IsCurrentBuilding(number)) itemProxyList[i].RefreshCollect();
    }

    private void OnCreateBuildEffect(object[] args)
    {
        int number = (int)args[0];
        foreach (var view in itemProxyList)
            if (view.IsCurrentBuilding(number)) view.CreateEffect();
    }

    private void OnRefreshBuildComplete(object[] args) => RefreshBuildingView((int)args[0]);

    private void OnRefreshAllBuildComplete(object[] args) => RefreshBuildingView();
}
