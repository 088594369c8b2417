using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>A conveyor cell; its direction is a code (0 Forward, 1 Right, 2 Back, 3 Left), not a vector.</summary>
public sealed class BeltDataItem : LevelItemBase
{
    public int Direction = -1000;
    public Position Position = new();

    public override void Init(JsonObject obj)
    {
        base.Init(obj);
        Direction = LevelJson.ReadInt(obj, nameof(LevelInfoType.Direction));
        LevelJson.ReadRecord(obj, nameof(LevelInfoType.Position), Position);
    }
}
