using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// A consumer waiting on its cell for a number of characters to hug. It claims each character that
/// starts walking into its cell while it still waits, hugs its first claim (and its second when it
/// waits for two) when that one arrives, and reports each hug done half a second later.
/// </summary>
public sealed class ConsumerInfo : ItemInfoBase
{
    /// <summary>Seconds from a claimed character's arrival to its leaving the board.</summary>
    public const float HugSeconds = 0.3f;
    /// <summary>Seconds from a character's leaving to the hug being counted.</summary>
    public const float LeaveSeconds = 0.2f;
    /// <summary>How far apart the two stand in a hug, in scene units.</summary>
    public const float HugDistance = 0.0965f;

    public ConsumerDataItem consumerDataItem;
    /// <summary>Characters it still waits for; a claim lowers it.</summary>
    public int curAmount;
    public float randomTimerLimit;
    /// <summary>The SIds it claimed, in order.</summary>
    public List<int> claimList = new();
    /// <summary>True until its last hug has started.</summary>
    public bool isWaiting;

    private readonly List<BoardClock.Item> _hugs = new();
    private BoardClock.Item? _idle;

    public ConsumerInfo(int sId, ConsumerDataItem record) : base(sId, LevelType.ConsumerData)
    {
        consumerDataItem = record;
        curAmount = record.Amount;
        isWaiting = curAmount > 0;
        DrawTimerLimit();
        RestartIdle();
    }

    /// <summary>Claims one arriving character.</summary>
    public void Hug()
    {
        curAmount -= 1;
        RestartIdle();
    }

    /// <summary>A board at rest: <paramref name="left"/> still to claim, the others claimed and hugged.</summary>
    public void Load(int left)
    {
        curAmount = left;
        isWaiting = left > 0;
        claimList.Clear();
        // Those hugged before are gone from the board; only their places in the claim order count.
        for (int i = left; i < consumerDataItem.Amount; i++) claimList.Add(-1);
    }

    /// <summary>An undo: the claims and waiting of a board at rest, and its idle wait.</summary>
    public void Restore(int left, IEnumerable<int> claims, bool waiting, float idleLimit)
    {
        curAmount = left;
        isWaiting = waiting;
        claimList.Clear();
        claimList.AddRange(claims);
        randomTimerLimit = idleLimit;
        RestartIdle();
    }

    /// <summary>StartHug on its cell: a character walking in is claimed while it still waits.</summary>
    public void StartHug(PushablesInfo? character, int sId)
    {
        if (curAmount == 0) return;
        Hug();
        claimList.Add(sId);
        Send.SendMsg(SendType.HasHug, new object[] { sId });
        if (character is not null) character.HasHug = true;
        LevelMgr.Instance.BoardChanged();
    }

    /// <summary>
    /// GetHug on its cell: a claimed character arrived. The first of two, or the one it waits for
    /// last, is hugged (nothing moves it again); a claim beyond those is only greeted.
    /// </summary>
    public void GetHug(PushablesInfo? character, int sId, DirecType d)
    {
        if (!isWaiting && !claimList.Contains(sId)) return;
        if (claimList.Count == 0) return;
        int amount = consumerDataItem.Amount;
        bool firstOfTwo = amount == 2 && sId == claimList[0];
        bool last = (amount == 2 && claimList.Count > 1 && sId == claimList[1]) || (amount != 2 && sId == claimList[0]);
        if (!firstOfTwo && !last) return;
        if (last) isWaiting = false;
        _hugs.RemoveAll(static h => !h.IsActive);
        _hugs.Add(BoardClock.Instance.After(HugSeconds, () => Release(sId)));
        Send.SendMsg(SendType.CanHug, new object[] { sId, HugDistance, d, LevelMgr.Instance.onePlatformHight });
        if (character is not null) character.canSee = false;
        LevelMgr.Instance.BoardChanged();
    }

    private void RestartIdle()
    {
        BoardClock.Cancel(_idle);
        _idle = BoardClock.Instance.Idle(randomTimerLimit, IdleVariation);
    }

    // Idle variations every 8–12 s while it still waits.
    private void IdleVariation()
    {
        if (curAmount <= 0) return;
        Send.SendMsg(SendType.ShowStandByAnim, new object[] { SId, LevelType.ConsumerData });
        DrawTimerLimit();
        RestartIdle();
    }

    public override void Clear()
    {
        base.Clear();
        foreach (var hug in _hugs) BoardClock.Cancel(hug);
        _hugs.Clear();
        BoardClock.Cancel(_idle);
        _idle = null;
    }

    // The hugged character leaves the board; a moment later the hug counts.
    private void Release(int sId)
    {
        Send.SendMsg(SendType.HidePushablesItem, new object[] { sId });
        _hugs.Add(BoardClock.Instance.After(LeaveSeconds, static () => Send.SendMsg(SendType.CheckIsWin, Array.Empty<object>())));
    }

    private void DrawTimerLimit() =>
        randomTimerLimit = BattleMgr.Instance.BoardRandom.Range(PushablesInfo.IdleVariationMin, PushablesInfo.IdleVariationMax);
}
