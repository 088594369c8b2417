using System.Text.Json.Nodes;

namespace Cuddlebox.Dev;

/// <summary>
/// The busiest board we draw: twenty characters riding two conveyor loops (an outer loop clockwise,
/// an inner one the other way, every second cell taken so nobody is shoved off), a creation box
/// and a push box, and consumers in the middle. Used by the board benchmark.
/// </summary>
public static class BusyBoardLevel
{
    public const int Characters = 20;

    // Conveyor codes: 0 Forward, 1 Right, 2 Back, 3 Left.
    private const int Forward = 0, Right = 1, Back = 2, Left = 3;

    public static string Json()
    {
        var outer = Loop(0, 0, 6, 8, clockwise: true);
        var inner = Loop(2, 2, 4, 6, clockwise: false);

        var belts = new JsonArray();
        foreach (var (x, z, code) in outer.Concat(inner)) Append(belts, new JsonObject { ["Direction"] = code, ["Position"] = Vec(x, z) });

        var characters = new JsonArray();
        for (int i = 0; i < outer.Count; i += 2) Append(characters, new JsonObject { ["Position"] = Vec(outer[i].X, outer[i].Z) });
        for (int i = 0; i < inner.Count; i += 2) Append(characters, new JsonObject { ["Position"] = Vec(inner[i].X, inner[i].Z) });

        var level = new JsonObject
        {
            ["ButtonData"] = new JsonArray(
                new JsonObject
                {
                    ["Charges"] = 3,
                    ["Pushers"] = new JsonArray(),
                    ["Dispensers"] = new JsonArray(new JsonObject { ["Direction"] = Vec(0, 1), ["Position"] = Vec(3, 3) }),
                    ["Position"] = Vec(3, 3),
                },
                new JsonObject
                {
                    ["Charges"] = 0,
                    ["Pushers"] = new JsonArray(new JsonObject { ["Width"] = 1, ["Length"] = 1, ["Direction"] = Vec(1, 0), ["Position"] = Vec(-1, 4) }),
                    ["Dispensers"] = new JsonArray(),
                    ["Position"] = Vec(-1, 4),
                }),
            ["PushablesData"] = characters,
            ["ConsumerData"] = new JsonArray(
                new JsonObject { ["Amount"] = 2, ["Position"] = Vec(3, 5) },
                new JsonObject { ["Amount"] = 1, ["Position"] = Vec(7, 4) }),
            ["DispenserData"] = new JsonArray(),
            ["BeltData"] = belts,
            ["HintData"] = new JsonArray(),
        };
        return level.ToJsonString();
    }

    // The non-generic Add: the generic one would build its value by reflection.
    private static void Append(JsonArray array, JsonNode item) => array.Add(item);

    /// <summary>The cells of a rectangular loop in travel order, each with the code of the way it carries.</summary>
    private static List<(int X, int Z, int Code)> Loop(int x0, int z0, int x1, int z1, bool clockwise)
    {
        // Clockwise as seen from above with z away from the viewer: right along the near row, up the right side...
        var cells = new List<(int, int, int)>();
        for (int x = x0; x < x1; x++) cells.Add((x, z0, Right));
        for (int z = z0; z < z1; z++) cells.Add((x1, z, Forward));
        for (int x = x1; x > x0; x--) cells.Add((x, z1, Left));
        for (int z = z1; z > z0; z--) cells.Add((x0, z, Back));
        if (clockwise) return cells;
        // The other way round: the same cells, reversed, each carrying towards the previous one.
        var reversed = new List<(int, int, int)>();
        for (int i = cells.Count - 1; i >= 0; i--)
        {
            var (x, z, _) = cells[i];
            var (nx, nz, _) = cells[(i - 1 + cells.Count) % cells.Count];
            int code = nx > x ? Right : nx < x ? Left : nz > z ? Forward : Back;
            reversed.Add((x, z, code));
        }
        return reversed;
    }

    private static JsonObject Vec(int x, int z) => new()
    {
        ["x"] = x,
        ["y"] = 0,
        ["z"] = z,
        ["magnitude"] = 0,
        ["sqrMagnitude"] = 0,
    };
}
