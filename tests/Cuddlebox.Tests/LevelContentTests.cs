/*
 * Runs the validator over the shipped level folder, compares each file's hints with the tutorial
 * list, and starts a headless game whose level 7 has been replaced by broken text. The first two
 * tests read the files through the tools; the last goes through the running game's own managers.
 * Those are singletons, so the class sits in the "Game" collection, whose tests xUnit runs one
 * after another.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Display;
using Cuddlebox.Tools.Validation;
using Xunit.Abstractions;

namespace Cuddlebox.Tests;

/// <summary>The shipped level files pass every rule, and a broken one never stops the game.</summary>
[Collection("Game")]
public sealed class LevelContentTests(ITestOutputHelper output)
{
    public static string ShippedFolder => Path.Combine(GameEntry.ContentFolder, "refdata", "Level");

    [Fact]
    public void Every_shipped_level_file_passes_validation()
    {
        GameStatics.ResetAll();
        var reports = Validator.Run(LevelFolder.Expand(new[] { ShippedFolder }), new ValidateOptions());

        Assert.Empty(Validator.SetFaults(reports));
        // A missing file produces no failing report, so the number of reports has to be checked as
        // well.
        Assert.Equal(LevelFolder.LevelCount, reports.Count);
        var failures = reports.Where(r => !r.Passed).SelectMany(r => r.Errors.Select(f => $"{Path.GetFileName(r.File)}: {f}")).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        output.WriteLine("shortest solutions: " + string.Join(" ", reports.Select(r => r.Solution!.Taps.Count)));
    }

    [Fact]
    public void The_tutorials_are_the_levels_with_hints()
    {
        foreach (var file in LevelFolder.Expand(new[] { ShippedFolder }))
        {
            int index = LevelReader.IndexOf(file)!.Value;
            var level = LevelReader.ReadFile(file).Level!;
            // The comparison works both ways: a tutorial without hints fails, and so does any
            // other level that has them.
            Assert.Equal(HintMgrTutorials.Contains(index), level.Hints.Count > 0);
        }
    }

    [Theory]
    [InlineData("{ \"ButtonData\": [", "not valid JSON")]
    [InlineData("{\"ButtonData\":[],\"PushablesData\":[],\"ConsumerData\":[],\"DispenserData\":[],\"HintData\":[]}", "member \"BeltData\" is missing")]
    [InlineData("{\"ButtonData\":[7],\"PushablesData\":[],\"ConsumerData\":[],\"DispenserData\":[],\"BeltData\":[],\"HintData\":[]}", "ButtonData[0]: element is a number, not an object")]
    public void A_malformed_level_file_is_logged_when_needed_and_the_game_starts_with_the_others(string text, string fault)
    {
        using var game = HeadlessGame.Start();
        game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + LevelInfo.ResourceName(7), text);
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 5f));
        // Levels are read when first needed: the start itself never touches level 7.
        Assert.DoesNotContain(game.Logs.Errors, e => e.Message.Contains("Level"));

        // This access makes level 7 load, so its error can only be looked for afterwards. The
        // broken level then counts zero buttons.
        Assert.Equal(0, LevelMgr.Instance.levelInfoDic[7].GetNumber(LevelType.ButtonData));
        game.ExpectErrors("refdata/Level/Standard_7");
        Assert.Contains(game.Logs.Errors, e => e.Message.Contains("refdata/Level/Standard_7") && e.Message.Contains(fault));
        Assert.True(LevelMgr.Instance.levelInfoDic[8].GetNumber(LevelType.ButtonData) > 0);
        // Level 8 has been read by now too, so a single entry shows that level 7 logged once and
        // level 8 not at all.
        Assert.Single(game.Logs.Errors, e => e.Message.Contains("Level"));
    }

    private static readonly HashSet<int> HintMgrTutorials = new(new HintMgr().hasTeachList);
}
