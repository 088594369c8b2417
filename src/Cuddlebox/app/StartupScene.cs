using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>The one scene the game runs in: the UI root, the start-up object and the SDK bootstrap.</summary>
public static class StartupScene
{
    public static readonly string[] CanvasNames = ["NormalCanvas", "ModalCanvas", "TipCanvas", "SystemCanvas"];

    public static void Build()
    {
        BuildUiRoot();
        new SceneObject("Launch").AddComponent<Launch>();
        new SceneObject("KestManager").AddComponent<Kest.KestManager>();
    }

    /// <summary>The UI root with its four canvases (also on its own, for tests of the window system).</summary>
    public static void BuildUiRoot()
    {
        var rootObject = new SceneObject("UIRoot");
        var root = rootObject.AddComponent<UIRootTwoD>();
        var canvases = new Transform[CanvasNames.Length];
        for (int i = 0; i < CanvasNames.Length; i++)
        {
            var obj = new SceneObject(CanvasNames[i], rootObject.Transform, ui: true);
            // Later canvases draw over earlier ones: dialogs over screens, tips over dialogs.
            obj.AddComponent<Canvas>().SortingOrder = i * 100;
            canvases[i] = obj.Transform;
        }
        root.normalCanvas = canvases[0];
        root.modalCanvas = canvases[1];
        root.tipCanvas = canvases[2];
        root.systemCanvas = canvases[3];
    }
}
