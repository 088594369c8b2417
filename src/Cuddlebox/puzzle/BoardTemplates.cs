using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// The two scene roots where nothing has registered them yet: the board root of the board art, and a
/// plain town root with its camera rig.
/// </summary>
public static class BoardTemplates
{
    public const string MainRootPath = "Prefab/" + BattleMgr.EnvCategory + "/" + BattleMgr.MainRootName;
    public const string IdleRootPath = "Prefab/" + BattleMgr.EnvCategory + "/" + BattleMgr.IdleRootName;

    public static void RegisterMissing(ResourceLoader resources)
    {
        // The board root is the board art's (camera, meadow and touch surface).
        if (!resources.HasTemplate(MainRootPath)) resources.RegisterTemplate(MainRootPath, BoardArt.BuildMainRoot);
        if (!resources.HasTemplate(IdleRootPath)) resources.RegisterTemplate(IdleRootPath, BuildIdleRoot);
    }

    /// <summary>A disabled orthographic camera tagged "UICamera", for turning touches into world movement.</summary>
    public static Camera CreateUICamera(Transform parent)
    {
        var go = new SceneObject("UICamera", parent) { Tag = BattleMgr.UICameraTag };
        var camera = go.AddComponent<Camera>();
        camera.Projection = ProjectionKind.Orthographic;
        camera.OrthographicSize = 5f;
        // It only converts points; it must not draw the scene a second time.
        camera.Enabled = false;
        return camera;
    }

    private static SceneObject BuildIdleRoot(Transform staging)
    {
        var root = new SceneObject(BattleMgr.IdleRootName, staging);
        var rig = new SceneObject(BattleMgr.IdleCameraName, root.Transform);
        rig.Transform.LocalPosition = new Vector3(BattleMgr.MIN_LIMIT, 3f, -6f);
        rig.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        rig.AddComponent<Camera>();
        return root;
    }
}
