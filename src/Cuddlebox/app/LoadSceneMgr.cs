using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>
/// Scene changes behind the loading window. The game runs in one scene, so a "load" unloads the
/// transient objects and rebuilds the scene template of that name, if one is registered.
/// </summary>
public class LoadSceneMgr : Singleton<LoadSceneMgr>
{
    public void Init() { }

    public void Clear() { }

    public void LoadScene(string sceneName, GameState nextState, bool syn)
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        if (syn) LoadSceneSyn(sceneName, nextState);
        else CoDelegator.Coroutine(LoadSceneAsyn(sceneName, nextState));
    }

    public void LoadSceneSyn(string sceneName, GameState nextState)
    {
        ReplaceScene(sceneName);
        GameStateMgr.Instance.SwitchState(nextState);
    }

    public IEnumerator LoadSceneAsyn(string sceneName, GameState nextState)
    {
        // Building a scene takes one step here; the progress messages still run for the loading window.
        float progress = 0f;
        while (progress < 1f)
        {
            Send.SendMsg(SendType.LoadingProgress, new object[] { progress });
            yield return null;
            if (progress == 0f) ReplaceScene(sceneName);
            progress = 1f;
        }
        GameStateMgr.Instance.SwitchState(nextState);
    }

    private static void ReplaceScene(string sceneName)
    {
        var scene = Runtime.Current.Scene;
        scene.UnloadTransientObjects();
        var template = Runtime.Current.Resources.LoadTemplate("Scene/" + sceneName);
        if (template is null) Log.Error("LoadScene: no scene named " + sceneName);
        else template.Instantiate();
    }
}
