/*
 * Passes the text of tip messages to ToastWindow, and keeps the keyboard components on one scene
 * object that outlives scene loads. Clear ends only the message registration and leaves that
 * object in place.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The home screens' helpers for the whole game: the toast that shows <see cref="SendType.ShowTip"/>, and the keys.</summary>
public class HomeUiMgr : Singleton<HomeUiMgr>
{
    private SceneObject? keys;

    public void Init()
    {
        Send.RegisterMsg(SendType.ShowTip, OnShowTip);
        // A repeated Init keeps a living object, so the three key components are not added a
        // second time.
        if (keys is null || keys.IsDestroyed)
        {
            keys = new SceneObject("HomeKeys") { SurvivesSceneLoad = true };
            keys.AddComponent<EscapeKey>();
            keys.AddComponent<ShortcutKeys>();
            keys.AddComponent<KeyboardFocus>();
        }
    }

    public void Clear() => Send.UnregisterMsg(SendType.ShowTip, OnShowTip);

    private void OnShowTip(object[] _objs)
    {
        string text = _objs.Length > 0 && _objs[0] is string s ? s : "";
        if (text.Length == 0)
        {
            Log.Warning("ShowTip without a text; nothing shown");
            return;
        }
        ToastWindow.Show(text);
    }
}
