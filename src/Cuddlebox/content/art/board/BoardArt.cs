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
        // The board floats on its island in an open sky, so the space around it is sky and cloud.
        camera.SkyTop = Color.FromBytes(0xAE, 0xDB, 0xFF);
        camera.SkyBottom = Color.FromBytes(0xEE, 0xE6, 0xFA);
        camera.SkyClouds = true;

        new SceneObject("TouchSurface", root.Transform).AddComponent<EventTriggerProxy>();
        return root;
    }

    /// <summary>One raised cream tile.</summary>
    public static SceneObject BuildTile(Transform staging)
    {
        var tile = new SceneObject("BoardTile", staging);
        Add(tile, ShapeKind.Box, new Vector3(Cell - 0.012f, 0.02f, Cell - 0.012f), BoardPalette.TileA, new Vector3(0f, FloorTop - 0.01f, 0f));
        MarkStatic(tile);
        return tile;
    }

    /// <summary>
    /// The slab under the tiles: its top and a rim, on a little grass island with an earthen side,
    /// bushes at its corners and flowers along it; <see cref="SizeSlab"/> fits it to a board.
    /// </summary>
    public static SceneObject BuildSlab(Transform staging)
    {
        var slab = new SceneObject("BoardSlab", staging);
        // The earth is drawn flat: lit from above, its side would face away into a muddy grey.
        Shape(slab.Transform, "Underside", ShapeKind.Cone, Vector3.One, Tint(BoardPalette.Earth, -0.12f), Vector3.Zero, new Vector3(180f, 0f, 0f), lit: false);
        Shape(slab.Transform, "Cliff", ShapeKind.RoundedBox, Vector3.One, BoardPalette.Earth, Vector3.Zero, lit: false);
        Shape(slab.Transform, "Grass", ShapeKind.RoundedBox, Vector3.One, BoardPalette.Ground, Vector3.Zero);
        Shape(slab.Transform, "Top", ShapeKind.Box, Vector3.One, BoardPalette.Slab, Vector3.Zero);
        Shape(slab.Transform, "Rim", ShapeKind.RoundedBox, Vector3.One, BoardPalette.SlabRim, Vector3.Zero);
        for (int i = 0; i < Decor.Length; i++)
            Shape(slab.Transform, "Decor" + i, ShapeKind.Sphere, Vector3.One * Decor[i].Size, Decor[i].Color, Vector3.Zero);
        SizeSlab(slab, 1f, 1f);
        MarkStatic(slab);
        return slab;
    }

    // Beside the slab, as a share of its half size outwards (x, z), with size and colour: bushes on
    // the far corners, a flower or two on the near ones, clear of every cell.
    private static readonly (float X, float Z, float Size, Color Color)[] Decor =
    [
        (-1f, 1f, 0.15f, BoardPalette.Leaf),
        (-0.8f, 1.05f, 0.1f, Tint(BoardPalette.Leaf, 0.2f)),
        (1f, 1f, 0.12f, BoardPalette.Leaf),
        (0.84f, 1.04f, 0.08f, Tint(BoardPalette.Leaf, 0.2f)),
        (-1f, -1f, 0.07f, BoardPalette.Pink),
        (1f, -1f, 0.07f, BoardPalette.Butter),
    ];

    private const float IslandMargin = 0.16f;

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
        float islandW = width + 2f * IslandMargin, islandD = depth + 2f * IslandMargin;
        if (slab.Find("Grass")?.GetComponent<ShapeRenderer>() is { } grass)
        {
            grass.Size = new Vector3(islandW, 0.06f, islandD);
            grass.Offset = new Vector3(0f, -0.05f, 0f);
        }
        if (slab.Find("Cliff")?.GetComponent<ShapeRenderer>() is { } cliff)
        {
            cliff.Size = new Vector3(islandW - 0.05f, 0.2f, islandD - 0.05f);
            cliff.Offset = new Vector3(0f, -0.16f, 0f);
        }
        if (slab.Find("Underside")?.GetComponent<ShapeRenderer>() is { } underside)
        {
            // A rocky point under the island, so it floats rather than sits.
            underside.Size = new Vector3(islandW * 0.9f, 0.9f, islandD * 0.9f);
            underside.Offset = new Vector3(0f, 0.7f, 0f);
        }
        for (int i = 0; i < Decor.Length; i++)
        {
            if (slab.Find("Decor" + i) is not { } decor) continue;
            var (x, z, size, _) = Decor[i];
            float inset = IslandMargin / 2f + 0.03f;
            decor.Transform.LocalPosition = new Vector3(x * (width / 2f + inset), -0.02f + size * 0.3f, z * (depth / 2f + inset));
        }
    }
}
