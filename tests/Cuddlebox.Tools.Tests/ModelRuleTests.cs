using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Tests;

/// <summary>The rule model against the game's own worked examples.</summary>
public class ModelRuleTests
{
    private static (TapResult Result, TapTrace Trace) TapOnce(LevelSpec level, int button = 0)
    {
        var board = new Board(level);
        var trace = new TapTrace { KeepEvents = true };
        var result = new TapSimulator(board).Tap(BoardState.Initial(board), button, trace);
        return (result, trace);
    }

    private static string Cells(BoardState s) => string.Join(" ", s.Characters.Select(c => c.Cell));

    [Fact]
    public void A_line_moves_front_first_and_every_member_one_cell()
    {
        // Arm on (0, 0) facing Right, characters on (1, 0), (2, 0), (3, 0): each is also in front of an arm, so nothing is lost.
        var level = new LevelSpec
        {
            Buttons =
            {
                ButtonSpec.Push(new Cell(0, 0), DirecType.Right),
                ButtonSpec.Push(new Cell(2, -1), DirecType.Forward),
                ButtonSpec.Push(new Cell(3, -1), DirecType.Forward),
                ButtonSpec.Push(new Cell(4, -1), DirecType.Forward),
            },
            Characters = { new Cell(1, 0), new Cell(2, 0), new Cell(3, 0) },
            Consumers = { new ConsumerSpec(new Cell(9, 9), 1) },
        };
        var (r, t) = TapOnce(level);
        Assert.Equal(TapKind.Settled, r.Kind);
        Assert.Equal("(2, 0) (3, 0) (4, 0)", Cells(r.Next!));
        Assert.True(r.Mechanics.HasFlag(Mechanic.Line));
        var walks = t.Events.Where(e => e.Contains("push walk")).ToList();
        Assert.Equal(new[] { "(4, 0)", "(3, 0)", "(2, 0)" }, walks.Select(w => w[^6..]));
    }

    [Fact]
    public void Two_characters_on_one_cell_the_later_shoves_the_earlier_on()
    {
        var level = new LevelSpec
        {
            Buttons = { ButtonSpec.Push(new Cell(0, 0), DirecType.Right), ButtonSpec.Push(new Cell(2, -1), DirecType.Forward), ButtonSpec.Push(new Cell(3, -1), DirecType.Forward) },
            Characters = { new Cell(1, 0), new Cell(1, 0) },
            Consumers = { new ConsumerSpec(new Cell(9, 9), 1) },
        };
        var (r, _) = TapOnce(level);
        Assert.Equal("(2, 0) (3, 0)", Cells(r.Next!));
    }

    [Fact]
    public void A_character_pushed_onto_a_box_walks_back_where_it_came_from()
    {
        var level = new LevelSpec
        {
            Buttons = { ButtonSpec.Push(new Cell(0, 0), DirecType.Right), ButtonSpec.Push(new Cell(2, 0), DirecType.Forward) },
            Characters = { new Cell(1, 0) },
            Consumers = { new ConsumerSpec(new Cell(2, 1), 1) },
        };
        var (r, t) = TapOnce(level);
        Assert.Equal(TapKind.Settled, r.Kind);
        Assert.Equal("(1, 0)", Cells(r.Next!));
        Assert.True(r.Mechanics.HasFlag(Mechanic.Bounce));
        Assert.Contains(t.Events, e => e.Contains("bounce off (2, 0)"));
    }

    [Fact]
    public void A_character_left_where_nothing_reaches_loses_once_the_check_is_confirmed()
    {
        var level = new LevelSpec
        {
            Buttons = { ButtonSpec.Push(new Cell(0, 0), DirecType.Right) },
            Characters = { new Cell(1, 0) },
            Consumers = { new ConsumerSpec(new Cell(5, 5), 1) },
        };
        Assert.Equal(TapKind.Lost, TapOnce(level).Result.Kind);
    }

    [Fact]
    public void A_conveyor_carries_cell_by_cell_and_its_rider_shoves_the_one_in_front()
    {
        var level = new LevelSpec
        {
            Buttons =
            {
                ButtonSpec.Push(new Cell(0, 0), DirecType.Right),
                ButtonSpec.Push(new Cell(4, -1), DirecType.Forward),
                ButtonSpec.Push(new Cell(5, -1), DirecType.Forward),
            },
            Characters = { new Cell(1, 0), new Cell(3, 0) },
            Consumers = { new ConsumerSpec(new Cell(4, 1), 1) },
            Belts = { BeltSpec.Of(new Cell(2, 0), DirecType.Right), BeltSpec.Of(new Cell(3, 0), DirecType.Right) },
        };
        var (r, _) = TapOnce(level);
        Assert.Equal(TapKind.Settled, r.Kind);
        // The rider is carried from (2, 0) to (3, 0) and on to (4, 0), shoving the other ahead of it each time.
        Assert.Equal("(4, 0) (5, 0)", Cells(r.Next!));
        Assert.True(r.Mechanics.HasFlag(Mechanic.Belt | Mechanic.Shove));
    }

    [Fact]
    public void A_creation_box_releases_on_its_cell_and_is_never_lost_while_charged()
    {
        var level = new LevelSpec
        {
            Buttons = { ButtonSpec.Creation(new Cell(4, 4), 2, DirecType.Left, DirecType.Forward) },
            Consumers = { new ConsumerSpec(new Cell(0, 0), 4) },
        };
        var board = new Board(level);
        var sim = new TapSimulator(board);
        var first = sim.Tap(BoardState.Initial(board), 0);
        Assert.Equal(TapKind.Settled, first.Kind);
        Assert.Equal("(3, 4) (4, 5)", Cells(first.Next!));
        var second = sim.Tap(first.Next!, 0);
        Assert.Equal(TapKind.Lost, second.Kind);
    }
}
