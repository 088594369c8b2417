using System.Text.Json.Nodes;

namespace Cuddlebox.Framework;

/// <summary>An item that fills itself from one JSON object (level file entries).</summary>
public interface IJsonInit
{
    void Init(JsonObject json);
}
