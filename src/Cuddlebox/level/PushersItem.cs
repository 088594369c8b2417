using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>A pusher arm: it pushes whatever stands on the cell one step from its own towards its direction.</summary>
public sealed class PushersItem : LevelItemBase
{
    public int Width = -1000;
    public int Length = -1000;
    public Direction Direction = new();
    public Position Position = new();

    public override void Init(JsonObject obj)
    {
        base.Init(obj);
        Width = LevelJson.ReadInt(obj, nameof(PushersType.Width));
        Length = LevelJson.ReadInt(obj, nameof(PushersType.Length));
        LevelJson.ReadRecord(obj, nameof(PushersType.Direction), Direction);
        LevelJson.ReadRecord(obj, nameof(PushersType.Position), Position);
    }
}
