/*
 * Measures the rectangle of cells a battle occupies, with both ends included. OfCurrentBattle
 * gathers it from the models of the managers, so these must be filled first. BoardFloorView then
 * grows the result by a margin and lays its tiles over it, and BoardCameraFit widens the view to
 * hold such a rectangle.
 */
using System.Numerics;

namespace Cuddlebox.PuzzleView;

/// <summary>The cells a level uses: every button, arm, dispenser, character, consumer and conveyor cell.</summary>
public readonly record struct BoardBounds(int MinX, int MinZ, int MaxX, int MaxZ)
{
    /// <summary>
    /// The 1 counts the last cell too: from -1 to 2 there are 4 cells, not 3.
    /// </summary>
    public int Width => MaxX - MinX + 1;
    public int Depth => MaxZ - MinZ + 1;

    public BoardBounds Grow(int cells) => new(MinX - cells, MinZ - cells, MaxX + cells, MaxZ + cells);

    public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>The scene point in the middle of the bounds, at height 0.</summary>
    public Vector3 Centre => (LevelMgr.Instance.GetPosition(MinX, MinZ) + LevelMgr.Instance.GetPosition(MaxX, MaxZ)) * 0.5f;

    /// <summary>The bounds of the current battle's models; null for an empty board.</summary>
    public static BoardBounds? OfCurrentBattle()
    {
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        void Add(int x, int z)
        {
            minX = Math.Min(minX, x);
            minZ = Math.Min(minZ, z);
            maxX = Math.Max(maxX, x);
            maxZ = Math.Max(maxZ, z);
        }
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList)
        {
            var data = box.buttonData;
            Add(data.Position.x, data.Position.z);
            foreach (var pusher in data.pusherList)
            {
                Add(pusher.Position.x, pusher.Position.z);
                var d = PushBoxMgr.GetPushersDirectType(pusher);
                // An arm counts twice, with its own cell and the one it points at, while a
                // dispenser below adds only the cell in front of it.
                Add(pusher.Position.x + d.Dx(), pusher.Position.z + d.Dz());
            }
            foreach (var dispenser in data.dispensersList)
            {
                var d = PushBoxMgr.GetDisDirectType(dispenser);
                Add(dispenser.Position.x + d.Dx(), dispenser.Position.z + d.Dz());
            }
        }
        foreach (var character in PushablesMgr.Instance.pushablesInfoList) Add(character.curPositionInfo.posX, character.curPositionInfo.posZ);
        foreach (var consumer in ConsumerMgr.Instance.consumerInfoList) Add(consumer.consumerDataItem.Position.x, consumer.consumerDataItem.Position.z);
        foreach (var belt in BeltMgr.Instance.beltInfoList) Add(belt.positionInfo.posX, belt.positionInfo.posZ);
        // Add changes all four limits together, so minX still at its starting value proves that no
        // cell was added.
        return minX == int.MaxValue ? null : new BoardBounds(minX, minZ, maxX, maxZ);
    }
}
