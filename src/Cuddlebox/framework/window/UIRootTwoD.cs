/*
 * Keeps one live UI root across scene loads and parents windows under the canvas that matches
 * their type. WindowMgr reaches it through Instance right after it instantiates a window.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>The UI root: four canvases, drawn in this order, that windows are parented under by type.</summary>
public class UIRootTwoD : Component
{
    public static UIRootTwoD? Instance;

    public Transform? normalCanvas;
    public Transform? modalCanvas;
    public Transform? tipCanvas;
    public Transform? systemCanvas;

    static UIRootTwoD() => GameStatics.Register(() => Instance = null);

    protected override void Awake()
    {
        // A destroyed root still held in Instance does not count, so a new one can take its place.
        if (Instance is not null && !Instance.IsDestroyed && Instance != this)
        {
            Log.Warning("UIRootTwoD already exists; the second one is removed");
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.SurvivesSceneLoad = true;
    }

    public void SortWindow(Transform winTransform, WindowType winType)
    {
        var canvas = winType switch
        {
            WindowType.Normal => normalCanvas,
            WindowType.Modal => modalCanvas,
            WindowType.Tips => tipCanvas,
            WindowType.System => systemCanvas,
            _ => null,
        };
        // An unknown type or an unassigned canvas leaves the window under its present parent,
        // without a log.
        if (canvas is not null) winTransform.SetParent(canvas, worldPositionStays: false);
    }
}
