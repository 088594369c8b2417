using System.Numerics;
using Cuddlebox.Engine;

/// <summary>
/// Shows one pushable character: picks its skin, turns and walks it to every new cell the model
/// reports (0.5 s per cell), and when a walk ends posts what follows it — the hug, the conveyor
/// step, the lose check a second later and, after an arm push into a box, the bounce. It also
/// takes the hug pose and leaves the board when its consumer is done with it.
/// </summary>
public sealed class PushablesItemView : ItemViewBase
{
    public const float MoveTime = 0.5f;
    public const float TurnSeconds = 0.3f;
    public const float FadeSeconds = 0.1f;
    public const float MarkerScale = 0.1349857f;
    public const float ReleaseStartScale = 0.3f;
    public const float LoseCheckDelay = 1f;
    public const string MarkerChild = "cube";
    public const string SkinChildPrefix = "MobileMale";

    public PushablesInfo pushablesInfo;
    public Animator? animCtrl;
    public float moveTime;
    public Tween? curTween;
    public Vector3 curPosition;
    public SceneObject? cube;
    public SkinType skinType;

    // Everything else this view animates, so a cleared board leaves nothing running on a pooled object.
    private Tween? _turnTween;
    private Tween? _growTween;
    private Tween? _markerTween;
    private Tween? _hugTween;
    private Tween? _recycleTween;
    private readonly List<Tween> _loseChecks = new();

    public PushablesItemView(PushablesInfo info) : base(info)
    {
        pushablesInfo = info;
        moveTime = MoveTime;
        curGO = TakeObject(BoardArtNames.Man);
        if (curGO is not null)
        {
            curGO.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
            cube = curGO.Find(MarkerChild);
            cube?.SetActive(true);
            if (cube is not null) cube.Transform.LocalScale = new Vector3(MarkerScale);
            curGO.Transform.LocalScale = Vector3.One;
        }
        info.canSee = true;
        info.HasHug = false;
        InitCtrl();
        InitMsg();
        clearMsg = ClearMsg;
        clearEvent = StopAll;
    }

    public Transform? Body => curGO?.Transform;

    public void InitCtrl()
    {
        var start = LevelMgr.Instance.GetPosition(pushablesInfo.pushablesData.Position);
        if (curGO is not null) curGO.Transform.Position = start;
        BattleMgr.Instance.CheckPosArea(start);
        InitColor();
        ShowSkin();
    }

    /// <summary>The next character after a male skin is won wears it; the others draw among the owned male skins.</summary>
    public void InitColor() => skinType = SkinMgr.Instance.PickSkin(male: true);

    public void ShowSkin()
    {
        if (curGO is null) return;
        for (int i = 1; i <= 4; i++)
        {
            var child = curGO.Find(SkinChildPrefix + i);
            if (child is null) continue;
            bool shown = i - 1 == (int)skinType;
            child.SetActive(shown);
            if (shown) animCtrl = child.GetComponent<Animator>();
        }
    }

    private void InitMsg()
    {
        Send.RegisterMsg(SendType.PushView, OnPushView);
        Send.RegisterMsg(SendType.BeltPushView, OnBeltPushView);
        Send.RegisterMsg(SendType.CreatPushView, OnCreatPushView);
        Send.RegisterMsg(SendType.CanHug, OnCanHug);
        Send.RegisterMsg(SendType.HasHug, OnHasHug);
        Send.RegisterMsg(SendType.HidePushablesItem, OnHidePushablesItem);
        Send.RegisterMsg(SendType.ShowStandByAnim, OnShowStandByAnim);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.PushView, OnPushView);
        Send.UnregisterMsg(SendType.BeltPushView, OnBeltPushView);
        Send.UnregisterMsg(SendType.CreatPushView, OnCreatPushView);
        Send.UnregisterMsg(SendType.CanHug, OnCanHug);
        Send.UnregisterMsg(SendType.HasHug, OnHasHug);
        Send.UnregisterMsg(SendType.HidePushablesItem, OnHidePushablesItem);
        Send.UnregisterMsg(SendType.ShowStandByAnim, OnShowStandByAnim);
    }

    /// <summary>PushView [kind, SId, cell, direction]: an arm, a bounce or another character pushed it.</summary>
    public void OnPushView(object[] args)
    {
        if (pushablesInfo.HasHug) return;
        if (!IsMine(args, out var cell, out var d)) return;
        int x = cell.posX, z = cell.posZ;
        Walk(x, z, d, () =>
        {
            animCtrl?.CrossFade(PersonClips.Idle, FadeSeconds);
            AfterWalk(x, z, d);
            if (PushBoxMgr.Instance.HasObstacle(new PositionInfo(x, z), d))
                Send.SendMsg(SendType.BeenPush, new object[] { x + d.Dx(), z + d.Dz(), d.Opposite() });
        });
    }

    /// <summary>BeltPushView [kind, SId, cell, direction]: a conveyor carries it one cell on.</summary>
    public void OnBeltPushView(object[] args)
    {
        if (!pushablesInfo.canSee) return;
        if (!IsMine(args, out var cell, out var d)) return;
        int x = cell.posX, z = cell.posZ;
        Walk(x, z, d, () =>
        {
            animCtrl?.CrossFade(PersonClips.Idle, FadeSeconds);
            AfterWalk(x, z, d);
        });
    }

    /// <summary>CreatPushView [kind, SId, cell, direction]: it steps out of a creation box, growing as it goes.</summary>
    public void OnCreatPushView(object[] args)
    {
        if (pushablesInfo.HasHug || !pushablesInfo.canSee) return;
        if (!IsMine(args, out var cell, out var d)) return;
        int x = cell.posX, z = cell.posZ;
        if (Body is { } body)
        {
            body.LocalScale = new Vector3(ReleaseStartScale);
            Kill(ref _growTween);
            _growTween = body.ScaleTo(1f, 0.5f).SetEase(Ease.Linear);
        }
        Walk(x, z, d, () =>
        {
            animCtrl?.CrossFade(PersonClips.Show(Runtime.Current.Random.Range(1, 3)), FadeSeconds);
            AfterWalk(x, z, d);
        });
    }

    /// <summary>HasHug [SId]: a consumer claimed it; the free marker shrinks away.</summary>
    public void OnHasHug(object[] args)
    {
        if ((int)args[0] != pushablesInfo.SId) return;
        pushablesInfo.HasHug = true;
        if (cube is null) return;
        Kill(ref _markerTween);
        _markerTween = cube.Transform.ScaleTo(0f, 0.3f);
    }

    /// <summary>CanHug [SId, distance, direction, height]: it has arrived; it steps into the hug.</summary>
    public void OnCanHug(object[] args)
    {
        if ((int)args[0] != pushablesInfo.SId) return;
        GetHug(Convert.ToSingle(args[1], System.Globalization.CultureInfo.InvariantCulture), (DirecType)args[2],
            Convert.ToSingle(args[3], System.Globalization.CultureInfo.InvariantCulture));
    }

    public void GetHug(float distance, DirecType d, float height)
    {
        pushablesInfo.canSee = false;
        animCtrl?.CrossFade(PersonClips.Embrace, FadeSeconds);
        float half = distance * 0.5f;
        var stop = curPosition - new Vector3(d.Dx(), 0f, d.Dz()) * half;
        if (Body is null) return;
        Kill(ref _hugTween);
        _hugTween = Body.MoveTo(new Vector3(stop.X, height, stop.Z), 0.3f);
    }

    /// <summary>HidePushablesItem [SId]: the hug is over; the character leaves the board.</summary>
    public void OnHidePushablesItem(object[] args)
    {
        if ((int)args[0] != pushablesInfo.SId) return;
        RecycleGO();
    }

    public void RecycleGO()
    {
        if (Body is not { } body) return;
        Kill(ref _recycleTween);
        _recycleTween = body.MoveTo(body.Position, 0.2f).SetEase(Ease.Linear).OnComplete(RecycleCurGO);
    }

    /// <summary>ShowStandByAnim [SId, kind]: an idle variation.</summary>
    public void OnShowStandByAnim(object[] args)
    {
        if ((LevelType)args[1] != LevelType.PushablesData || (int)args[0] != pushablesInfo.SId) return;
        animCtrl?.CrossFade(PersonClips.Standby(Runtime.Current.Random.Range(1, 3)), FadeSeconds);
    }

    /// <summary>Seconds a walk from where the character is to <paramref name="target"/> takes.</summary>
    public float WalkSeconds(Vector3 target) =>
        Body is null ? moveTime : Vector3.Distance(Body.Position, target) / LevelMgr.Instance.GetUnitDistance() * moveTime;

    private bool IsMine(object[] args, out PositionInfo cell, out DirecType d)
    {
        var kind = (LevelType)args[0];
        int sId = (int)args[1];
        cell = (PositionInfo)args[2];
        d = (DirecType)args[3];
        return pushablesInfo.canSee && sId == pushablesInfo.SId && kind == pushablesInfo.itemType;
    }

    // A new walk stops the old one where it is: the old walk's end never comes.
    private void Walk(int x, int z, DirecType d, Action completed)
    {
        Kill(ref curTween);
        animCtrl?.CrossFade(PersonClips.Run, FadeSeconds);
        if (Body is { } body)
        {
            Kill(ref _turnTween);
            _turnTween = body.RotateTo(new Vector3(0f, d.Yaw(), 0f), TurnSeconds);
        }
        Send.SendMsg(SendType.StartHug, new object[] { pushablesInfo.SId, x, z, d });

        var target = LevelMgr.Instance.GetPosition(x, z);
        curPosition = new Vector3(target.X, LevelMgr.Instance.onePlatformHight, target.Z);
        if (Body is null)
        {
            // Nothing to show: the rules still get the walk's end, on time.
            curTween = Tween.Delay(moveTime, completed);
            return;
        }
        curTween = Body.MoveTo(curPosition, WalkSeconds(curPosition)).SetEase(Ease.Linear).OnComplete(completed);
    }

    // After every walk: the claiming consumer hugs, a conveyor carries on, and the lose rule looks a second later.
    private void AfterWalk(int x, int z, DirecType d)
    {
        curTween = null;
        Send.SendMsg(SendType.GetHug, new object[] { pushablesInfo.SId, x, z, d });
        Send.SendMsg(SendType.CheckIsInBelt, new object[] { pushablesInfo.SId, pushablesInfo.curPositionInfo });
        MoveOver();
    }

    public void MoveOver()
    {
        _loseChecks.RemoveAll(t => !t.IsActive);
        Tween? check = null;
        check = Tween.Value(0f, 1f, LoseCheckDelay, static _ => { }).OnComplete(() =>
        {
            if (check is not null) _loseChecks.Remove(check);
            Send.SendMsg(SendType.CheckIsLose, Array.Empty<object>());
        });
        _loseChecks.Add(check);
    }

    private void StopAll()
    {
        Kill(ref curTween);
        Kill(ref _turnTween);
        Kill(ref _growTween);
        Kill(ref _markerTween);
        Kill(ref _hugTween);
        Kill(ref _recycleTween);
        foreach (var check in _loseChecks) check.Kill();
        _loseChecks.Clear();
    }
}
