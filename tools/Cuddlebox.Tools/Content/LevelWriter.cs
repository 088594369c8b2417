/*
 * Turns a LevelLayout into the JSON text of a level file. ToJson writes the root arrays one after
 * another; the Array helper wraps each item in an object and lets a callback fill in its members,
 * while Vector and VectorMembers write positions and directions. Member names come from nameof on
 * the game's enums, so renaming an enum member changes the file format. The output meets the
 * vector checks in LevelLint.
 */
using System.Text;
using System.Text.Json;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Content;

/// <summary>Writes a level in the file format the game reads: six root arrays, every record member, five-member vectors.</summary>
public static class LevelWriter
{
    public static string ToJson(LevelLayout level)
    {
        using var stream = new MemoryStream();
        // The inner using block must end before the stream is read: disposing the writer flushes
        // its buffered output. The fixed newline keeps the text the same on every platform.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            Array(w, nameof(LevelType.ButtonData), level.Buttons, (w, b) =>
            {
                w.WriteNumber(nameof(LevelInfoType.Charges), b.Charges);
                Array(w, nameof(LevelInfoType.Pushers), b.Pushers, (w, p) =>
                {
                    // An arm in the layout has no size, so 1 is always written; other sizes in a
                    // file are lost once it is read into a layout and written back.
                    w.WriteNumber(nameof(PushersType.Width), 1);
                    w.WriteNumber(nameof(PushersType.Length), 1);
                    Vector(w, nameof(PushersType.Direction), p.Dx, p.Dz);
                    Vector(w, nameof(PushersType.Position), p.Position.X, p.Position.Z);
                });
                Array(w, nameof(LevelInfoType.Dispensers), b.Dispensers, (w, d) =>
                {
                    Vector(w, nameof(DispensersType.Direction), d.Dx, d.Dz);
                    Vector(w, nameof(DispensersType.Position), d.Position.X, d.Position.Z);
                });
                Vector(w, nameof(LevelInfoType.Position), b.Position.X, b.Position.Z);
            });
            Array(w, nameof(LevelType.PushablesData), level.Characters, (w, c) => Vector(w, nameof(LevelInfoType.Position), c.X, c.Z));
            Array(w, nameof(LevelType.ConsumerData), level.Consumers, (w, c) =>
            {
                w.WriteNumber(nameof(LevelInfoType.Amount), c.Amount);
                Vector(w, nameof(LevelInfoType.Position), c.Position.X, c.Position.Z);
            });
            // Dispensers are written inside their buttons, so this root array is always empty; the
            // int type only satisfies the generic helper.
            Array(w, nameof(LevelType.DispenserData), System.Array.Empty<int>(), (_, _) => { });
            Array(w, nameof(LevelType.BeltData), level.Belts, (w, b) =>
            {
                w.WriteNumber(nameof(LevelInfoType.Direction), b.Code);
                Vector(w, nameof(LevelInfoType.Position), b.Position.X, b.Position.Z);
            });
            // A hint is a bare vector, so its members go straight into the item object, without a
            // Position around them.
            Array(w, nameof(LevelType.HintData), level.Hints, (w, h) => VectorMembers(w, h.X, h.Z));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// The callback writes only the members, as the braces are written here; an empty list still
    /// gives an empty array, so the root member is present.
    /// </summary>
    private static void Array<T>(Utf8JsonWriter w, string name, IEnumerable<T> items, Action<Utf8JsonWriter, T> members)
    {
        w.WriteStartArray(name);
        foreach (var item in items)
        {
            w.WriteStartObject();
            members(w, item);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Vector(Utf8JsonWriter w, string name, int x, int z)
    {
        w.WriteStartObject(name);
        VectorMembers(w, x, z);
        w.WriteEndObject();
    }

    // The board lies in y = 0; the lengths are written whole, as the game reads every member as an integer.
    private static void VectorMembers(Utf8JsonWriter w, int x, int z)
    {
        // For (3, 4) this gives sqrMagnitude 25 and magnitude 5; for (1, 1) it gives 2 and 1,
        // since 1.41 is rounded. LevelLint computes both the same way, so a change here must be
        // made there too.
        int sqr = x * x + z * z;
        w.WriteNumber(nameof(LevelInfoType.x), x);
        w.WriteNumber(nameof(LevelInfoType.y), 0);
        w.WriteNumber(nameof(LevelInfoType.z), z);
        w.WriteNumber(nameof(LevelInfoType.magnitude), (int)Math.Round(Math.Sqrt(sqr)));
        w.WriteNumber(nameof(LevelInfoType.sqrMagnitude), sqr);
    }
}
