using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>A dispenser of a creation box: the way a released character walks out.</summary>
public sealed class DispensersItem : LevelItemBase
{
    public Direction Direction = new();
    public Position Position = new();

    public override void Init(JsonObject obj)
    {
        base.Init(obj);
        LevelJson.ReadRecord(obj, nameof(DispensersType.Direction), Direction);
        LevelJson.ReadRecord(obj, nameof(DispensersType.Position), Position);
    }
}
