using System.Numerics;
using Cuddlebox.Engine;

/// <summary>
/// Plain stand-ins for the two scene roots: a board root with its camera and touch surface, and
/// a town root with its camera rig. Registered only where nothing richer has been registered.
/// </summary>
public static class BoardTemplates
{
    public const string MainRootPath = "Prefab/" + BattleMgr.EnvCategory + "/" + BattleMgr.MainRootName;
    public const string IdleRootPath = "Prefab/" + BattleMgr.EnvCategory + "/" + BattleMgr.IdleRootName;

    /// <summary>Where the board camera looks from at start-up, relative to the point it frames.</summary>
    public static readonly Vector3 MainCameraOffset = new(0f, 2.3f, -1.25f);

    public static void RegisterMissing(ResourceLoader resources)
    {
        if (!resources.HasTemplate(MainRootPath)) resources.RegisterTemplate(MainRootPath, BuildMainRoot);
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

    private static SceneObject BuildMainRoot(Transform staging)
    {
        var root = new SceneObject(BattleMgr.MainRootName, staging);

        var framed = BattleMgr.StartCenterPos;
        var cameraGo = new SceneObject(BattleMgr.MainCameraName, root.Transform);
        cameraGo.Transform.Position = framed + MainCameraOffset;
        cameraGo.Transform.LookAt(framed);
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var board = new SceneObject("Board", root.Transform);
        board.Transform.Position = new Vector3(framed.X, -0.01f, framed.Z);
        var ground = board.AddComponent<ShapeRenderer>();
        ground.Shape = ShapeKind.Box;
        ground.Size = new Vector3(2.4f, 0.02f, 2.4f);
        ground.Color = Color.FromBytes(0xF3, 0xEC, 0xE1);

        new SceneObject("TouchSurface", root.Transform).AddComponent<EventTriggerProxy>();
        return root;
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
