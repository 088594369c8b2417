using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Loads windows by class name, opens and closes them, and keeps the list of open ones.</summary>
public class WindowMgr : Singleton<WindowMgr>
{
    /// <summary>Every window loaded so far (a failed load stays registered as null).</summary>
    public readonly Dictionary<string, BaseWindow?> allList = new();
    /// <summary>Names of the open windows, in opening order.</summary>
    public readonly List<string> openList = new();

    public void Init() { }

    public void Clear() { }

    public void OpenWindow<T>() where T : BaseWindow => OpenWindow(typeof(T).Name);

    /// <summary>Opens a window by its class name (for states whose window lives in another subsystem).</summary>
    public void OpenWindow(string winName)
    {
        var window = GetWindow(winName);
        if (window is null)
        {
            Log.Error("open window fail window is null " + winName);
            return;
        }
        if (window.hasOpen) return;
        int group = window.windowInfo.group;
        if (group != 0) CloseGroupWindow(group);
        openList.Add(winName);
        window.Transform.SetAsLastSibling();
        window.DoOpen();
    }

    public void CloseWindow<T>() where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(string winName)
    {
        var window = GetWindow(winName);
        if (window is null)
        {
            Log.Error("open window fail window is null " + winName);
            return;
        }
        if (!window.hasOpen) return;
        openList.Remove(winName);
        window.DoClose(true);
    }

    /// <summary>Closes every open window of <paramref name="group"/>, each through its own <see cref="BaseWindow.CloseWindow"/>.</summary>
    public void CloseGroupWindow(int group)
    {
        foreach (var name in openList.ToArray())
        {
            if (allList.GetValueOrDefault(name) is { } window && window.windowInfo.group == group) window.CloseWindow();
        }
    }

    public bool IsOpen(string winName) => allList.GetValueOrDefault(winName) is { hasOpen: true };

    public BaseWindow? GetWindow(string name)
    {
        if (allList.TryGetValue(name, out var window)) return window;
        window = InstantiateWin(name);
        allList[name] = window;
        return window;
    }

    public BaseWindow? InstantiateWin(string winName)
    {
        var template = LocalAssetMgr.Instance.Load_UI(winName);
        if (template is null)
        {
            Log.Error(string.Format("无法获得窗口{0}资源！", winName));
            return null;
        }
        var obj = template.Instantiate();
        obj.Name = "Win_" + winName;
        obj.SetActive(false);
        var window = obj.GetComponent<BaseWindow>();
        if (window is null)
        {
            Log.Error("预制上没有挂对应的脚本:" + winName);
            return null;
        }
        WinSetParent(window);
        return window;
    }

    public void WinSetParent(BaseWindow window)
    {
        if (UIRootTwoD.Instance is { } root) root.SortWindow(window.Transform, window.windowInfo.windowType);
        else Log.Error("No UI root in the scene; window " + window.WindowName + " stays where it is");
    }
}
