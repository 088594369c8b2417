/*
 * Checks how level JSON becomes LevelInfo records: the order and content of what is read, the
 * fallbacks of the accessors, the rounding of numbers and the handling of malformed text. Most
 * tests start from a fixture, and the fault cases take the text of the "win" fixture and damage
 * one spot in it before parsing. The last two tests load through the runtime's resources instead,
 * by level number. Problems show up in the runtime's log and not as exceptions, so many assertions
 * read that log.
 */
using System.Text.Json.Nodes;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case starts with its
    /// own runtime and an empty log. The assertions that expect exactly one error, or none, depend
    /// on that.
    /// </summary>
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static string Valid() => File.ReadAllText(LevelFixtures.PathOf("win"));

    [Fact]
    public void RecordsAreReadInFileOrderWithEveryMember()
    {
        var level = LevelFixtures.Load("push_order", 3);

        Assert.Equal(3, level.level);
        Assert.Equal(2, level.GetNumber(LevelType.ButtonData));
        Assert.Equal(6, level.GetNumber(LevelType.PushablesData));
        Assert.Equal(0, level.GetNumber(LevelType.BeltData));
        var box = level.GetButtonData(0)!;
        Assert.Equal(0, box.Charges);
        Assert.Equal(4, box.GetPusherNumber());
        Assert.Equal(0, box.GetDispenserNumber());
        // The sequence is compared and not just the set, because a box later lists its push cells
        // in this same order.
        Assert.Equal(new[] { "(0, -1)", "(0, 1)", "(-1, 0)", "(1, 0)" }, box.pusherList.Select(p => p.Direction.ToString()));
        Assert.All(box.pusherList, p => Assert.Equal("(5, 5)", p.Position.ToString()));
        Assert.Equal((1, 1), (box.pusherList[0].Width, box.pusherList[0].Length));
        Assert.Equal(new[] { "(5, 4)", "(5, 6)", "(4, 5)", "(6, 5)", "(8, 4)", "(9, 4)" },
            level.pushablesDataItemList.Select(p => p.Position.ToString()));
        Assert.NotNull(box.jObj);
        Assert.NotNull(box.pusherList[0].Direction.jObj);
    }

    [Fact]
    public void ConsumersBeltsHintsAndDispenserDataAreRead()
    {
        var win = LevelFixtures.Load("win");
        Assert.Equal(new[] { 1, 2 }, win.consumerDataItemList.Select(c => c.Amount));
        Assert.Equal("(2, 3)", win.GetConsumerData(1)!.Position.ToString());

        var belts = LevelFixtures.Load("belt_loop");
        Assert.Equal(new[] { 1, 0, 3, 2 }, belts.beltDataItem.Select(b => b.Direction));

        var tutorial = LevelFixtures.Load("tutorial");
        Assert.Equal(new[] { "(0, 2)", "(2, 0)", "(4, 2)" }, tutorial.hintDataItem.Select(h => h.ToString()));

        var text = JsonNode.Parse(Valid())!.AsObject();
        // Dispenser records have no required members: an empty object still counts as one, and an
        // unknown member stays reachable through jObj.
        text["DispenserData"] = new JsonArray(new JsonObject(), new JsonObject { ["anything"] = 3 });
        var withDispensers = new LevelInfo(0, text.ToJsonString());
        Assert.Equal(2, withDispensers.GetNumber(LevelType.DispenserData));
        Assert.Equal(3, (int)withDispensers.DispenserData(1)!.jObj!["anything"]!);
        Assert.Empty(_rt.Logs.Errors);
    }

    /// <summary>
    /// A non-zero x decides alone, by its sign, and z only matters when x is 0. So (1, 1) is Right
    /// and (-2, 7) is Left in spite of the larger z, while (0, -1) is Back and (0, 3) is Forward.
    /// The zero vector falls back to Right.
    /// </summary>
    [Theory]
    [InlineData(0, -1, DirecType.Back)]
    [InlineData(1, 1, DirecType.Right)]
    [InlineData(0, 0, DirecType.Right)]
    [InlineData(-2, 7, DirecType.Left)]
    [InlineData(0, 3, DirecType.Forward)]
    public void ADirectionVectorNamesItsBoardDirectionXFirst(int x, int z, DirecType expected)
    {
        var pusher = new PushersItem();
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay literal.
        pusher.Init(JsonNode.Parse($$$"""
            {"Width":1,"Length":1,"Direction":{"x":{{{x}}},"y":0,"z":{{{z}}},"magnitude":0,"sqrMagnitude":0},
             "Position":{"x":0,"y":0,"z":0,"magnitude":0,"sqrMagnitude":0}}
            """)!.AsObject());
        Assert.Equal(expected, PushBoxMgr.GetPushersDirectType(pusher));
    }

    [Fact]
    public void AccessorsLogAndFallBackInsteadOfThrowing()
    {
        var level = LevelFixtures.Load("win");

        // The fixture has three buttons, so index 5 is out of range: the accessor logs an error
        // and hands back the first record. An empty list has no first record to fall back on,
        // which is why the belt lookup below gives null.
        Assert.Same(level.GetButtonData(0), level.GetButtonData(5));
        Assert.True(_rt.Logs.Contains("Index Out Of Range", LogLevel.Error));
        Assert.Null(level.GetBeltData(0));
        Assert.True(_rt.Logs.Contains("Warning: List Count =0", LogLevel.Error));
        // 9 is not a defined LevelType, so the count falls back to 0 with an error.
        Assert.Equal(0, level.GetNumber((LevelType)9));
        Assert.True(_rt.Logs.Contains("Wrong: wrong levelType,Can't Get Number, Return 0;", LogLevel.Error));
    }

    [Theory]
    [InlineData("text", "not valid JSON")]
    [InlineData("root", "the root is an array, not an object")]
    [InlineData("no-root-member", "member \"HintData\" is missing")]
    [InlineData("root-not-array", "member \"ConsumerData\" is an object, not an array")]
    [InlineData("element", "ButtonData[1]: element is a number, not an object")]
    [InlineData("record-member", "ButtonData[0].Pushers[0]: member \"Length\" is missing")]
    [InlineData("nested-member", "ButtonData[2].Position: member \"z\" is missing")]
    [InlineData("string-value", "PushablesData[1].Position: member \"x\" is a string, not a number")]
    [InlineData("null-value", "ConsumerData[0]: member \"Amount\" is null, not a number")]
    [InlineData("huge-value", "BeltData[0]: member \"Direction\" is 1000000000000, too large for a 32-bit number")]
    public void AMalformedFileLogsOneErrorAndGivesAnEmptyLevel(string fault, string problem)
    {
        string text = Break(fault);

        var level = new LevelInfo(7, text);

        // Exactly one entry is allowed: reading must stop at the first problem and not report
        // every consequence of it.
        var error = Assert.Single(_rt.Logs.Errors);
        Assert.Contains("refdata/Level/Standard_7", error.Message);
        Assert.Contains(problem, error.Message);
        // A fault anywhere empties the whole level. With only HintData removed, for example, the
        // three intact buttons must still count as 0, so no half-read board can be played.
        foreach (var type in Enum.GetValues<LevelType>()) Assert.Equal(0, level.GetNumber(type));
    }

    /// <summary>
    /// Gives the "win" text with one named fault in it. The first two cases return before parsing
    /// because they replace the whole text; the others edit a freshly parsed tree, so no fault
    /// carries over into another case.
    /// </summary>
    private static string Break(string fault)
    {
        if (fault == "text") return "{ \"ButtonData\": [ ";
        if (fault == "root") return "[]";
        var root = JsonNode.Parse(Valid())!.AsObject();
        switch (fault)
        {
            case "no-root-member": root.Remove("HintData"); break;
            case "root-not-array": root["ConsumerData"] = new JsonObject(); break;
            case "element": root["ButtonData"]!.AsArray()[1] = 4; break;
            case "record-member": root["ButtonData"]![0]!["Pushers"]![0]!.AsObject().Remove("Length"); break;
            case "nested-member": root["ButtonData"]![2]!["Position"]!.AsObject().Remove("z"); break;
            case "string-value": root["PushablesData"]![1]!["Position"]!["x"] = "2"; break;
            case "null-value": root["ConsumerData"]![0]!["Amount"] = null; break;
            case "huge-value":
                // 1e12 is valid JSON but lies above 2147483647, the largest 32-bit integer, so it
                // must be reported and not wrapped. The record is complete otherwise, which leaves
                // Direction as its only fault.
                root["BeltData"] = new JsonArray(JsonNode.Parse("""{"Direction":1e12,"Position":{"x":0,"y":0,"z":0,"magnitude":0,"sqrMagnitude":0}}"""));
                break;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 but 3.5 becomes 4. Rounding halves up would
    /// give 3 for the first, and cutting off the decimals would give 3 for the second and 0 for
    /// -0.6.
    /// </summary>
    [Theory]
    [InlineData("1.414", 1)]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-0.6", -1)]
    [InlineData("4.0", 4)]
    public void NumbersWithDecimalsRoundToTheNearestInteger(string written, int read)
    {
        var position = new Position();
        position.Init(JsonNode.Parse($$"""{"x":{{written}},"y":0,"z":0,"magnitude":{{written}},"sqrMagnitude":0}""")!.AsObject());
        Assert.Equal(read, position.x);
        Assert.Equal(read, position.magnitude);
    }

    [Fact]
    public void ALevelIsLoadedFromItsResourceAndAMissingOneIsReportedByTheLoader()
    {
        // Only level 7 is registered, so level 8 has no text to read. It must come out empty with
        // the loader's message as the only error, without a second one from the parser.
        _rt.Runtime.Resources.RegisterText("refdata/Level/Standard_7", Valid());

        var seven = new LevelInfo(7);
        var eight = new LevelInfo(8);

        Assert.Equal(3, seven.GetNumber(LevelType.ButtonData));
        Assert.Equal(0, eight.GetNumber(LevelType.ButtonData));
        var error = Assert.Single(_rt.Logs.Errors);
        Assert.Equal("Failed Load_RefData from refdata/Level/Standard_8", error.Message);
    }

    [Fact]
    public void EveryPackagedLevelParses()
    {
        _rt.Runtime.Resources.AddTextRoot(Path.Combine(AppContext.BaseDirectory, "content"));

        for (int i = 0; i < LevelMgr.MAX_LEVEL; i++)
        {
            var level = new LevelInfo(i);
            Assert.True(level.GetNumber(LevelType.ButtonData) > 0, $"level {i} has no buttons");
            Assert.True(level.GetNumber(LevelType.ConsumerData) > 0, $"level {i} has no consumers");
        }
        // A level that failed to parse would already show zero buttons above; this also catches
        // errors that leave the counts intact.
        Assert.Empty(_rt.Logs.Errors);
    }
}
