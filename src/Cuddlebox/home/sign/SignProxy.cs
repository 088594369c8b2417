/*
 * Pairs the strip's child objects with SignMgr's list of days by index and keeps one SignItemView
 * for each pair. SignMgr.Init has to fill that list before Init runs here, or every tile is
 * hidden. Between OnOpen and OnClose, two messages trigger a redraw.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The sign-in strip on the home screen: one tile per calendar day, redrawn on day and claim changes.</summary>
public class SignProxy
{
    public readonly SceneObject itemGO;
    public readonly RectTransform? dayRoot;
    public readonly List<SignItemView> itemProxyList = new();

    public SignProxy(SceneObject strip)
    {
        itemGO = strip;
        dayRoot = strip.RectTransform;
    }

    /// <summary>Binds the tiles to the days, once.</summary>
    public void Init()
    {
        var infos = SignMgr.Instance.signInfoList;
        for (int i = 0; i < infos.Count; i++)
        {
            // Views from an earlier call are reused, which avoids a second click listener on the
            // same tile.
            if (i >= itemProxyList.Count)
            {
                // With 7 days and 5 children, the loop stops at i = 5 after binding five tiles.
                if (dayRoot is null || i >= dayRoot.ChildCount)
                {
                    Log.Warning($"Sign strip has {itemProxyList.Count} tiles for {infos.Count} days; the rest are not shown");
                    break;
                }
                itemProxyList.Add(new SignItemView(dayRoot.GetChild(i).SceneObject));
            }
            itemProxyList[i].SetData(infos[i]);
        }
        // Tiles beyond the table's days stay hidden.
        if (dayRoot is not null)
            for (int i = infos.Count; i < dayRoot.ChildCount; i++) dayRoot.GetChild(i).SceneObject.SetActive(false);
    }

    public void OnOpen()
    {
        Send.RegisterMsg(SendType.RefreshDaily, OnRefreshDaily);
        Send.RegisterMsg(SendType.SignDayChange, OnSignDayChange);
        RefreshList();
    }

    public void OnClose()
    {
        Send.UnregisterMsg(SendType.RefreshDaily, OnRefreshDaily);
        Send.UnregisterMsg(SendType.SignDayChange, OnSignDayChange);
    }

    public void RefreshList()
    {
        // Repaints states as they stand; recomputing them for a new date is the work of
        // SignMgr.RefreshList.
        foreach (var view in itemProxyList) view.Refresh();
    }

    private void OnRefreshDaily(object[] _objs) => RefreshList();

    private void OnSignDayChange(object[] _objs) => RefreshList();
}
