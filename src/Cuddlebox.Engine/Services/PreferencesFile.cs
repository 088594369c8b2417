using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Cuddlebox.Engine;

/// <summary>
/// The on-disk form of the preferences: a JSON object whose entries name their type, so an
/// integer stays an integer and a float a float across a save and a load:
/// <c>{"format":1,"entries":{"Gold":{"int":120},"COLLECT_TIME_1":{"float":14400},"Day":{"string":"…"}}}</c>.
/// </summary>
internal static class PreferencesFile
{
    public const int Format = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + values.Count * 48);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteStartObject("entries");
            foreach (var (key, value) in values)
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        json.WriteNumber("int", value.Int);
                        break;
                    case PrefKind.Float when float.IsFinite(value.Float):
                        json.WriteNumber("float", value.Float);
                        break;
                    case PrefKind.Float:
                        // JSON has no NaN or infinity; a text token keeps them instead of failing the whole save.
                        json.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("string", value.String);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file; any damage makes it unusable as a whole, with the reason in <paramref name="error"/>.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, out string error)
    {
        into.Clear();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out error);
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version != Format)
                return Fail("unknown format version", out error);
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return Fail("no entries object", out error);

            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadEntry(entry.Value, out var value))
                {
                    into.Clear();
                    return Fail($"entry \"{entry.Name}\" is damaged", out error);
                }
                into[entry.Name] = value;
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            return Fail(e.Message, out error);
        }
    }

    private static bool TryReadEntry(JsonElement element, out PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var props = element.EnumerateObject();
        if (!props.MoveNext()) return false;
        var prop = props.Current;
        if (props.MoveNext()) return false;

        var v = prop.Value;
        switch (prop.Name)
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PrefValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = PrefValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryParseSpecialFloat(v.GetString(), out float special):
                value = PrefValue.Of(special);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseSpecialFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
