using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// Widens the board camera's view when a level's floor would not fit the portrait screen beside
/// the battle window's bars. The camera's place is the battle's; only its field of view changes,
/// and never below the template's.
/// </summary>
public static class BoardCameraFit
{
    public const float MaxFieldOfView = 70f;
    // Parts of the half-screen the floor may use: the top bar covers more than the bottom.
    private const float SideRoom = 0.94f;
    private const float TopRoom = 0.78f;
    private const float BottomRoom = 0.88f;
    private const float HeadHeight = 0.2f;

    public static void Fit(BoardBounds? bounds)
    {
        var battle = BattleMgr.Instance;
        var camera = battle.trMainCamera?.SceneObject.GetComponent<Camera>();
        if (camera is null) return;
        camera.FieldOfView = BoardArt.CameraFieldOfView;
        if (bounds is not { } b) return;

        var position = FinalCameraPosition(battle, camera.Transform.Position);
        var view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Transform.Rotation));
        float aspect = camera.Aspect;
        float need = MathF.Tan(BoardArt.CameraFieldOfView * 0.5f * MathUtil.Deg2Rad);
        var level = LevelMgr.Instance;
        var low = level.GetPosition(b.MinX, b.MinZ) - new Vector3(BoardArt.Cell / 2f, 0f, BoardArt.Cell / 2f);
        var high = level.GetPosition(b.MaxX, b.MaxZ) + new Vector3(BoardArt.Cell / 2f, 0f, BoardArt.Cell / 2f);
        foreach (float x in stackalloc[] { low.X, high.X })
        foreach (float z in stackalloc[] { low.Z, high.Z })
        foreach (float y in stackalloc[] { 0f, HeadHeight })
        {
            var c = Vector3.Transform(new Vector3(x, y, z), view);
            if (c.Z <= 0.01f) continue;
            need = MathF.Max(need, MathF.Abs(c.X) / (c.Z * aspect * SideRoom));
            need = MathF.Max(need, c.Y > 0 ? c.Y / (c.Z * TopRoom) : -c.Y / (c.Z * BottomRoom));
        }
        float fov = 2f * MathF.Atan(need) * MathUtil.Rad2Deg;
        camera.FieldOfView = Math.Clamp(fov, BoardArt.CameraFieldOfView, MaxFieldOfView);
    }

    // Where the battle is about to put the camera: centred on what the level reported, tutorials at the start-up framing.
    private static Vector3 FinalCameraPosition(BattleMgr battle, Vector3 current)
    {
        if (HintMgr.Instance.HasTeach()) return battle.mainCameraInitV3;
        if (battle.LowLeft.X > battle.UpperRight.X) return current;
        var c = new Vector3((battle.LowLeft.X + battle.UpperRight.X) * 0.5f, 0f, (battle.LowLeft.Z + battle.UpperRight.Z) * 0.5f);
        return battle.mainCameraInitV3 + new Vector3(c.X - battle.centerPos.X, 0f, c.Z - battle.centerPos.Z);
    }
}
