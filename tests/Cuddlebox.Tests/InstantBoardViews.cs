/*
 * Answers the game's board messages on timers, so rule tests can run without drawing. The
 * constructor registers the handlers; StartView must follow once the level's boxes, characters and
 * consumers exist, because it fills _boxes and _claims. A tap reaches OnBoxPush, which pushes the
 * box, and the push messages that follow lead to Walk. Walk sends StartHug at once and GetHug when
 * its timer ends; OnStartHug books a consumer for the character, and OnGetHug finishes the hug and
 * asks for the win check.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>
/// Stand-in board views for rule tests. They answer the models the way the real views do —
/// a tap target per button, a 0.5 s walk per move ending in GetHug, CheckIsInBelt, the bounce and
/// CheckIsLose a second later, consumers that claim on StartHug and finish a hug 0.5 s after
/// GetHug — but draw nothing and skip the animation detail.
/// </summary>
internal sealed class InstantBoardViews : IBoardViews
{
    public const float WalkSeconds = 0.5f;
    public const float HugSeconds = 0.5f;
    public const float HugDistance = 0.0965f;
    private static readonly Vector3 TapTargetSize = new(0.18f, 0.1f, 0.18f);

    private readonly Dictionary<int, SceneObject> _boxes = new();
    /// <summary>
    /// The running walk by character id, at most one per character; a character standing still has
    /// no entry.
    /// </summary>
    private readonly Dictionary<int, TimerUpdateItem> _walks = new();
    /// <summary>
    /// Character ids booked by each consumer. An id is added when a walk starts and stays until the
    /// consumer is cleared, so finding one here does not mean the character has arrived.
    /// </summary>
    private readonly Dictionary<ConsumerInfo, List<int>> _claims = new();

    public InstantBoardViews()
    {
        Send.RegisterMsg(SendType.BoxPush, OnBoxPush);
        Send.RegisterMsg(SendType.PushView, OnPushView);
        Send.RegisterMsg(SendType.BeltPushView, OnBeltPushView);
        Send.RegisterMsg(SendType.CreatPushView, OnCreatPushView);
        Send.RegisterMsg(SendType.StartHug, OnStartHug);
        Send.RegisterMsg(SendType.GetHug, OnGetHug);
        Send.RegisterMsg(SendType.HasHug, OnHasHug);
        Send.RegisterMsg(SendType.CanHug, OnCanHug);
        Send.RegisterMsg(SendType.ClearGO, OnClearGO);
    }

    /// <summary>Where a button stands: a big box between its pushers, any other on its own cell.</summary>
    public static Vector3 PointOf(PushBoxInfo box)
    {
        var level = LevelMgr.Instance;
        if (!box.isBigBox) return level.GetPosition(box.buttonData.Position);
        // A big box stands at the mean of its pushers: with two at x = 0 and x = 1 it lands at x =
        // 0.5. It needs at least one pusher, since the sum is divided by their count.
        var sum = Vector3.Zero;
        foreach (var pusher in box.buttonData.pusherList) sum += level.GetPosition(pusher.Position);
        return sum / box.buttonData.pusherList.Count;
    }

    public void StartView()
    {
        var level = LevelMgr.Instance;
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList)
        {
            var target = new SceneObject("Box" + box.SId) { Tag = EventTriggerProxy.PushBoxTag };
            target.Transform.Position = PointOf(box);
            var collider = target.AddComponent<BoxCollider>();
            collider.Size = TapTargetSize;
            // Raising the centre by half the height puts the collider's base on the cell, so it
            // spans 0 to 0.1 above it instead of sinking halfway below.
            collider.Center = new Vector3(0f, TapTargetSize.Y / 2f, 0f);
            target.AddComponent<PushBoxProxy>().InitTag(box.SId);
            _boxes[box.SId] = target;
            if (box.BoxType == PushBoxType.Creat) box.MoveDispensersToBox();
        }
        foreach (var character in PushablesMgr.Instance.pushablesInfoList)
            BattleMgr.Instance.CheckPosArea(level.GetPosition(character.pushablesData.Position));
        foreach (var consumer in ConsumerMgr.Instance.consumerInfoList)
        {
            BattleMgr.Instance.CheckPosArea(level.GetPosition(consumer.consumerDataItem.Position));
            // OnStartHug loops over _claims, so a consumer without an entry here could not take
            // anyone.
            _claims[consumer] = new List<int>();
        }
    }

    /// <summary>
    /// A character that joins after StartView needs no entry made for it: Walk adds one on its
    /// first move.
    /// </summary>
    public void AddNewOne(PushablesInfo character) =>
        BattleMgr.Instance.CheckPosArea(LevelMgr.Instance.GetPosition(character.pushablesData.Position));

    private static void OnBoxPush(object[] args)
    {
        var box = PushBoxMgr.Instance.Find((int)args[0]);
        if (box is null) return;
        // Sent ahead of Push, so that the tap is announced before the moves it causes.
        Send.SendMsg(SendType.ClickPush, new object[] { box.buttonData.Position });
        box.Push();
    }

    private void OnPushView(object[] args)
    {
        var character = PushablesMgr.Instance.Find((int)args[1]);
        // A claimed character refuses this push, which would otherwise cancel the walk that brings
        // it to its consumer.
        if (character is null || character.HasHug || !character.canSee) return;
        Walk(character, (PositionInfo)args[2], (DirecType)args[3], mayBounce: true);
    }

    private void OnBeltPushView(object[] args)
    {
        var character = PushablesMgr.Instance.Find((int)args[1]);
        // HasHug is not tested here, unlike in the other two push handlers, so a belt can still
        // carry a claimed character until canSee turns false.
        if (character is null || !character.canSee) return;
        Walk(character, (PositionInfo)args[2], (DirecType)args[3], mayBounce: false);
    }

    private void OnCreatPushView(object[] args)
    {
        var character = PushablesMgr.Instance.Find((int)args[1]);
        if (character is null || character.HasHug || !character.canSee) return;
        Walk(character, (PositionInfo)args[2], (DirecType)args[3], mayBounce: false);
    }

    // A new move stops the old walk where it is: its end never comes.
    private void Walk(PushablesInfo character, PositionInfo target, DirecType d, bool mayBounce)
    {
        int sId = character.SId;
        int x = target.posX, z = target.posZ;
        if (_walks.Remove(sId, out var old)) old.Cancel();
        Send.SendMsg(SendType.StartHug, new object[] { sId, x, z, d });
        var walk = new TimerUpdateItem(WalkSeconds, () =>
        {
            // Dropped before the messages go out: if one of them starts the character's next walk,
            // removing the id afterwards would lose that new entry.
            _walks.Remove(sId);
            Send.SendMsg(SendType.GetHug, new object[] { sId, x, z, d });
            Send.SendMsg(SendType.CheckIsInBelt, new object[] { sId, character.curPositionInfo });
            // Falls 1 s after arrival, behind the win check that a hug sends at 0.5 s. The timer
            // is not stored, so cancelling a walk does not stop it.
            TimerUpdate.Instance.AddTimer(new TimerUpdateItem(1f, () => Send.SendMsg(SendType.CheckIsLose, Array.Empty<object>())));
            // The push comes from the blocked neighbour and points back: a walk ending at (2, 3)
            // with a step of (1, 0) sends (3, 3) and the opposite direction.
            if (mayBounce && PushBoxMgr.Instance.HasObstacle(new PositionInfo(x, z), d))
                Send.SendMsg(SendType.BeenPush, new object[] { x + d.Dx(), z + d.Dz(), d.Opposite() });
        });
        _walks[sId] = walk;
        TimerUpdate.Instance.AddTimer(walk);
    }

    private void OnStartHug(object[] args)
    {
        int sId = (int)args[0], x = (int)args[1], z = (int)args[2];
        foreach (var (consumer, claimed) in _claims)
        {
            // A consumer whose curAmount is 0 takes nobody, even when the character stops on its
            // cell.
            if (consumer.curAmount == 0 || !consumer.consumerDataItem.Position.Is(x, z)) continue;
            consumer.Hug();
            claimed.Add(sId);
            Send.SendMsg(SendType.HasHug, new object[] { sId });
        }
    }

    private void OnGetHug(object[] args)
    {
        int sId = (int)args[0], x = (int)args[1], z = (int)args[2];
        var d = (DirecType)args[3];
        // Loops over a copy, so a consumer cleared while the messages are handled cannot disturb
        // the loop.
        foreach (var (consumer, claimed) in _claims.ToArray())
        {
            // Both tests are needed: a claim outlives a walk that was replaced, and such a
            // character may arrive on some other cell.
            if (!claimed.Contains(sId) || !consumer.consumerDataItem.Position.Is(x, z)) continue;
            Send.SendMsg(SendType.CanHug, new object[] { sId, HugDistance, d, LevelMgr.Instance.onePlatformHight });
            TimerUpdate.Instance.AddTimer(new TimerUpdateItem(HugSeconds, () =>
            {
                Send.SendMsg(SendType.HidePushablesItem, new object[] { sId });
                Send.SendMsg(SendType.CheckIsWin, Array.Empty<object>());
            }));
        }
    }

    private static void OnHasHug(object[] args)
    {
        if (PushablesMgr.Instance.Find((int)args[0]) is { } character) character.HasHug = true;
    }

    private static void OnCanHug(object[] args)
    {
        if (PushablesMgr.Instance.Find((int)args[0]) is { } character) character.canSee = false;
    }

    private void OnClearGO(object[] args)
    {
        int sId = (int)args[0];
        switch ((LevelType)args[1])
        {
            // The guard itself removes the entry, so an id that is not stored matches no case and
            // nothing happens.
            case LevelType.ButtonData when _boxes.Remove(sId, out var target):
                SceneObject.Destroy(target);
                break;
            case LevelType.PushablesData when _walks.Remove(sId, out var walk):
                walk.Cancel();
                break;
            case LevelType.ConsumerData:
                // The matches are listed first, because the loop removes keys from the dictionary
                // being searched.
                foreach (var consumer in _claims.Keys.Where(c => c.SId == sId).ToList()) _claims.Remove(consumer);
                break;
        }
    }
}
