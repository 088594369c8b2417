using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;

namespace Cuddlebox.Tools.Model;

/// <summary>
/// The game's own board model as a tap model: the game's solver plays each tap out of sight
/// (<see cref="BoardSearch"/>: the board at rest built into the game's managers, the tap posted,
/// the board clock run straight to rest with no views and no frames, the board read back). It
/// runs its own headless runtime, on one thread, in a process running no other game. It reports
/// no mechanics and keeps no trace; <see cref="TapSimulator"/> does, and can vary its frame timing.
/// </summary>
public sealed class GameTapModel : ITapModel, IDisposable
{
    private static int s_open;
    private readonly HeadlessGame _game;
    private readonly BoardSearch _search;

    public GameTapModel(Board board)
    {
        // A second model at once would share the first one's runtime and game statics.
        if (Interlocked.Exchange(ref s_open, 1) == 1)
            throw new InvalidOperationException("the game's board model is already open: search one level at a time");
        try
        {
            _game = HeadlessGame.Start(new HeadlessOptions { BootGame = false, AllowedErrors = HeadlessOptions.WindowsLeftOut });
            _search = new BoardSearch(new LevelInfo(0, LevelWriter.ToJson(board.Layout)));
        }
        catch
        {
            s_open = 0;
            throw;
        }
    }

    public TapResult Tap(BoardState state, int button, TapTrace? trace = null)
    {
        var (kind, next) = _search.Tap(ToGame(state), button);
        return kind switch
        {
            SearchTap.NoChange => new TapResult(TapKind.NoChange, state, Mechanic.None, 0),
            SearchTap.Runaway => new TapResult(TapKind.Runaway, null, Mechanic.None, TapSimulator.FrameLimit),
            SearchTap.Lost => new TapResult(TapKind.Lost, null, Mechanic.None, 0),
            SearchTap.Broken => new TapResult(TapKind.Broken, null, Mechanic.None, 0),
            _ => new TapResult(TapKind.Settled, FromGame(next!), Mechanic.None, 0),
        };
    }

    public void Dispose()
    {
        _game.Dispose();
        s_open = 0;
    }

    private static RestBoard ToGame(BoardState state) => new(
        state.Characters.Select(c => new RestBoard.Character(c.Cell.X, c.Cell.Z, c.Grounded)).ToArray(),
        state.ConsumerLeft, state.Charges);

    private static BoardState FromGame(RestBoard board) => new(
        BoardState.Canonical(board.Characters.Select(c => new CharacterState(new Cell(c.X, c.Z), c.Grounded))),
        board.ConsumerLeft, board.Charges);
}
