/*
 * Compares the raw JSON of a level with the members and whole numbers the game reads. Check walks
 * the root arrays, Record checks one object against its entry in RecordMembers and calls itself
 * for nested arrays, and Vector checks the coordinates and lengths. Decimals are errors, while the
 * other findings are warnings. The methods are iterators, so the checks run only as the caller
 * enumerates the faults.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cuddlebox.Tools.Content;

/// <summary>
/// Checks on the raw document for what the game's parser lets pass: a number with decimals is
/// rounded, an unknown member ignored, a vector's y and lengths never read. Shipped files must
/// say exactly what the game will read.
/// </summary>
public static class LevelLint
{
    private static readonly string[] VectorMembers = { "x", "y", "z", "magnitude", "sqrMagnitude" };

    /// <summary>
    /// The keys double as member names: Record looks up a nested array under the name it has in its
    /// parent.
    /// </summary>
    private static readonly Dictionary<string, string[]> RecordMembers = new()
    {
        ["ButtonData"] = new[] { "Charges", "Pushers", "Dispensers", "Position" },
        ["PushablesData"] = new[] { "Position" },
        ["ConsumerData"] = new[] { "Amount", "Position" },
        ["BeltData"] = new[] { "Direction", "Position" },
        ["HintData"] = VectorMembers,
        ["Pushers"] = new[] { "Width", "Length", "Direction", "Position" },
        ["Dispensers"] = new[] { "Direction", "Position" },
    };

    public static IEnumerable<Fault> Check(string text)
    {
        JsonObject root;
        try
        {
            // The cast sits inside the try because valid JSON with another root, such as an array,
            // throws InvalidCastException here.
            root = (JsonObject)JsonNode.Parse(text)!;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException)
        {
            yield break; // the game's parser has already reported it
        }
        foreach (var (name, _) in root)
            if (!Enum.TryParse<LevelType>(name, out _)) yield return Fault.Warning("format", $"root member \"{name}\" is not one the game reads");
        // Takes the first four keys as root arrays, so it depends on the order in which
        // RecordMembers is written; Pushers and Dispensers occur only inside a button and are
        // reached through Record.
        foreach (var name in RecordMembers.Keys.Take(4).Append("HintData"))
        {
            if (root[name] is not JsonArray array) continue;
            for (int i = 0; i < array.Count; i++)
                foreach (var f in Record((JsonObject)array[i]!, name, $"{name}[{i}]")) yield return f;
        }
    }

    private static IEnumerable<Fault> Record(JsonObject obj, string kind, string where)
    {
        var known = RecordMembers[kind];
        foreach (var (name, node) in obj)
        {
            string at = $"{where}.{name}";
            if (!known.Contains(name))
            {
                yield return Fault.Warning("format", $"{at} is not a member the game reads");
                continue;
            }
            switch (node)
            {
                case JsonArray nested:
                    // For a Pushers array in ButtonData[2], the first item is checked against the
                    // "Pushers" entry and reported as ButtonData[2].Pushers[0].
                    for (int i = 0; i < nested.Count; i++)
                        foreach (var f in Record((JsonObject)nested[i]!, name, $"{at}[{i}]")) yield return f;
                    break;
                case JsonObject vector:
                    foreach (var f in Vector(vector, at)) yield return f;
                    break;
                default:
                    if (Whole(node, at) is { } fault) yield return fault;
                    break;
            }
        }
        // A hint is itself a vector, not a record holding one. Its members were checked in the
        // loop above, so the flag keeps the same fault from being reported twice.
        if (kind == "HintData") foreach (var f in Vector(obj, where, membersChecked: true)) yield return f;
    }

    private static IEnumerable<Fault> Vector(JsonObject v, string where, bool membersChecked = false)
    {
        if (!membersChecked)
        {
            foreach (var (name, node) in v)
            {
                if (!VectorMembers.Contains(name)) yield return Fault.Warning("format", $"{where}.{name} is not a member the game reads");
                else if (Whole(node, $"{where}.{name}") is { } fault) yield return fault;
            }
        }
        long x = Read(v, "x"), y = Read(v, "y"), z = Read(v, "z");
        if (y != 0) yield return Fault.Warning("format", $"{where}.y is {y}; the board lies in y = 0");
        // For (1, 0, 1) the file must say sqrMagnitude 2 and magnitude 1, the rounded 1.41. A
        // missing length reads as 0 and is reported unless the vector is zero.
        long sqr = x * x + y * y + z * z;
        if (Read(v, "sqrMagnitude") != sqr || Read(v, "magnitude") != (long)Math.Round(Math.Sqrt(sqr)))
            yield return Fault.Warning("format", $"{where}: magnitude and sqrMagnitude do not match ({x}, {y}, {z})");
    }

    private static Fault? Whole(JsonNode? node, string where)
    {
        // 3.0 passes and 2.5 is a fault; strings, booleans and null give none here.
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out double d) && d != Math.Floor(d))
            return Fault.Error("format", $"{where} is {d.ToString(System.Globalization.CultureInfo.InvariantCulture)}; the game reads it as a whole number");
        return null;
    }

    /// <summary>
    /// Math.Round sends halves to the even neighbour, so 2.5 reads as 2 and 3.5 as 4.
    /// </summary>
    private static long Read(JsonObject v, string member) =>
        v[member] is JsonValue value && value.TryGetValue(out double d) ? (long)Math.Round(d) : 0;
}
