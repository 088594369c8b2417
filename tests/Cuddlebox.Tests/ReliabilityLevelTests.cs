/*
 * Feeds broken level texts to the game and checks that the error names file and record while the
 * battle still opens, on an empty board. Files builds the text for a case and Cases gives the
 * expected part of the message; the theory joins them by the case name, so a new case needs the
 * same key in both. The two facts cover the moment of reading: a level is parsed when its contents
 * are first asked for, and a board loaded straight from text may lack consumers.
 */
using System.Text;
using System.Text.Json.Nodes;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// A level file with contents no board can have is logged by file and record and plays as an
/// empty board; a level is read only when it is needed, so one huge file costs nothing until then.
/// </summary>
[Collection("Game")]
public sealed class ReliabilityLevelTests
{
    private const int Index = 12;

    private static string Win() => File.ReadAllText(LevelFixtures.PathOf("win"));

    /// <summary>
    /// Parses the fixture anew on each call, so one case's change cannot reach another. The result
    /// is a level that is sound apart from that change.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Win())!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Fills in all the members of a cell, leaving the coordinate as the one thing wrong with it.
    /// </summary>
    private static JsonObject Cell(int x, int z) => new() { ["x"] = x, ["y"] = 0, ["z"] = z, ["magnitude"] = 0, ["sqrMagnitude"] = 0 };

    /// <summary>
    /// Puts count characters on cell (1,1), at about 64 characters of text each. 1000 of them make
    /// some 64,000, below the text limit of 1,048,576, so the element count is reported; 100,000
    /// make about 6.4 million and hit the text limit instead.
    /// </summary>
    private static string Many(int count)
    {
        var text = new StringBuilder("{\"ButtonData\":[],\"PushablesData\":[");
        for (int i = 0; i < count; i++) text.Append(i > 0 ? "," : "").Append("{\"Position\":{\"x\":1,\"y\":0,\"z\":1,\"magnitude\":0,\"sqrMagnitude\":0}}");
        return text.Append("],\"ConsumerData\":[],\"DispenserData\":[],\"BeltData\":[],\"HintData\":[]}").ToString();
    }

    /// <summary>
    /// Functions rather than finished strings, so the big texts are built when their case runs and
    /// not for the whole class.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Files = new()
    {
        ["a consumer waiting for nobody"] = () => Edit(r => r["ConsumerData"]![0]!["Amount"] = 0),
        ["a consumer waiting for fewer than nobody"] = () => Edit(r => r["ConsumerData"]![1]!["Amount"] = -3),
        ["no consumer at all"] = () => Edit(r => r["ConsumerData"] = new JsonArray()),
        ["a character a million cells away"] = () => Edit(r => r["PushablesData"]![1]!["Position"] = Cell(1_000_000, 0)),
        ["a hint a million cells back"] = () => Edit(r => r["HintData"] = new JsonArray(Cell(0, -1_000_000))),
        ["a pusher far off its box"] = () => Edit(r => r["ButtonData"]![0]!["Pushers"]![0]!["Position"] = Cell(0, 500)),
        ["a thousand characters"] = () => Many(1000),
        ["a button with fifty arms"] = () => Edit(r =>
        {
            var arms = new JsonArray();
            var first = r["ButtonData"]![0]!["Pushers"]![0]!;
            // A JsonNode can have just one parent, and adding the attached one again would throw;
            // hence a clone for each of the 50 arms.
            for (int i = 0; i < 50; i++) arms.Add(first.DeepClone());
            r["ButtonData"]![0]!["Pushers"] = arms;
        }),
        ["two megabytes of text"] = () => Win() + new string(' ', 2 << 20),
    };

    /// <summary>
    /// The second value is a fragment of the message, so it may leave out parts such as the
    /// measured length of the two-megabyte text. That text is valid JSON with 2,097,152 trailing
    /// spaces: nothing but its length is wrong.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "a consumer waiting for nobody", "ConsumerData[0]: member \"Amount\" is 0; a consumer waits for 1 to 200" },
        { "a consumer waiting for fewer than nobody", "ConsumerData[1]: member \"Amount\" is -3" },
        { "no consumer at all", "ConsumerData: no consumer waits, so the level can never be won" },
        { "a character a million cells away", "PushablesData[1].Position: member \"x\" is 1000000; a cell lies within ±100" },
        { "a hint a million cells back", "HintData[0]: member \"z\" is -1000000" },
        { "a pusher far off its box", "ButtonData[0].Pushers[0].Position: member \"z\" is 500" },
        { "a thousand characters", "PushablesData: holds 1000 elements; at most 200 fit a level" },
        { "a button with fifty arms", "ButtonData[0].Pushers: holds 50 elements; at most 8 fit a level" },
        { "two megabytes of text", "characters long; a level holds at most 1048576" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnImpossibleLevelIsLoggedByFileAndRecordAndPlaysAsAnEmptyBoard(string file, string problem)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = Index } });
        // Replacing the text after Start still works because level 12 is not read until the battle
        // needs it; it must happen before time is advanced.
        game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + LevelInfo.ResourceName(Index), Files[file]());
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("BattleWindow"), 5));
        // Two more seconds of play, so that any follow-up error from the empty board would break
        // the single-error check below.
        game.Advance(2f);

        game.ExpectErrors(problem);
        var error = Assert.Single(game.Logs.Errors);
        Assert.Contains("refdata/Level/Standard_12\" is malformed", error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Empty(PushBoxMgr.Instance.pushBoxInfoList);
        Assert.Empty(PushablesMgr.Instance.pushablesInfoList);
        Assert.Empty(ConsumerMgr.Instance.consumerInfoList);
        Assert.True(WindowMgr.Instance.IsOpen("BattleWindow"));
    }

    [Fact]
    public void AHugeLevelIsNotReadByAStartThatDoesNotPlayIt()
    {
        using var game = HeadlessGame.Start();
        game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + LevelInfo.ResourceName(50), Many(100_000));
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 5));

        // The dictionary has an entry for every level from the start; IsLoaded tells whether its
        // text has been parsed.
        var levels = LevelMgr.Instance.levelInfoDic;
        Assert.Equal(LevelMgr.MAX_LEVEL, levels.Count);
        Assert.False(levels[50].IsLoaded);
        Assert.Empty(game.Logs.Errors);

        // Asked for (as a tool or a battle would), it is read then and reported then.
        Assert.Equal(0, levels[50].GetNumber(LevelType.PushablesData));
        game.ExpectErrors("Standard_50");
        Assert.Contains(game.Logs.Errors, e => e.Message.Contains("Standard_50") && e.Message.Contains("characters long"));
    }

    /// <summary>
    /// The missing consumer that is an error for a level played from the resources is accepted
    /// here, where LevelFixtures hands the text to LevelInfo directly. The lose fixture and others
    /// depend on that.
    /// </summary>
    [Fact]
    public void FixturesAndToolsStillReadBoardsWithoutConsumers()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        var lose = LevelFixtures.Load("lose");
        Assert.Equal(0, lose.GetNumber(LevelType.ConsumerData));
        Assert.Equal(1, lose.GetNumber(LevelType.PushablesData));
        Assert.Empty(game.Logs.Errors);
    }
}
