namespace Cuddlebox.Dev;

/// <summary>
/// A synthetic crowded board for the benchmarks: a square board tiled with little conveyor loops
/// of four cells (right, forward, left, back), one character on each loop's first cell and a
/// second on its opposite cell once every loop has one, so every walk ends in the same frame.
/// </summary>
public static class LoopBoardLevel
{
    /// <summary>Most characters a board of <paramref name="side"/> cells can carry: two per loop.</summary>
    public static int MaxCharacters(int side) => 2 * (side / 2) * (side / 2);

    public static LevelInfo Build(int side, int characters)
    {
        var info = new LevelInfo(LevelMgr.MAX_LEVEL,
            """{"ButtonData":[],"PushablesData":[],"ConsumerData":[{"Amount":1,"Position":{"x":-5,"y":0,"z":-5,"magnitude":0,"sqrMagnitude":0}}],"DispenserData":[],"BeltData":[],"HintData":[]}""");
        var loops = new List<(int X, int Z)>();
        for (int x = 0; x + 1 < side; x += 2)
            for (int z = 0; z + 1 < side; z += 2) loops.Add((x, z));
        foreach (var (x, z) in loops)
        {
            // Conveyor codes: 0 Forward, 1 Right, 2 Back, 3 Left.
            info.beltDataItem.Add(Belt(x, z, 1));
            info.beltDataItem.Add(Belt(x + 1, z, 0));
            info.beltDataItem.Add(Belt(x + 1, z + 1, 3));
            info.beltDataItem.Add(Belt(x, z + 1, 2));
        }
        characters = Math.Min(characters, 2 * loops.Count);
        for (int i = 0; i < characters; i++)
        {
            var (x, z) = loops[i % loops.Count];
            var record = new PushablesDataItem();
            record.Position.x = i < loops.Count ? x : x + 1;
            record.Position.z = i < loops.Count ? z : z + 1;
            info.pushablesDataItemList.Add(record);
        }
        return info;
    }

    private static BeltDataItem Belt(int x, int z, int code)
    {
        var belt = new BeltDataItem { Direction = code };
        belt.Position.x = x;
        belt.Position.z = z;
        return belt;
    }
}
