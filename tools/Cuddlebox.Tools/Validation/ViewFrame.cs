using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tools.Validation;

/// <summary>
/// The board camera as the game builds it: the "Main Camera" of the "MainRoot" template, in a
/// headless runtime of its own. It projects scene points with the camera placed where a battle
/// would put it. Opening it needs no other runtime to be running.
/// </summary>
public sealed class ViewFrame : IDisposable
{
    private readonly Runtime _runtime;
    private readonly Camera _camera;

    private ViewFrame(Runtime runtime, Camera camera)
    {
        _runtime = runtime;
        _camera = camera;
        StartPosition = camera.Transform.Position;
    }

    /// <summary>Where the camera stands at start-up (and stays in tutorial levels).</summary>
    public Vector3 StartPosition { get; }

    /// <summary>The field of view of the template; the battle only ever widens it.</summary>
    public float FieldOfView => _camera.FieldOfView;

    public static ViewFrame Open()
    {
        if (Runtime.HasCurrent) throw new InvalidOperationException("The view check needs its own runtime; another one is running");
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = ScreenRoom.Width, ScreenHeight = ScreenRoom.Height });
        try
        {
            GameContent.Register(runtime.Resources);
            BoardTemplates.RegisterMissing(runtime.Resources);
            var template = runtime.Resources.LoadTemplate(BoardTemplates.MainRootPath)
                ?? throw new InvalidOperationException("No board root template " + BoardTemplates.MainRootPath);
            var root = template.Instantiate();
            var camera = root.Find(BattleMgr.MainCameraName)?.GetComponent<Camera>()
                ?? throw new InvalidOperationException($"The board root has no \"{BattleMgr.MainCameraName}\" camera");
            return new ViewFrame(runtime, camera);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    /// <summary>Screen points of <paramref name="world"/> with the camera at <paramref name="cameraPosition"/>.</summary>
    public Vector3[] Project(Vector3 cameraPosition, IEnumerable<Vector3> world)
    {
        _camera.Transform.Position = cameraPosition;
        return world.Select(_camera.WorldToScreenPoint).ToArray();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Camera.ResetAll();
        Canvas.ResetAll();
        Physics.ResetAll();
        GameStatics.ResetAll();
    }
}
