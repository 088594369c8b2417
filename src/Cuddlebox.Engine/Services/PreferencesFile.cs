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

    /// <summary>
    /// Reads a file without ever throwing. A damaged entry is set aside by name and the rest kept;
    /// when the structure itself is broken (cut off, a damaged header) the result says why, and
    /// still holds every whole entry that could be found in the text.
    /// </summary>
    public static PreferencesParse Parse(ReadOnlySpan<byte> bytes)
    {
        var result = new PreferencesParse();
        try
        {
            ParseInto(bytes, result);
        }
        catch (Exception e)
        {
            // Nothing here is meant to throw; if something does, the file counts as damaged instead of ending the game.
            result.Reset();
            result.Problem = $"it cannot be decoded ({e.GetType().Name}: {e.Message})";
        }
        return result;
    }

    private static void ParseInto(ReadOnlySpan<byte> bytes, PreferencesParse result)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        var s = new PreferencesScanner(bytes);
        string? problem = null;
        bool formatSeen = false, entriesSeen = false;
        int? format = null;

        if (!s.TryTake((byte)'{')) problem = "the top level is not an object";
        while (problem is null)
        {
            s.SkipTrivia();
            if (s.Current == '}' && !s.AtEnd)
            {
                s.Pos++;
                break;
            }
            int at = s.Pos;
            if (!s.TryString(out string? name, PreferencesScanner.MaxNameBytes) || !s.TryTake((byte)':'))
            {
                problem = Broken(at, s.AtEnd);
                break;
            }
            s.SkipTrivia();
            int valueAt = s.Pos;
            if (name == "entries" && s.Current == '{')
            {
                entriesSeen = true;
                if (!ReadEntries(ref s, bytes, result))
                {
                    problem = "its entries are cut off or broken";
                    break;
                }
            }
            else if (name != "format" && LooksLikeEntry(s, at))
            {
                // The entries closed early (a damaged byte became a brace): what follows cannot be trusted as it stands.
                problem = $"it has an entry outside its entries at byte {at}";
                break;
            }
            else if (!s.SkipValue())
            {
                problem = Broken(valueAt, s.AtEnd);
                break;
            }
            else if (name == "format")
            {
                formatSeen = true;
                format = int.TryParse(bytes[valueAt..s.Pos], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : null;
            }

            s.SkipTrivia();
            if (s.Current == ',' && !s.AtEnd)
            {
                s.Pos++;
            }
            else if (s.Current == '}' && !s.AtEnd)
            {
                s.Pos++;
                break;
            }
            else
            {
                problem = Broken(s.Pos, s.AtEnd);
            }
        }
        if (problem is null)
        {
            s.SkipTrivia();
            if (!s.AtEnd) problem = $"it goes on after its end at byte {s.Pos}";
        }

        problem ??= !formatSeen ? "it has no format number"
            : format is null ? "its format number is unreadable"
            : format != Format ? $"it has format {format}, which this game does not read"
            : !entriesSeen ? "it has no entries"
            : null;
        result.Problem = problem;
        if (problem is not null)
        {
            // The structure cannot be trusted (the entries may even have seemed to close early):
            // take every whole entry that can be found anywhere in the text.
            result.Reset();
            RecoverEntries(s, bytes, result);
        }
    }

    /// <summary>Reads the entries object; after a broken entry it goes on at the next whole one. False when the object never closes.</summary>
    private static bool ReadEntries(ref PreferencesScanner s, ReadOnlySpan<byte> bytes, PreferencesParse result)
    {
        s.Pos++;
        while (true)
        {
            s.SkipTrivia();
            if (s.AtEnd) return false;
            if (s.Current == '}')
            {
                s.Pos++;
                return true;
            }
            int start = s.Pos;
            if (s.TryEntry(shapeOnly: false, out string? key, out var value, out string? damage))
            {
                result.Add(key, value, damage);
                s.SkipTrivia();
                if (s.Current == ',' && !s.AtEnd)
                {
                    s.Pos++;
                    continue;
                }
                if (s.Current == '}' && !s.AtEnd)
                {
                    s.Pos++;
                    return true;
                }
                result.Damaged.Add($"unreadable text at byte {s.Pos}");
                if (!Resync(ref s, bytes, s.Pos)) return false;
                continue;
            }

            var probe = s;
            probe.Pos = start;
            if (probe.TryString(out string? brokenKey, PreferencesScanner.MaxNameBytes)) result.Add(brokenKey, default, "broken");
            else result.Damaged.Add($"unreadable text at byte {start}");
            if (!Resync(ref s, bytes, start + 1)) return false;
        }
    }

    /// <summary>Moves to the next whole entry, or to the close of the entries right before the end of the file.</summary>
    private static bool Resync(ref PreferencesScanner s, ReadOnlySpan<byte> bytes, int from)
    {
        for (int i = from; i < bytes.Length; i++)
        {
            int next = bytes[i..].IndexOfAny((byte)'"', (byte)'}');
            if (next < 0) return false;
            i += next;
            var trial = s;
            trial.Pos = i;
            if (bytes[i] == '"' ? trial.TryEntry(shapeOnly: true, out _, out _, out _) : ClosesEntriesAtEnd(bytes, i))
            {
                s.Pos = i;
                return true;
            }
        }
        return false;
    }

    private static bool ClosesEntriesAtEnd(ReadOnlySpan<byte> bytes, int at)
    {
        var rest = bytes[(at + 1)..].TrimStart(" \t\r\n"u8);
        return rest.Length > 0 && rest[0] == '}' && rest[1..].TrimStart(" \t\r\n"u8).IsEmpty;
    }

    private static void RecoverEntries(PreferencesScanner s, ReadOnlySpan<byte> bytes, PreferencesParse result)
    {
        int i = 0;
        while (i < bytes.Length)
        {
            int next = bytes[i..].IndexOf((byte)'"');
            if (next < 0) return;
            i += next;
            s.Pos = i;
            if (s.TryEntry(shapeOnly: true, out string? key, out var value, out string? damage))
            {
                result.Add(key, value, damage);
                i = s.Pos;
            }
            else
            {
                i++;
            }
        }
    }

    private static bool LooksLikeEntry(PreferencesScanner s, int at)
    {
        s.Pos = at;
        return s.TryEntry(shapeOnly: true, out _, out _, out _);
    }

    private static string Broken(int at, bool atEnd) => atEnd ? "it is cut off" : $"its structure is broken at byte {at}";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}

/// <summary>What a save file held: its usable entries, the damaged ones by name, and whether it was whole.</summary>
internal sealed class PreferencesParse
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public Dictionary<string, PrefValue> Entries { get; } = new(StringComparer.Ordinal);

    /// <summary>One description per damaged entry: its key where readable, and why.</summary>
    public List<string> Damaged { get; } = new();

    /// <summary>The keys of damaged entries.</summary>
    public HashSet<string> DamagedKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Why the file as a whole cannot be trusted; null when its structure is whole.</summary>
    public string? Problem { get; set; }

    public bool IsClean => Problem is null && Damaged.Count == 0;

    public void Add(string? key, PrefValue value, string? damage)
    {
        if (key is null)
        {
            Damaged.Add("an entry whose name cannot be decoded");
        }
        else if (!_seen.Add(key))
        {
            // A damaged name can turn into another entry's name; then neither copy can be trusted.
            MarkDamaged(key, "appears more than once");
        }
        else if (damage is not null)
        {
            MarkDamaged(key, damage);
        }
        else
        {
            Entries[key] = value;
        }
    }

    public void Reset()
    {
        _seen.Clear();
        Entries.Clear();
        Damaged.Clear();
        DamagedKeys.Clear();
    }

    private void MarkDamaged(string key, string why)
    {
        Entries.Remove(key);
        if (DamagedKeys.Add(key)) Damaged.Add($"\"{PreferencesScanner.Printable(key)}\" ({why})");
    }
}
