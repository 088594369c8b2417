using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// Shows one pushable character: picks its skin, turns and walks it to every new cell the model
/// reports, over the seconds the model gives the walk, takes the hug pose and leaves the board
/// when its consumer is done with it. It only watches: the model decides every move and its time.
/// </summary>
public sealed class PushablesItemView : ItemViewBase
{
    public const float TurnSeconds = 0.3f;
    public const float FadeSeconds = 0.1f;
    public const float MarkerScale = 0.1349857f;
    public const float ReleaseStartScale = 0.3f;
    public const string MarkerChild = "cube";
    public const string SkinChildPrefix = "MobileMale";

    public PushablesInfo pushablesInfo;
    public Animator? animCtrl;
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

    public PushablesItemView(PushablesInfo info) : base(info)
    {
        pushablesInfo = info;
        curGO = TakeObject(BoardArtNames.Man);
        if (curGO is not null)
        {
            curGO.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
            cube = curGO.Find(MarkerChild);
            cube?.SetActive(true);
            if (cube is not null) cube.Transform.LocalScale = new Vector3(MarkerScale);
            curGO.Transform.LocalScale = Vector3.One;
        }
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

    /// <summary>An undo rebuilt it: it stands where its model stands, in the skin it wore.</summary>
    public void ShowRestored(SkinType? skin)
    {
        if (skin is { } kept)
        {
            skinType = kept;
            ShowSkin();
        }
        curPosition = pushablesInfo.scenePosition;
        if (curGO is not null) curGO.Transform.Position = curPosition;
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

    // The index hands it its messages; nothing to register or unregister of its own.
    private static void InitMsg() { }

    public void ClearMsg() { }

    /// <summary>PushView [kind, SId, cell, direction]: an arm, a bounce or another character pushed it.</summary>
    public void OnPushView(object[] args)
    {
        if (IsMine(args, out var d)) Walk(d);
    }

    /// <summary>BeltPushView [kind, SId, cell, direction]: a conveyor carries it one cell on.</summary>
    public void OnBeltPushView(object[] args)
    {
        if (IsMine(args, out var d)) Walk(d);
    }

    /// <summary>CreatPushView [kind, SId, cell, direction]: it steps out of a creation box, growing as it goes.</summary>
    public void OnCreatPushView(object[] args)
    {
        if (!IsMine(args, out var d)) return;
        if (Body is { } body)
        {
            body.LocalScale = new Vector3(ReleaseStartScale);
            Kill(ref _growTween);
            _growTween = body.ScaleTo(1f, 0.5f).SetEase(Ease.Linear);
        }
        Walk(d);
    }

    /// <summary>GetHug [SId, x, z, direction]: its walk is over; it stands, or greets after a release.</summary>
    public void OnGetHug(object[] args)
    {
        if ((int)args[0] != pushablesInfo.SId) return;
        curTween = null;
        animCtrl?.CrossFade(pushablesInfo.walkKind == WalkKind.Creat ? PersonClips.Show(Runtime.Current.Random.Range(1, 3)) : PersonClips.Idle, FadeSeconds);
    }

    /// <summary>HasHug [SId]: a consumer claimed it; the free marker shrinks away.</summary>
    public void OnHasHug(object[] args)
    {
        if ((int)args[0] != pushablesInfo.SId) return;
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
        // Off the board with its consumer, as the hug is counted; not at all once the character is gone.
        _recycleTween = Tween.Delay(ConsumerInfo.LeaveSeconds, RecycleCurGO).SetTarget(body);
    }

    /// <summary>ShowStandByAnim [SId, kind]: an idle variation.</summary>
    public void OnShowStandByAnim(object[] args)
    {
        if ((LevelType)args[1] != LevelType.PushablesData || (int)args[0] != pushablesInfo.SId) return;
        animCtrl?.CrossFade(PersonClips.Standby(Runtime.Current.Random.Range(1, 3)), FadeSeconds);
    }

    private bool IsMine(object[] args, out DirecType d)
    {
        var kind = (LevelType)args[0];
        int sId = (int)args[1];
        d = (DirecType)args[3];
        return sId == pushablesInfo.SId && kind == pushablesInfo.itemType;
    }

    // The model's walk: run and turn, and go to its target over its seconds. A new walk stops the
    // old one where it is.
    private void Walk(DirecType d)
    {
        Kill(ref curTween);
        animCtrl?.CrossFade(PersonClips.Run, FadeSeconds);
        curPosition = pushablesInfo.walkTarget;
        if (Body is not { } body) return;
        Kill(ref _turnTween);
        _turnTween = body.RotateTo(new Vector3(0f, d.Yaw(), 0f), TurnSeconds);
        curTween = body.MoveTo(curPosition, pushablesInfo.walkSeconds).SetEase(Ease.Linear);
        // A walk set off by the board clock's tick counts from the next frame, and so must its picture,
        // or every conveyor step would stand still for a frame before the next.
        if (BoardClock.Instance.IsTicking) curTween.SetDelay(Runtime.Current.Time.DeltaTime);
    }

    private void StopAll()
    {
        Kill(ref curTween);
        Kill(ref _turnTween);
        Kill(ref _growTween);
        Kill(ref _markerTween);
        Kill(ref _hugTween);
        Kill(ref _recycleTween);
    }
}
