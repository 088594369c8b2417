using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>Base of every level record: keeps its own JSON object after reading it.</summary>
public abstract class LevelItemBase : IJsonInit
{
    public JsonObject? jObj;

    /// <summary>Stores the object; each record type then reads its members in file order.</summary>
    public virtual void Init(JsonObject obj) => jObj = obj;
}
