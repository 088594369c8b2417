using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cuddlebox.Levels;

/// <summary>Reads the members of a level record, turning every shape mismatch into a <see cref="LevelFormatException"/>.</summary>
public static class LevelJson
{
    public static JsonObject ParseObject(string text)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException("not valid JSON (" + e.Message + ")");
        }
        return node as JsonObject ?? throw new LevelFormatException("the root is " + Describe(node) + ", not an object");
    }

    public static int ReadInt(JsonObject obj, string member)
    {
        var node = Member(obj, member);
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out double d))
        {
            // Vector lengths may be written with decimals (1.4142135); they round like any number read as an int.
            double rounded = Math.Round(d, MidpointRounding.ToEven);
            if (rounded >= int.MinValue && rounded <= int.MaxValue) return (int)rounded;
            throw new LevelFormatException($"member \"{member}\" is {d.ToString(System.Globalization.CultureInfo.InvariantCulture)}, too large for a 32-bit number");
        }
        throw new LevelFormatException($"member \"{member}\" is {Describe(node)}, not a number");
    }

    public static JsonObject ReadObject(JsonObject obj, string member)
    {
        var node = Member(obj, member);
        return node as JsonObject ?? throw new LevelFormatException($"member \"{member}\" is {Describe(node)}, not an object");
    }

    public static JsonArray ReadArray(JsonObject obj, string member)
    {
        var node = Member(obj, member);
        return node as JsonArray ?? throw new LevelFormatException($"member \"{member}\" is {Describe(node)}, not an array");
    }

    /// <summary>Fills a nested record from the object under <paramref name="member"/>.</summary>
    public static void ReadRecord(JsonObject obj, string member, LevelItemBase record)
    {
        var nested = ReadObject(obj, member);
        try
        {
            record.Init(nested);
        }
        catch (LevelFormatException e)
        {
            throw e.Within(member);
        }
    }

    /// <summary>
    /// Fills <paramref name="list"/> from the array under <paramref name="member"/>, in file order;
    /// an array longer than <paramref name="max"/> is refused before any record is made.
    /// </summary>
    public static void ReadList<K>(JsonObject obj, string member, List<K> list, int max = LevelLimits.MaxItems) where K : LevelItemBase, new()
    {
        var array = ReadArray(obj, member);
        try
        {
            if (array.Count > max) throw new LevelFormatException($"holds {array.Count} elements; at most {max} fit a level");
            for (int i = 0; i < array.Count; i++)
            {
                if (array[i] is not JsonObject)
                    throw new LevelFormatException($"element is {Describe(array[i])}, not an object").Within($"[{i}]");
            }
            // Each element is already an object of the parsed document; the record keeps it as its own.
            for (int i = 0; i < array.Count; i++)
            {
                var record = new K();
                list.Add(record);
                try
                {
                    record.Init((JsonObject)array[i]!);
                }
                catch (LevelFormatException e)
                {
                    throw e.Within($"[{i}]");
                }
            }
        }
        catch (LevelFormatException e)
        {
            throw e.Within(member);
        }
    }

    private static JsonNode? Member(JsonObject obj, string member)
    {
        if (!obj.TryGetPropertyValue(member, out var node)) throw new LevelFormatException($"member \"{member}\" is missing");
        return node;
    }

    internal static string Describe(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject => "an object",
        JsonArray => "an array",
        JsonValue v => v.GetValueKind() switch
        {
            JsonValueKind.String => "a string",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Number => "a number",
            _ => "a value",
        },
        _ => "a value",
    };
}
