using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>What one tap on a board at rest led to once the board settled.</summary>
public enum SearchTap
{
    /// <summary>The board moved and came to rest, not lost.</summary>
    Settled,
    /// <summary>Nothing moved and no charge was spent.</summary>
    NoChange,
    /// <summary>The lose rule ended the level.</summary>
    Lost,
    /// <summary>The board never came to rest.</summary>
    Runaway,
    /// <summary>The level can no longer be won however it goes on.</summary>
    Broken,
}

/// <summary>
/// The game's own rules on a board of their own, out of sight: a second set of the board's
/// managers with their own message bus, board clock and random source. A tap swaps them in for the
/// live ones, builds the board at rest, plays the tap straight to rest and swaps the live ones
/// back, so the live board, its views, the windows, sounds, analytics and every listener outside
/// the board never hear a searched tap (a loss found here opens no window and reports nothing).
/// </summary>
public sealed class BoardSearch
{
    private readonly Send _bus = new();
    private readonly BoardClock _clock = new() { Detached = true };
    // A fixed seed: the idle waits drawn here never touch the game's own random sequence.
    private readonly BattleMgr _battle = new() { OutOfSight = true, BoardRandom = new GameRandom(1) };
    private readonly PushBoxMgr _boxes = new();
    private readonly PushablesMgr _characters = new();
    private readonly ConsumerMgr _consumers = new();
    private readonly BeltMgr _belts = new();
    private readonly HintMgr _hints = new();
    private readonly UndoMgr _undo = new();
    private readonly LevelMgr _levels = new();
    private bool _lost;
    private int _walks;

    public BoardSearch(LevelInfo level)
    {
        // Under no level number: no tutorial runs on a searched board (it changes no rule).
        _levels.level = -1;
        _levels.CurLevelInfo = level;
        using (Enter())
        {
            _boxes.Init();
            _characters.Init();
            _belts.Init();
            _consumers.Init();
            _levels.InitMsg();
            Send.RegisterMsg(SendType.GameLose, _ => _lost = true);
            Send.RegisterMsg(SendType.StartHug, _ => _walks++);
            _battle.StartInfo();
            Buttons = _boxes.pushBoxInfoList.Count;
            Start = RestBoard.FromModels();
        }
    }

    /// <summary>Buttons of the level, in file order.</summary>
    public int Buttons { get; }

    /// <summary>The level's first board (null only for a level broken from the start).</summary>
    public RestBoard? Start { get; }

    /// <summary>Taps button <paramref name="button"/> (file order) on <paramref name="board"/> and lets it come to rest.</summary>
    public (SearchTap Kind, RestBoard? Next) Tap(RestBoard board, int button)
    {
        using var _ = Enter();
        _battle.ClearBoard();
        _clock.Rewind();
        _battle.StartInfo();
        board.Load();
        _lost = false;
        _walks = 0;

        var box = _boxes.pushBoxInfoList[button];
        int charges = box.curChanges;
        Send.SendMsg(SendType.BoxPush, new object[] { box.SId });
        if (_walks == 0 && box.curChanges == charges) return (SearchTap.NoChange, board);
        if (!_clock.RunToRest()) return (SearchTap.Runaway, null);
        if (_lost) return (SearchTap.Lost, null);
        return RestBoard.FromModels() is { } next ? (SearchTap.Settled, next) : (SearchTap.Broken, null);
    }

    private World Enter() => new(this);

    // The search's managers in the live ones' place until disposed; nested entries unwind in order.
    private readonly struct World : IDisposable
    {
        private readonly Send? _bus;
        private readonly BoardClock? _clock;
        private readonly BattleMgr? _battle;
        private readonly PushBoxMgr? _boxes;
        private readonly PushablesMgr? _characters;
        private readonly ConsumerMgr? _consumers;
        private readonly BeltMgr? _belts;
        private readonly HintMgr? _hints;
        private readonly UndoMgr? _undo;
        private readonly LevelMgr? _levels;

        public World(BoardSearch s)
        {
            _bus = Send.Swap(s._bus);
            _clock = BoardClock.Swap(s._clock);
            _battle = BattleMgr.Swap(s._battle);
            _boxes = PushBoxMgr.Swap(s._boxes);
            _characters = PushablesMgr.Swap(s._characters);
            _consumers = ConsumerMgr.Swap(s._consumers);
            _belts = BeltMgr.Swap(s._belts);
            _hints = HintMgr.Swap(s._hints);
            _undo = UndoMgr.Swap(s._undo);
            _levels = LevelMgr.Swap(s._levels);
        }

        public void Dispose()
        {
            Send.Swap(_bus);
            BoardClock.Swap(_clock);
            BattleMgr.Swap(_battle);
            PushBoxMgr.Swap(_boxes);
            PushablesMgr.Swap(_characters);
            ConsumerMgr.Swap(_consumers);
            BeltMgr.Swap(_belts);
            HintMgr.Swap(_hints);
            UndoMgr.Swap(_undo);
            LevelMgr.Swap(_levels);
        }
    }
}
