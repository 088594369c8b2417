using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>A consumer: how many characters it hugs and the cell it waits on.</summary>
public sealed class ConsumerDataItem : LevelItemBase
{
    public int Amount;
    public Position Position = new();

    public override void Init(JsonObject obj)
    {
        base.Init(obj);
        Amount = LevelJson.ReadInt(obj, nameof(LevelInfoType.Amount));
        LevelJson.ReadRecord(obj, nameof(LevelInfoType.Position), Position);
    }
}
