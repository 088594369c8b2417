/*
 * Pins down the rules of TapSimulator with small boards whose outcome can be worked out by hand.
 * Each test lays out arms, characters, consumers and sometimes conveyors, taps once or several
 * times, and checks the kind of result, the cells left occupied and, where the order matters, the
 * traced events. Later taps start from the Next state of the one before. A character at rest needs
 * an arm facing it, so many layouts hold extra arms that are never tapped and only keep the result
 * from being Lost.
 */
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Tests;

/// <summary>The rule model against the game's own worked examples.</summary>
public class ModelRuleTests
{
    /// <summary>
    /// Plays one tap from the level's initial state. KeepEvents is switched on because some tests
    /// search the event texts, which otherwise serve no part of the result.
    /// </summary>
    private static (TapResult Result, TapTrace Trace) TapOnce(LevelLayout level, int button = 0)
    {
        var board = new Board(level);
        var trace = new TapTrace { KeepEvents = true };
        var result = new TapSimulator(board).Tap(BoardState.Initial(board), button, trace);
        return (result, trace);
    }

    /// <summary>
    /// Joins the cells in the order the state lists them, so expected strings fix that order too.
    /// Claimed characters no longer appear.
    /// </summary>
    private static string Cells(BoardState s) => string.Join(" ", s.Characters.Select(c => c.Cell));

    [Fact]
    public void A_line_moves_front_first_and_every_member_one_cell()
    {
        // Arm on (0, 0) facing Right, characters on (1, 0), (2, 0), (3, 0): each is also in front of an arm, so nothing is lost.
        var level = new LevelLayout
        {
            Buttons =
            {
                ButtonLayout.Push(new Cell(0, 0), DirecType.Right),
                ButtonLayout.Push(new Cell(2, -1), DirecType.Forward),
                ButtonLayout.Push(new Cell(3, -1), DirecType.Forward),
                ButtonLayout.Push(new Cell(4, -1), DirecType.Forward),
            },
            Characters = { new Cell(1, 0), new Cell(2, 0), new Cell(3, 0) },
            Consumers = { new ConsumerLayout(new Cell(9, 9), 1) },
        };
        var (r, t) = TapOnce(level);
        Assert.Equal(TapKind.Settled, r.Kind);
        // The three spare arms stand one cell below (2, 0), (3, 0) and (4, 0) and face them, so
        // each final cell is covered.
        Assert.Equal("(2, 0) (3, 0) (4, 0)", Cells(r.Next!));
        Assert.True(r.Mechanics.HasFlag(Mechanic.Line));
        var walks = t.Events.Where(e => e.Contains("push walk")).ToList();
        // The last six characters of an event are its target cell, such as "(4, 0)"; this works
        // only while coordinates are single digits. The front character must leave first to free
        // its cell for the next.
        Assert.Equal(new[] { "(4, 0)", "(3, 0)", "(2, 0)" }, walks.Select(w => w[^6..]));
    }

    [Fact]
    public void Two_characters_on_one_cell_the_later_shoves_the_earlier_on()
    {
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(0, 0), DirecType.Right), ButtonLayout.Push(new Cell(2, -1), DirecType.Forward), ButtonLayout.Push(new Cell(3, -1), DirecType.Forward) },
            Characters = { new Cell(1, 0), new Cell(1, 0) },
            Consumers = { new ConsumerLayout(new Cell(9, 9), 1) },
        };
        var (r, _) = TapOnce(level);
        // Both are pushed from (1, 0) towards (2, 0). One stays there and the other is shoved on
        // to (3, 0), and the arms below those cells keep both in play.
        Assert.Equal("(2, 0) (3, 0)", Cells(r.Next!));
    }

    [Fact]
    public void A_character_pushed_onto_a_box_walks_back_where_it_came_from()
    {
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(0, 0), DirecType.Right), ButtonLayout.Push(new Cell(2, 0), DirecType.Forward) },
            Characters = { new Cell(1, 0) },
            Consumers = { new ConsumerLayout(new Cell(2, 1), 1) },
        };
        var (r, t) = TapOnce(level);
        // The character ends where it began, in front of the first arm, but it did move, so the
        // tap counts as Settled and not as NoChange.
        Assert.Equal(TapKind.Settled, r.Kind);
        Assert.Equal("(1, 0)", Cells(r.Next!));
        Assert.True(r.Mechanics.HasFlag(Mechanic.Bounce));
        Assert.Contains(t.Events, e => e.Contains("bounce off (2, 0)"));
    }

    [Fact]
    public void A_character_left_where_nothing_reaches_loses_once_the_check_is_confirmed()
    {
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(0, 0), DirecType.Right) },
            Characters = { new Cell(1, 0) },
            Consumers = { new ConsumerLayout(new Cell(5, 5), 1) },
        };
        // The push ends on (2, 0), which has no arm facing it and no conveyor, while the consumer
        // on (5, 5) still waits.
        Assert.Equal(TapKind.Lost, TapOnce(level).Result.Kind);
    }

    [Fact]
    public void A_conveyor_carries_cell_by_cell_and_its_rider_shoves_the_one_in_front()
    {
        var level = new LevelLayout
        {
            Buttons =
            {
                ButtonLayout.Push(new Cell(0, 0), DirecType.Right),
                ButtonLayout.Push(new Cell(4, -1), DirecType.Forward),
                ButtonLayout.Push(new Cell(5, -1), DirecType.Forward),
            },
            Characters = { new Cell(1, 0), new Cell(3, 0) },
            Consumers = { new ConsumerLayout(new Cell(4, 1), 1) },
            Belts = { BeltLayout.Of(new Cell(2, 0), DirecType.Right), BeltLayout.Of(new Cell(3, 0), DirecType.Right) },
        };
        var (r, _) = TapOnce(level);
        // The two spare arms face (4, 0) and (5, 0), where the characters come to rest, so the
        // board settles instead of being lost.
        Assert.Equal(TapKind.Settled, r.Kind);
        // The rider is carried from (2, 0) to (3, 0) and on to (4, 0), shoving the other ahead of it each time.
        Assert.Equal("(4, 0) (5, 0)", Cells(r.Next!));
        // HasFlag with a combined value is true only if both flags are set.
        Assert.True(r.Mechanics.HasFlag(Mechanic.Belt | Mechanic.Shove));
    }

    [Fact]
    public void A_creation_box_releases_on_its_cell_and_is_never_lost_while_charged()
    {
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Creation(new Cell(4, 4), 2, DirecType.Left, DirecType.Forward) },
            Consumers = { new ConsumerLayout(new Cell(0, 0), 4) },
        };
        var board = new Board(level);
        var sim = new TapSimulator(board);
        var first = sim.Tap(BoardState.Initial(board), 0);
        // No arm faces (3, 4) or (4, 5), but the box has one of its two charges left and can still
        // shove these characters on, so the board is not lost.
        Assert.Equal(TapKind.Settled, first.Kind);
        Assert.Equal("(3, 4) (4, 5)", Cells(first.Next!));
        var second = sim.Tap(first.Next!, 0);
        // This tap spends the last charge. Nothing can move the characters any more and the
        // consumer still needs four, so the same kind of position is now Lost.
        Assert.Equal(TapKind.Lost, second.Kind);
    }

    [Fact]
    public void Released_characters_shove_the_earlier_ones_on_and_a_spent_box_does_nothing()
    {
        // The box at (4, 4) releases left and forward; the second tap's characters shove the first ones onto the consumers.
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Creation(new Cell(4, 4), 2, DirecType.Left, DirecType.Forward) },
            Consumers = { new ConsumerLayout(new Cell(2, 4), 1), new ConsumerLayout(new Cell(4, 6), 1) },
        };
        var board = new Board(level);
        var sim = new TapSimulator(board);
        var first = sim.Tap(BoardState.Initial(board), 0);
        Assert.Equal("(3, 4) (4, 5)", Cells(first.Next!));
        var second = sim.Tap(first.Next!, 0);
        Assert.Equal(TapKind.Settled, second.Kind);
        // The text equals the one after the first tap, but these are the newly released
        // characters: the earlier ones went to (2, 4) and (4, 6) and were claimed.
        Assert.Equal("(3, 4) (4, 5)", Cells(second.Next!));
        // Winning depends on the consumers being filled. Two characters remain on the board with a
        // spent box, and the result is still a win.
        Assert.True(second.Next!.IsWon);
        Assert.Equal(TapKind.NoChange, sim.Tap(second.Next!, 0).Kind);
    }

    [Fact]
    public void A_full_consumer_lets_the_next_character_walk_on_unclaimed()
    {
        // A pushes X onto the consumer; C brings Y in front of A; A pushes Y onto the full consumer.
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(1, 0), DirecType.Right), ButtonLayout.Push(new Cell(2, 2), DirecType.Back) },
            Characters = { new Cell(2, 0), new Cell(2, 1) },
            Consumers = { new ConsumerLayout(new Cell(3, 0), 1), new ConsumerLayout(new Cell(9, 9), 1) },
        };
        var board = new Board(level);
        var sim = new TapSimulator(board);
        var first = sim.Tap(BoardState.Initial(board), 0);
        // ConsumerLeft holds what each consumer still needs: the first has taken its one
        // character, the second on (9, 9) keeps the level unfinished.
        Assert.Equal(new[] { 0, 1 }, first.Next!.ConsumerLeft);
        var second = sim.Tap(first.Next!, 1);
        // X has been claimed and is gone from the list, so only Y is left, now in front of A.
        Assert.Equal("(2, 0)", Cells(second.Next!));
        // A new trace is made for this tap alone, so the claim made by the first tap cannot show
        // up in the check below.
        var trace = new TapTrace { KeepEvents = true };
        var third = sim.Tap(second.Next!, 0, trace);
        Assert.Contains(trace.Events, e => e.EndsWith("push walk Right to (3, 0)"));
        Assert.DoesNotContain(trace.Events, e => e.Contains("claims"));
        // Unclaimed on a cell no arm reaches, with a consumer still waiting: lost.
        Assert.Equal(TapKind.Lost, third.Kind);
    }

    [Fact]
    public void A_conveyor_loop_never_lets_the_board_rest()
    {
        var level = new LevelLayout
        {
            Buttons = { ButtonLayout.Push(new Cell(0, 0), DirecType.Right) },
            Characters = { new Cell(1, 0) },
            Consumers = { new ConsumerLayout(new Cell(9, 9), 1) },
            Belts =
            {
                BeltLayout.Of(new Cell(2, 0), DirecType.Right), BeltLayout.Of(new Cell(3, 0), DirecType.Forward),
                BeltLayout.Of(new Cell(3, 1), DirecType.Left), BeltLayout.Of(new Cell(2, 1), DirecType.Back),
            },
        };
        // The push puts the character on (2, 0), and the belts carry it through (3, 0), (3, 1) and
        // (2, 1) back to (2, 0). The simulator must end the tap with a result of its own instead
        // of following the loop forever.
        Assert.Equal(TapKind.Runaway, TapOnce(level).Result.Kind);
    }
}
