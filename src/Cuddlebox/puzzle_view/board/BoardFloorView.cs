using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// The pastel floor under a battle: a checker of tiles over every cell the level uses and a cell
/// of margin around them, on a soft rounded slab. Rebuilt for every battle from pooled tiles.
/// </summary>
public sealed class BoardFloorView : Singleton<BoardFloorView>
{
    public const int MarginCells = 1;

    private readonly List<SceneObject> _tiles = new();
    private SceneObject? _slab;

    public BoardBounds? Bounds { get; private set; }

    public void StartBattle()
    {
        Clear();
        Bounds = BoardBounds.OfCurrentBattle()?.Grow(MarginCells);
        if (Bounds is not { } bounds) return;
        // The camera frames the floor the player sees, margins and pushed-into cells included.
        var level = LevelMgr.Instance;
        BattleMgr.Instance.SetPosArea(level.GetPosition(bounds.MinX, bounds.MinZ), level.GetPosition(bounds.MaxX, bounds.MaxZ));

        _slab = ObjectPool.Instance.GetObjAuto(BoardArtNames.BoardSlab);
        if (_slab is not null)
        {
            _slab.SetActive(true);
            _slab.Transform.Position = bounds.Centre;
            BoardArt.SizeSlab(_slab, bounds.Width * BoardArt.Cell, bounds.Depth * BoardArt.Cell);
        }
        for (int x = bounds.MinX; x <= bounds.MaxX; x++)
        {
            for (int z = bounds.MinZ; z <= bounds.MaxZ; z++)
            {
                // The slab's own colour shows through between the raised tiles of the checker.
                if (((x + z) & 1) != 0) continue;
                var tile = ObjectPool.Instance.GetObjAuto(BoardArtNames.BoardTile);
                if (tile is null) continue;
                tile.SetActive(true);
                tile.Transform.Position = level.GetPosition(x, z);
                _tiles.Add(tile);
            }
        }
    }

    /// <summary>Takes the floor away (its objects wait, inactive, for the next battle).</summary>
    public void Clear()
    {
        foreach (var tile in _tiles)
            if (!tile.IsDestroyed) tile.SetActive(false);
        _tiles.Clear();
        if (_slab is { IsDestroyed: false }) _slab.SetActive(false);
        _slab = null;
        Bounds = null;
    }
}
