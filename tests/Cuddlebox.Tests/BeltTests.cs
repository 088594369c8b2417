/*
 * Checks conveyors during play, then their direction codes, and last the sorting and grouping of
 * their cells. The play tests tap box 0 of a fixture and compare the cells and the recorded
 * messages. The list tests go through Build, which writes a level holding only conveyors and lets
 * BeltMgr fill beltInfoList, the list BeltRuns.Group works on. Build changes shared managers, so
 * its callers create a FreshRuntime first.
 */
using System.Text;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class BeltTests
{
    [Fact]
    public void AConveyorCarriesACharacterOneCellPerWalkAndShovesWhoStandsAhead()
    {
        using var board = PuzzleBoard.Start("belts");

        board.Tap(0);
        // The board is read 0.3, 0.8 and 1.3 s after the tap, between steps, so each reading finds
        // the character one cell further on.
        board.Advance(0.3f);
        Assert.Equal("(2,3) (4,3)", board.Cells());
        board.Advance(0.5f);
        Assert.Equal("(3,3) (4,3)", board.Cells());
        board.Advance(0.5f);
        Assert.Equal("(4,3) (5,3)", board.Cells());
        board.Settle();

        Assert.Equal(new[] { "1001 (2,3) Right", "1002 (5,3) Right" }, board.Messages.Of(SendType.PushView));
        // Only 1001 is carried. When it enters (4,3), 1002 is shoved on to (5,3), which shows as
        // an ordinary PushView above and not as a conveyor step.
        Assert.Equal(new[] { "1001 (3,3) Right", "1001 (4,3) Right" }, board.Messages.Of(SendType.BeltPushView));
        Assert.Equal(new[] { "1001 (2,3) Right", "1001 (3,3) Right" }, board.Messages.Of(SendType.BeltPush));
    }

    [Fact]
    public void AClosedLoopKeepsCarryingForAsLongAsTheBattleLasts()
    {
        using var board = PuzzleBoard.Start("belt_loop");

        board.Tap(0);
        board.Advance(20f);

        var steps = board.Messages.Of(SendType.BeltPushView);
        // At about half a second a cell, 20 s allow some 40 steps; the lower bound leaves room for
        // the walk onto the loop.
        Assert.InRange(steps.Count, 36, 40);
        Assert.Equal(new[] { "1001 (1,0) Right", "1001 (1,1) Forward", "1001 (0,1) Left", "1001 (0,0) Back" }, steps.Take(4));
        Assert.Equal(0, board.Messages.Count(SendType.GameLose));
    }

    [Fact]
    public void AConsumerOnAConveyorKeepsTheCharacterItHugs()
    {
        using var board = PuzzleBoard.Start("belt_consumer");

        board.Tap(0);
        board.Settle();

        Assert.Equal("(2,0)", board.Cells());
        Assert.Equal(1, board.Messages.Count(SendType.BeltPush)); // asked, but the hug has begun
        Assert.Equal(0, board.Messages.Count(SendType.BeltPushView));
        Assert.Equal(1, board.Messages.Count(SendType.GameWin));
    }

    [Theory]
    [InlineData(0, DirecType.Forward)]
    [InlineData(1, DirecType.Right)]
    [InlineData(2, DirecType.Back)]
    [InlineData(3, DirecType.Left)]
    [InlineData(7, DirecType.Left)]
    [InlineData(-1, DirecType.Left)]
    public void ConveyorCodesNameTheirDirection(int code, DirecType expected)
    {
        var log = new MemoryLogSink();
        // The log is static, so the sink is taken off in the finally block even when an assertion
        // fails.
        Log.AddSink(log);
        try
        {
            Assert.Equal(expected, BeltMgr.GetDirectType(code));
            // Code 3 and the unknown codes all give Left; only the logged message tells them
            // apart.
            bool known = code is >= 0 and <= 3;
            Assert.Equal(known ? 0 : 1, log.Count("Wrong DirectType:" + code + "Return Wrong Type : left"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void CellsAreSortedByXThenZKeepingFileOrderForOneCell()
    {
        using var rt = new FreshRuntime();
        // Ids count up from 1001 in file order. Cell (0,2) comes second and fourth in the text, so
        // 1002 must stay ahead of 1004, which takes a stable sort.
        var belts = Build("3,1,1 0,2,0 3,0,1 0,2,2 1,5,1");

        Assert.Equal(new[] { "(0,2) 1002", "(0,2) 1004", "(1,5) 1005", "(3,0) 1003", "(3,1) 1001" },
            belts.Select(b => $"({b.positionInfo.posX},{b.positionInfo.posZ}) {b.SId}"));
    }

    [Theory]
    [InlineData("0,0,1 1,0,1 2,0,1 3,0,1", "[(0,0) (1,0)] [(2,0) (3,0)]")]
    [InlineData("0,0,1 0,1,1 1,0,1 1,1,1 2,0,1 2,1,1", "[(0,0) (1,0) (2,0)] [(0,1) (1,1) (2,1)]")]
    [InlineData("5,4,0 5,2,0 5,3,0", "[(5,2) (5,3) (5,4)]")]
    [InlineData("4,0,3 2,0,3 3,0,3", "[(2,0) (3,0) (4,0)]")]
    [InlineData("0,0,1", "[(0,0)]")]
    [InlineData("0,0,1 1,0,1 2,0,1 3,0,1 4,0,1", "[(0,0) (1,0)] [(2,0) (3,0) (4,0)]")]
    [InlineData("0,0,1 1,0,1 2,0,1 3,0,1 4,0,1 5,0,1", "[(0,0) (1,0)] [(2,0) (3,0)] [(4,0) (5,0)]")]
    [InlineData("0,0,1 1,0,1 2,0,1 3,0,1 4,0,1 5,0,1 6,0,1", "[(0,0) (1,0)] [(2,0) (3,0)] [(4,0) (5,0) (6,0)]")]
    [InlineData("0,0,1 1,0,3", "[(0,0)] [(1,0)]")]     // different directions never join
    [InlineData("0,0,1 0,1,1", "[(0,0)] [(0,1)]")]     // side by side across the carrying direction
    [InlineData("0,0,0 0,1,0 1,1,1 2,1,1", "[(0,0) (0,1)] [(1,1) (2,1)]")] // runs never bend
    public void ConveyorCellsGroupIntoStraightRunsOfTwoOrThree(string cells, string runs)
    {
        using var rt = new FreshRuntime();
        // Cells in line pair off from the low end, and an odd one left over joins the last pair: 5
        // cells give 2 + 3, 6 give 2 + 2 + 2 and 7 give 2 + 2 + 3. A run of one is left only where
        // a cell has no partner in line.
        var grouped = BeltRuns.Group(Build(cells));
        Assert.Equal(runs, string.Join(" ", grouped.Select(r => "[" + string.Join(" ", r.Select(b => $"({b.positionInfo.posX},{b.positionInfo.posZ})")) + "]")));
    }

    /// <summary>Builds the conveyors of a level holding "x,z,code" cells in this order.</summary>
    private static List<BeltInfo> Build(string cells)
    {
        var json = new StringBuilder("""{"ButtonData":[],"PushablesData":[],"ConsumerData":[],"DispenserData":[],"HintData":[],"BeltData":[""");
        json.Append(string.Join(",", cells.Split(' ').Select(c =>
        {
            var v = c.Split(',');
            // The text holds x, z, code, so v[1] goes to z while y stays 0. With three dollar
            // signs only triple braces interpolate, and the JSON's own braces stay plain text.
            return $$$"""{"Direction":{{{v[2]}}},"Position":{"x":{{{v[0]}}},"y":0,"z":{{{v[1]}}},"magnitude":0,"sqrMagnitude":0}}""";
        })));
        json.Append("]}");
        // The level is put in by hand, before StartBattle builds the conveyors from it.
        LevelMgr.Instance.level = 5;
        LevelMgr.Instance.CurLevelInfo = new LevelInfo(5, json.ToString());
        BeltMgr.Instance.StartBattle();
        return BeltMgr.Instance.beltInfoList;
    }
}
