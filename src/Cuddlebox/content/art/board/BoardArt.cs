using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.ShapeKit;

namespace Cuddlebox.Content;

/// <summary>
/// The board's floor and scene: checker tiles on a soft slab, a wide meadow around them, and the
/// "MainRoot" scene root with its "Main Camera" looking down at the board from the front.
/// </summary>
public static class BoardArt
{
    /// <summary>One cell, in scene units.</summary>
    public const float Cell = 0.2f;
    /// <summary>Top of the raised tiles: what characters stand on before their first walk.</summary>
    public const float FloorTop = 0.015f;
    /// <summary>Top of a consumer's big platform.</summary>
    public const float PlatformTop = 0.035f;
    private const float SlabTop = 0.008f;

    public const float CameraFieldOfView = 30f;
    public const float CameraPitch = 60f;
    public const float CameraDistance = 4.7f;

    public static SceneObject BuildMainRoot(Transform staging)
    {
        var root = new SceneObject(BattleMgr.MainRootName, staging);

        var framed = BattleMgr.StartCenterPos;
        var cameraGo = new SceneObject(BattleMgr.MainCameraName, root.Transform);
        float pitch = CameraPitch * MathUtil.Deg2Rad;
        cameraGo.Transform.Position = framed + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * CameraDistance;
        cameraGo.Transform.LookAt(framed);
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClip = 0.5f;
        camera.FarClip = 60f;
        camera.SkyTop = Color.FromBytes(0xBF, 0xE3, 0xFF);
        camera.SkyBottom = Color.FromBytes(0xE8, 0xF6, 0xE4);

        var ground = Shape(root.Transform, "Ground", ShapeKind.Box, new Vector3(40f, 0.02f, 40f), BoardPalette.Ground,
            new Vector3(framed.X, -0.02f, framed.Z));
        ground.Lit = true;

        new SceneObject("TouchSurface", root.Transform).AddComponent<EventTriggerProxy>();
        return root;
    }

    /// <summary>One raised cream tile.</summary>
    public static SceneObject BuildTile(Transform staging)
    {
        var tile = new SceneObject("BoardTile", staging);
        Add(tile, ShapeKind.Box, new Vector3(Cell - 0.012f, 0.02f, Cell - 0.012f), BoardPalette.TileA, new Vector3(0f, FloorTop - 0.01f, 0f));
        return tile;
    }

    /// <summary>The slab under the tiles: its top and a rim; <see cref="SizeSlab"/> fits it to a board.</summary>
    public static SceneObject BuildSlab(Transform staging)
    {
        var slab = new SceneObject("BoardSlab", staging);
        Shape(slab.Transform, "Top", ShapeKind.Box, Vector3.One, BoardPalette.Slab, Vector3.Zero);
        Shape(slab.Transform, "Rim", ShapeKind.RoundedBox, Vector3.One, BoardPalette.SlabRim, Vector3.Zero);
        SizeSlab(slab, 1f, 1f);
        return slab;
    }

    /// <summary>Fits the slab to a board of <paramref name="width"/> × <paramref name="depth"/> scene units.</summary>
    public static void SizeSlab(SceneObject slab, float width, float depth)
    {
        if (slab.Find("Top")?.GetComponent<ShapeRenderer>() is { } top)
        {
            top.Size = new Vector3(width, 0.01f, depth);
            top.Offset = new Vector3(0f, SlabTop - 0.005f, 0f);
        }
        if (slab.Find("Rim")?.GetComponent<ShapeRenderer>() is { } rim)
        {
            rim.Size = new Vector3(width + 0.07f, 0.05f, depth + 0.07f);
            rim.Offset = new Vector3(0f, SlabTop - 0.026f, 0f);
        }
    }
}
