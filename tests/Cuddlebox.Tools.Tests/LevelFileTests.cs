/*
 * Guards the level file format from both sides. One test writes a level and reads it back, the
 * other inspects the raw JSON for the names, order and number of members.
 */
using System.Text.Json.Nodes;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Tests;

/// <summary>Levels written by the tools are exactly what the game's parser reads back.</summary>
public class LevelFileTests
{
    [Fact]
    public void A_written_level_reads_back_through_the_game_parser_unchanged()
    {
        var level = new LevelLayout
        {
            Buttons =
            {
                ButtonLayout.Push(new Cell(1, -2), DirecType.Left, DirecType.Forward),
                ButtonLayout.Big(new Cell(-3, 5), new Cell(-2, 5), DirecType.Back),
                ButtonLayout.Creation(new Cell(4, 4), 2, DirecType.Left, DirecType.Forward),
            },
            Characters = { new Cell(0, -2), new Cell(1, -1) },
            Consumers = { new ConsumerLayout(new Cell(3, 3), 2), new ConsumerLayout(new Cell(-1, 0), 1) },
            Belts = { BeltLayout.Of(new Cell(2, 2), DirecType.Right), BeltLayout.Of(new Cell(3, 2), DirecType.Right) },
            Hints = { new Cell(1, -2) },
        };
        var read = LevelReader.Read(LevelWriter.ToJson(level));
        Assert.Empty(read.Faults);
        // Both sides are compared as JSON text, so cells, directions, counts and list order must
        // survive the trip.
        Assert.Equal(LevelWriter.ToJson(level), LevelWriter.ToJson(read.Level!));
        // A Big button is built from two cells, and its Position is the second one.
        Assert.Equal(new Cell(-2, 5), read.Level!.Buttons[1].Position);
    }

    [Fact]
    public void Every_record_has_all_its_members_and_every_vector_all_five()
    {
        var root = JsonNode.Parse(Levels.TwoTapsJson())!.AsObject();
        // The comparison is ordered, so moving a key fails as well as dropping one. TwoTaps has no
        // belts or hints, yet their keys must be present.
        Assert.Equal(new[] { "ButtonData", "PushablesData", "ConsumerData", "DispenserData", "BeltData", "HintData" }, root.Select(kv => kv.Key));
        var button = root["ButtonData"]![0]!.AsObject();
        Assert.Equal(new[] { "Charges", "Pushers", "Dispensers", "Position" }, button.Select(kv => kv.Key));
        Assert.Equal(new[] { "Width", "Length", "Direction", "Position" }, button["Pushers"]![0]!.AsObject().Select(kv => kv.Key));
        var position = root["PushablesData"]![0]!["Position"]!.AsObject();
        Assert.Equal(new[] { "x", "y", "z", "magnitude", "sqrMagnitude" }, position.Select(kv => kv.Key));
        // The character on cell (3, 1) becomes x = 3, y = 0, z = 1. The magnitude is written as a
        // whole number, so 3.16 becomes 3.
        Assert.Equal(3, (int)position["magnitude"]!); // (3, 0, 1): length 3.16
        // Taken from the coordinates, 9 + 0 + 1 = 10, and not from the shortened magnitude, which
        // would give 9.
        Assert.Equal(10, (int)position["sqrMagnitude"]!);
    }
}
