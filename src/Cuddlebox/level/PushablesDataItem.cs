/*
 * Fills one pushable's starting cell from its JSON object; a missing or malformed Position raises
 * a LevelFormatException that names the member.
 */
using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>A pushable character's starting cell.</summary>
public sealed class PushablesDataItem : LevelItemBase
{
    public Position Position = new();

    public override void Init(JsonObject obj)
    {
        base.Init(obj);
        LevelJson.ReadRecord(obj, nameof(LevelInfoType.Position), Position);
    }
}
