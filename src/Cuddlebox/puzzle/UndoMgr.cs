using System.Numerics;
using System.Text;

namespace Cuddlebox.Puzzle;

/// <summary>
/// Takes back taps. Before a tap on a board at rest it keeps a value copy of every model's state
/// and the tutorial's step; an undo clears the board and builds it again from the last copy, the
/// views rebuilt from the models. A tap made while walks still run keeps no copy of its own, so
/// its undo goes back to the rest before it. Nothing here pays, takes or reports anything: the
/// level is not started again, so gold, experience and analytics never count twice.
/// </summary>
public sealed class UndoMgr : Singleton<UndoMgr>
{
    public readonly record struct CharacterState(int SId, int X, int Z, bool CanSee, bool HasHug, Vector3 Scene, float IdleLimit);

    public readonly record struct ConsumerState(int Left, int[] Claims, bool Waiting, float IdleLimit);

    /// <summary>One board at rest.</summary>
    public sealed class Snapshot
    {
        public required CharacterState[] Characters { get; init; }
        public required ConsumerState[] Consumers { get; init; }
        public required int[] Charges { get; init; }
        public required int Hugged { get; init; }
        public required int HintStep { get; init; }
        /// <summary>The battle's tap count at this rest.</summary>
        public int Taps { get; init; }

        /// <summary>Every field in one text, so two boards compare whole.</summary>
        public string Describe()
        {
            var sb = new StringBuilder();
            foreach (var c in Characters) sb.Append($"P{c.SId}@{c.X},{c.Z} see={c.CanSee} hug={c.HasHug} at={c.Scene} idle={c.IdleLimit}\n");
            foreach (var c in Consumers) sb.Append($"C left={c.Left} claims=[{string.Join(",", c.Claims)}] waiting={c.Waiting} idle={c.IdleLimit}\n");
            sb.Append($"charges=[{string.Join(",", Charges)}] hugged={Hugged} hint={HintStep}");
            return sb.ToString();
        }
    }

    private readonly List<Snapshot> _steps = new();

    /// <summary>Set by a played battle; boards built only for the level tools keep no copies.</summary>
    public bool Recording { get; set; }

    /// <summary>Taps that can be taken back.</summary>
    public int Count => _steps.Count;

    /// <summary>True while there is a tap to take back and the level is not being won.</summary>
    public bool CanUndo =>
        _steps.Count > 0 && BattleMgr.Instance.state == BattleState.Game && !ConsumerMgr.Instance.IsEveryConsumerClaimed();

    /// <summary>A new board: nothing to take back.</summary>
    public void Forget() => _steps.Clear();

    /// <summary>A tap reached a button: a board at rest is kept to come back to.</summary>
    public void BeforeTap()
    {
        if (Recording && BoardClock.Instance.IsAtRest) _steps.Add(Capture());
    }

    /// <summary>The state of the current board's models.</summary>
    public static Snapshot Capture()
    {
        var characters = PushablesMgr.Instance.pushablesInfoList.Select(c => new CharacterState(
            c.SId, c.curPositionInfo.posX, c.curPositionInfo.posZ, c.canSee, c.HasHug, c.scenePosition, c.randomTimerLimit)).ToArray();
        var consumers = ConsumerMgr.Instance.consumerInfoList.Select(c => new ConsumerState(
            c.curAmount, c.claimList.ToArray(), c.isWaiting, c.randomTimerLimit)).ToArray();
        return new Snapshot
        {
            Characters = characters,
            Consumers = consumers,
            Charges = PushBoxMgr.Instance.pushBoxInfoList.Select(b => b.curChanges).ToArray(),
            Hugged = ConsumerMgr.Instance.curAmount,
            HintStep = HintMgr.Instance.curHintNumber,
            Taps = BattleMgr.Instance.Taps,
        };
    }

    /// <summary>Takes back the last tap; false (and nothing changes) when there is none to take back.</summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        var step = _steps[^1];
        _steps.RemoveAt(_steps.Count - 1);
        Restore(step);
        return true;
    }

    // The board is built again from the level's records, then every model takes its kept state.
    private static void Restore(Snapshot s)
    {
        var battle = BattleMgr.Instance;
        battle.ClearBoard();

        var boxes = PushBoxMgr.Instance;
        boxes.StartBattle();
        for (int i = 0; i < boxes.pushBoxInfoList.Count && i < s.Charges.Length; i++) boxes.pushBoxInfoList[i].curChanges = s.Charges[i];
        boxes.MoveDispensersToBoxes();

        PushablesMgr.Instance.Restore(s.Characters);

        var consumers = ConsumerMgr.Instance;
        consumers.StartBattle();
        for (int i = 0; i < consumers.consumerInfoList.Count && i < s.Consumers.Length; i++)
        {
            var c = s.Consumers[i];
            consumers.consumerInfoList[i].Restore(c.Left, c.Claims, c.Waiting, c.IdleLimit);
        }
        consumers.curAmount = s.Hugged;

        BeltMgr.Instance.StartBattle();
        HintMgr.Instance.Restore(s.HintStep);
        battle.Taps = s.Taps;
        LevelMgr.Instance.BoardChanged();
        battle.boardViews?.RestoreView();
    }
}
