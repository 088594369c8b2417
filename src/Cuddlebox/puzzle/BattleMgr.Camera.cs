using System.Numerics;

namespace Cuddlebox.Puzzle;

// The board camera is shifted on the board plane so that it frames the centre of what the level
// holds the way it framed centerPos at start-up. Tutorial boards are laid out for the start-up
// framing, so they get it back rather than whatever the level before them left.
public sealed partial class BattleMgr
{
    public static readonly Vector3 InitialLowLeft = new(100f, 0f, 100f);
    public static readonly Vector3 InitialUpperRight = new(-100f, 0f, -100f);

    public static readonly Vector3 StartCenterPos = new(-0.03f, 0.05f, -1.37f);

    /// <summary>The board point the camera frames from its start-up position.</summary>
    public Vector3 centerPos = StartCenterPos;
    public Vector3 LowLeft = InitialLowLeft;
    public Vector3 UpperRight = InitialUpperRight;
    public Vector3 curCenterPos;

    /// <summary>Widens the bounds of the next centring to hold <paramref name="p"/>.</summary>
    public void CheckPosArea(Vector3 p)
    {
        if (HintMgr.Instance.HasTeach()) return;
        LowLeft.X = MathF.Min(LowLeft.X, p.X);
        LowLeft.Z = MathF.Min(LowLeft.Z, p.Z);
        UpperRight.X = MathF.Max(UpperRight.X, p.X);
        UpperRight.Z = MathF.Max(UpperRight.Z, p.Z);
    }

    /// <summary>
    /// Makes the bounds of the next centring exactly the area between <paramref name="a"/> and
    /// <paramref name="b"/>: the floor the player sees, rather than cells the items once reported
    /// (a dispenser's cell as the file gives it, a character released in the last battle).
    /// </summary>
    public void SetPosArea(Vector3 a, Vector3 b)
    {
        if (HintMgr.Instance.HasTeach()) return;
        LowLeft = InitialLowLeft;
        UpperRight = InitialUpperRight;
        CheckPosArea(a);
        CheckPosArea(b);
    }

    public void SetCameraToCenterPos()
    {
        if (HintMgr.Instance.HasTeach())
        {
            if (trMainCamera is not null) trMainCamera.Position = mainCameraInitV3;
            return;
        }
        var c = new Vector3((LowLeft.X + UpperRight.X) * 0.5f, 0f, (LowLeft.Z + UpperRight.Z) * 0.5f);
        curCenterPos = c;
        if (trMainCamera is not null)
            trMainCamera.Position = mainCameraInitV3 + new Vector3(c.X - centerPos.X, 0f, c.Z - centerPos.Z);
        LowLeft = InitialLowLeft;
        UpperRight = InitialUpperRight;
    }
}
