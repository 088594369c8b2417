using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// A pushable character: its cell, its hug flags and its walk. A push moves whatever stands in
/// front first, so a line of characters moves front first. Every move starts a walk on the board
/// clock (0.5 s per cell, from wherever the last walk left it); when the walk ends the character
/// reports its arrival, rides on a conveyor, has the lose rule look a second later and, after an
/// arm push onto a button's cell, bounces back.
/// </summary>
public sealed class PushablesInfo : ItemInfoBase
{
    public const float IdleVariationMin = 8f;
    public const float IdleVariationMax = 12f;
    /// <summary>Seconds of walking per cell.</summary>
    public const float MoveTime = 0.5f;
    /// <summary>The lose rule looks this long after every walk.</summary>
    public const float LoseCheckDelay = 1f;

    /// <summary>The character's cell, advanced in place; messages carry this very object.</summary>
    public PositionInfo curPositionInfo;
    public PushablesDataItem pushablesData;
    /// <summary>False once a consumer has started hugging it; then nothing moves it.</summary>
    public bool canSee = true;
    /// <summary>True once a consumer has claimed it; then pushes no longer move it.</summary>
    public bool HasHug;
    public float randomTimerLimit;

    /// <summary>Where it stands on the board, in scene units: where its last walk got to.</summary>
    public Vector3 scenePosition;
    /// <summary>The point its current (or last) walk heads for, at walking height.</summary>
    public Vector3 walkTarget;
    /// <summary>Seconds its current (or last) walk takes.</summary>
    public float walkSeconds;
    /// <summary>What set the current (or last) walk off.</summary>
    public WalkKind walkKind;

    private BoardClock.Item? _walk;
    private Vector3 _walkStart;
    private readonly List<BoardClock.Item> _loseChecks = new();
    private BoardClock.Item? _idle;

    public PushablesInfo(int sId, PushablesDataItem record) : base(sId, LevelType.PushablesData)
    {
        pushablesData = record;
        curPositionInfo = new PositionInfo(record.Position.x, record.Position.z);
        scenePosition = LevelMgr.Instance.GetPosition(curPositionInfo);
        walkTarget = scenePosition;
        DrawTimerLimit();
        RestartIdle();
    }

    /// <summary>Seconds counted towards the next idle variation.</summary>
    public float IdleSeconds => _idle is { IsActive: true } idle ? idle.IdleSeconds : 0f;

    /// <summary>A move puts the next idle variation a whole wait away.</summary>
    public void RestartIdle()
    {
        BoardClock.Cancel(_idle);
        _idle = BoardClock.Instance.Idle(randomTimerLimit, IdleVariation);
    }

    /// <summary>True while a walk is under way.</summary>
    public bool IsWalking => _walk is { IsActive: true };

    /// <summary>A push by an arm, a bounce or the character behind.</summary>
    public void BeenPush(DirecType d)
    {
        if (!canSee || HasHug) return;
        Advance(d);
        Move(SendType.PushView, WalkKind.Push, d);
    }

    /// <summary>A conveyor step still carries a claimed character while it is not hugging.</summary>
    public void BeltPush(DirecType d)
    {
        if (!canSee) return;
        RestartIdle();
        Advance(d);
        Move(SendType.BeltPushView, WalkKind.Belt, d);
    }

    /// <summary>The step out of a creation box.</summary>
    public void CreatPush(DirecType d)
    {
        if (!canSee) return;
        RestartIdle();
        Advance(d);
        Move(SendType.CreatPushView, WalkKind.Creat, d);
    }

    // Idle variations every 8–12 s while free; a claimed character has none.
    private void IdleVariation()
    {
        if (HasHug) return;
        Send.SendMsg(SendType.ShowStandByAnim, new object[] { SId, LevelType.PushablesData });
        DrawTimerLimit();
        RestartIdle();
    }

    /// <summary>Nothing of this character stays scheduled.</summary>
    public void ClearMsg()
    {
        BoardClock.Cancel(_walk);
        _walk = null;
        BoardClock.Cancel(_idle);
        _idle = null;
        foreach (var check in _loseChecks) BoardClock.Cancel(check);
        _loseChecks.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        ClearMsg();
    }

    // Shove the one in front (which shoves the one in front of it) before taking its cell.
    private void Advance(DirecType d)
    {
        Send.SendMsg(SendType.BeenPush, new object[] { curPositionInfo.posX, curPositionInfo.posZ, d });
        var from = new PositionInfo(curPositionInfo.posX, curPositionInfo.posZ);
        curPositionInfo.Step(d);
        PushablesMgr.Instance.Moved(this, from);
    }

    // A new walk stops the old one where it got to: the old walk's end never comes. The views
    // hear of the move first, then the consumer on the cell may claim the walker, then it walks.
    private void Move(SendType view, WalkKind kind, DirecType d)
    {
        if (_walk is { IsActive: true } old)
        {
            scenePosition = Vector3.Lerp(_walkStart, walkTarget, old.Progress);
            BoardClock.Cancel(old);
        }
        _walk = null;
        int x = curPositionInfo.posX, z = curPositionInfo.posZ;
        var cell = LevelMgr.Instance.GetPosition(x, z);
        walkTarget = new Vector3(cell.X, LevelMgr.Instance.onePlatformHight, cell.Z);
        walkSeconds = Vector3.Distance(scenePosition, walkTarget) / LevelMgr.Instance.GetUnitDistance() * MoveTime;
        walkKind = kind;
        _walkStart = scenePosition;

        Send.SendMsg(view, new object[] { itemType, SId, curPositionInfo, d });
        Send.SendMsg(SendType.StartHug, new object[] { SId, x, z, d });
        _walk = BoardClock.Instance.After(walkSeconds, () => EndWalk(kind, x, z, d));
    }

    // After every walk: the claiming consumer hugs, a conveyor carries on, the lose rule looks a
    // second later, and an arm push that ended on a button's cell is pushed back.
    private void EndWalk(WalkKind kind, int x, int z, DirecType d)
    {
        _walk = null;
        scenePosition = walkTarget;
        Send.SendMsg(SendType.GetHug, new object[] { SId, x, z, d });
        Send.SendMsg(SendType.CheckIsInBelt, new object[] { SId, curPositionInfo });
        _loseChecks.RemoveAll(static c => !c.IsActive);
        _loseChecks.Add(BoardClock.Instance.After(LoseCheckDelay, static () => Send.SendMsg(SendType.CheckIsLose, Array.Empty<object>())));
        if (kind == WalkKind.Push && PushBoxMgr.Instance.HasObstacle(new PositionInfo(x, z), d))
            Send.SendMsg(SendType.BeenPush, new object[] { x + d.Dx(), z + d.Dz(), d.Opposite() });
    }

    private void DrawTimerLimit() => randomTimerLimit = BattleMgr.Instance.BoardRandom.Range(IdleVariationMin, IdleVariationMax);
}

/// <summary>What set a character's walk off: an arm, a bounce or the one behind; a conveyor; a creation box.</summary>
public enum WalkKind { Push, Belt, Creat }
