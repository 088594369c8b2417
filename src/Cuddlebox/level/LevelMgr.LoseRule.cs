using Cuddlebox.Engine;

namespace Cuddlebox.Levels;

// The board is lost when no creation box can release anyone and some free character stands
// where no arm and no conveyor will ever reach it.
public partial class LevelMgr
{
    public const float LoseConfirmDelay = 1f;
    public const string LoseWindowName = "GameLoseWindow";

    // Every walk's end asks a second later; on a busy board hundreds ask in one frame. The answer
    // stands until a character moves, is claimed or hugged, or a charge is spent.
    private long _boardVersion;
    private long _answeredVersion = -1;
    private bool _lostAnswer;

    /// <summary>The board's models changed: the lose rule must look again.</summary>
    public void BoardChanged() => _boardVersion++;

    /// <summary>Counts every change of the board's models: the same number means the same board.</summary>
    public long BoardVersion => _boardVersion;

    /// <summary>How often the lose rule has looked at the whole board (for the benchmarks).</summary>
    public long LoseScans { get; private set; }

    public bool IsGameOver()
    {
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList)
            if (box.curChanges > 0) return false;

        var boxes = PushBoxMgr.Instance;
        var belts = BeltMgr.Instance;
        foreach (var character in PushablesMgr.Instance.pushablesInfoList)
        {
            if (character.HasHug || !character.canSee) continue;
            var cell = character.curPositionInfo;
            if (!boxes.IsPushCell(cell.posX, cell.posZ) && belts.At(cell.posX, cell.posZ) is null) return true;
        }
        return false;
    }

    /// <summary>CheckIsLose []: a lost board is confirmed a second later (if still lost), opening the lose window.</summary>
    public void OnCheckIsLose(object[] args)
    {
        if (!IsLost()) return;
        BoardClock.Instance.Confirm(LoseConfirmDelay, () =>
        {
            if (!IsLost()) return;
            if (!BattleMgr.Instance.OutOfSight) WindowMgr.Instance.OpenWindow(LoseWindowName);
            Send.SendMsg(SendType.GameLose, Array.Empty<object>());
        });
    }

    // Once every consumer has claimed all it waits for the level is being won; characters left
    // over must not put the lose window over the win.
    private bool IsLost()
    {
        if (_answeredVersion == _boardVersion) return _lostAnswer;
        LoseScans++;
        _answeredVersion = _boardVersion;
        _lostAnswer = IsGameOver() && !ConsumerMgr.Instance.IsEveryConsumerClaimed();
        return _lostAnswer;
    }
}
