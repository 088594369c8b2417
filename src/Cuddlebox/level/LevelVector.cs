using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>The five integer members of a level vector; only x and z take part in the rules.</summary>
public abstract class LevelVector : LevelItemBase
{
    public int x;
    public int y;
    public int z;
    public int magnitude;
    public int sqrMagnitude;

    public override void Init(JsonObject obj)
    {
        base.Init(obj);
        x = LevelJson.ReadInt(obj, nameof(LevelInfoType.x));
        y = LevelJson.ReadInt(obj, nameof(LevelInfoType.y));
        z = LevelJson.ReadInt(obj, nameof(LevelInfoType.z));
        magnitude = LevelJson.ReadInt(obj, nameof(LevelInfoType.magnitude));
        sqrMagnitude = LevelJson.ReadInt(obj, nameof(LevelInfoType.sqrMagnitude));
    }

    public bool Is(int cellX, int cellZ) => x == cellX && z == cellZ;

    public override string ToString() => $"({x}, {z})";
}
