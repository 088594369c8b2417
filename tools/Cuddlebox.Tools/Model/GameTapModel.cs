using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Content;

namespace Cuddlebox.Tools.Model;

/// <summary>
/// The game's own board model as a tap model: each tap loads the board at rest into the game's
/// managers, posts the tap and runs the board clock straight to rest (no views, no frames), then
/// reads the board back. It runs its own headless runtime, and the game's board lives in static
/// state: one at a time, on one thread, in a process running no other game. It reports no
/// mechanics and keeps no trace; <see cref="TapSimulator"/> does, and can vary its frame timing.
/// </summary>
public sealed class GameTapModel : ITapModel, IDisposable
{
    private static int s_open;
    private readonly HeadlessGame _game;
    private readonly BroadcastCallBack _onLose;
    private readonly BroadcastCallBack _onWalk;
    private bool _lost;
    private int _walks;

    public GameTapModel(Board board)
    {
        // A second model at once would share the first one's board and corrupt both searches.
        if (Interlocked.Exchange(ref s_open, 1) == 1)
            throw new InvalidOperationException("the game's board model is already open: search one level at a time");
        try
        {
            _game = HeadlessGame.Start(new HeadlessOptions { BootGame = false, AllowedErrors = HeadlessOptions.WindowsLeftOut });
        }
        catch
        {
            s_open = 0;
            throw;
        }
        BoardManagers.Init();
        BattleMgr.Instance.boardViews = null;
        _onLose = _ => _lost = true;
        _onWalk = _ => _walks++;
        Send.RegisterMsg(SendType.GameLose, _onLose);
        Send.RegisterMsg(SendType.StartHug, _onWalk);
        LevelMgr.Instance.CurLevelInfo = new LevelInfo(0, LevelWriter.ToJson(board.Layout));
    }

    public TapResult Tap(BoardState state, int button, TapTrace? trace = null)
    {
        var battle = BattleMgr.Instance;
        battle.ClearBoard();
        battle.StartInfo();
        Load(state);
        _lost = false;
        _walks = 0;

        var box = PushBoxMgr.Instance.pushBoxInfoList[button];
        int charges = box.curChanges;
        Send.SendMsg(SendType.BoxPush, new object[] { box.SId });
        if (_walks == 0 && box.curChanges == charges) return new TapResult(TapKind.NoChange, state, Mechanic.None, 0);
        if (!BoardClock.Instance.RunToRest(TapSimulator.FrameLimit)) return new TapResult(TapKind.Runaway, null, Mechanic.None, TapSimulator.FrameLimit);
        if (_lost) return new TapResult(TapKind.Lost, null, Mechanic.None, 0);
        return Snapshot() is { } next
            ? new TapResult(TapKind.Settled, next, Mechanic.None, 0)
            : new TapResult(TapKind.Broken, null, Mechanic.None, 0);
    }

    public void Dispose()
    {
        Send.UnregisterMsg(SendType.GameLose, _onLose);
        Send.UnregisterMsg(SendType.StartHug, _onWalk);
        _game.Dispose();
        s_open = 0;
    }

    private static void Load(BoardState state)
    {
        PushablesMgr.Instance.Load(state.Characters.Select(c => (c.Cell.X, c.Cell.Z, !c.Grounded)));
        var consumers = ConsumerMgr.Instance;
        consumers.curAmount = 0;
        for (int i = 0; i < consumers.consumerInfoList.Count; i++)
        {
            var consumer = consumers.consumerInfoList[i];
            consumer.Load(state.ConsumerLeft[i]);
            consumers.curAmount += consumer.consumerDataItem.Amount - state.ConsumerLeft[i];
        }
        var boxes = PushBoxMgr.Instance.pushBoxInfoList;
        for (int i = 0; i < boxes.Count; i++) boxes[i].curChanges = state.Charges[i];
        LevelMgr.Instance.BoardChanged();
    }

    // Null when the level can no longer be won: a claimed character left unhugged, or one pushed off every board.
    private static BoardState? Snapshot()
    {
        float walking = LevelMgr.Instance.onePlatformHight / 2f;
        var rest = new List<CharacterState>();
        foreach (var c in PushablesMgr.Instance.pushablesInfoList)
        {
            if (!c.canSee) continue;
            var cell = new Cell(c.curPositionInfo.posX, c.curPositionInfo.posZ);
            if (c.HasHug || !BoardState.InRange(cell)) return null;
            rest.Add(new CharacterState(cell, Grounded: c.scenePosition.Y < walking));
        }
        return new BoardState(BoardState.Canonical(rest),
            ConsumerMgr.Instance.consumerInfoList.Select(c => c.curAmount).ToArray(),
            PushBoxMgr.Instance.pushBoxInfoList.Select(b => b.curChanges).ToArray());
    }
}
