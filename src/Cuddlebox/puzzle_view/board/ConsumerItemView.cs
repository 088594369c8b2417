using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// Shows one consumer on its platform. When its model claims a character walking into its cell it
/// turns to face it and steps half the hug distance aside; when the model hugs it, it embraces it
/// and sinks or shrinks its platform; when the hugged character leaves, it leaves with a heart. A
/// consumer that waits for two stands on a small stacked platform; after the first hug a second one
/// rises in its place, and a badge at the front of its platform counts the hugs still to come
/// ("×2", then "×1"). It only watches: the model claims, hugs and counts.
/// </summary>
public sealed class ConsumerItemView : ItemViewBase
{
    public const string PlatformChild = "platform";
    public const string PlatformOpen = "platformOpen";
    public const string PlatformIdle = "platformIdle";
    public const string CountBadge = "countBadge";
    public const string CountLabel = "txtCount";
    public const string SkinChildPrefix = "MobileFemale";
    public const string EffectPath = "Effect";
    public const string HeartEffect = "FxHeart";
    public const float RiseSeconds = 0.583f;
    public const float RiseDepth = 0.3f;
    public const float SecondRiseDepth = 3f;
    public const float TurnSeconds = 0.3f;
    public const float HugStepSeconds = ConsumerInfo.HugSeconds;
    public const float LeaveDelay = ConsumerInfo.LeaveSeconds;
    public const float HeartSeconds = 1f;
    public const float FadeSeconds = 0.1f;

    public ConsumerInfo consumerInfo;
    public Animator? animCtrl;
    public float hugDistance;
    public Vector3 startPos;
    public SceneObject? platformItem;
    public SceneObject? smallPlatformItem;
    public Vector3 smallPlatformScale;
    public Vector3 smallPlatformY;
    public Tween? smallPlatformTween;
    public bool HasHug;
    public List<int> sidList = new();
    public Tween? rotateTween;
    public Tween? rotateMoveTween;
    public Tween? scaleTween;
    public Animator? animPlatformBig;
    public Animator? animPlatformSmall;
    public SkinType skinType;
    public List<TargetPosAndRotate> posList = new();

    private Tween? _riseTween;
    private SceneObject? _countBadge;
    // Hugs still to come: what a board at rest still waits for, less each hug since.
    private int _hugsLeft;
    private Tween? _shrinkTween;
    // Consumers whose hug is over but who are still on the board for their last moment.
    private readonly List<SceneObject> _leaving = new();

    public ConsumerItemView(ConsumerInfo info) : base(info)
    {
        hugDistance = ConsumerInfo.HugDistance;
        smallPlatformScale = new Vector3(0.7788f, 0.7788f, 1f);
        smallPlatformY = new Vector3(0f, 0.0307f, 0f);
        consumerInfo = info;

        curGO = TakeObject(BoardArtNames.Woman);
        if (curGO is not null) curGO.Transform.LocalScale = Vector3.One;
        platformItem = TakeObject(BoardArtNames.Platform);
        animPlatformBig = PlatformAnimator(platformItem);
        // Only a consumer waiting for two stands on the stacked platform.
        if (info.curAmount > 1)
        {
            smallPlatformItem = TakeObject(BoardArtNames.PlatformSmall);
            animPlatformSmall = PlatformAnimator(smallPlatformItem);
        }

        _countBadge = platformItem?.Find(CountBadge);
        _hugsLeft = info.curAmount;
        RefreshCount();

        HasHug = info.curAmount > 0;
        // A board put back by an undo may already have claims; a new battle has none.
        sidList.AddRange(info.claimList);
        InitCtrl();
        rotateTween = null;
        rotateMoveTween = null;
        InitMsg();
        clearMsg = ClearMsg;
        clearEvent = ClearGo;
    }

    /// <summary>Standing height: on the stacked platform while two hugs remain, else on the big one.</summary>
    public float GetY() => consumerInfo.curAmount == 2 ? LevelMgr.Instance.doublePlatformHight : LevelMgr.Instance.onePlatformHight;

    public void InitCtrl()
    {
        startPos = LevelMgr.Instance.GetPosition(consumerInfo.consumerDataItem.Position);
        BattleMgr.Instance.CheckPosArea(startPos);
        startPos.Y = GetY();
        var ground = new Vector3(startPos.X, 0f, startPos.Z);

        if (curGO is not null)
        {
            curGO.Transform.Position = startPos;
            curGO.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        }
        if (platformItem is not null)
        {
            platformItem.Transform.Position = ground;
            platformItem.Transform.LocalScale = Vector3.One;
        }
        if (smallPlatformItem is not null)
        {
            smallPlatformItem.Transform.Position = ground + smallPlatformY;
            smallPlatformItem.Transform.LocalScale = smallPlatformScale;
        }
        if (consumerInfo.curAmount >= 2)
        {
            animPlatformSmall?.Play(PlatformOpen);
            animPlatformBig?.Play(PlatformIdle);
        }
        else
        {
            animPlatformBig?.Play(PlatformOpen);
        }

        if (curGO is not null) curGO.Transform.Position = startPos - new Vector3(0f, RiseDepth, 0f);
        InitColor();
        ShowSkin();
        if (curGO is not null) _riseTween = curGO.Transform.MoveTo(startPos, RiseSeconds).OnComplete(ShowArrival);
    }

    /// <summary>The next consumer after a female skin is won wears it; the others draw among the owned female skins.</summary>
    public void InitColor() => skinType = SkinMgr.Instance.PickSkin(male: false);

    public void ShowSkin()
    {
        animCtrl = null;
        if (curGO is null) return;
        for (int skin = SkinMgr.FirstFemaleSkin; skin <= (int)SkinType.Woman_4; skin++)
        {
            var child = curGO.Find(SkinChildPrefix + (skin - 3));
            if (child is null) continue;
            bool shown = skin == (int)skinType;
            child.SetActive(shown);
            if (shown) animCtrl = child.GetComponent<Animator>();
        }
    }

    // The index hands it its messages; nothing to register or unregister of its own.
    private static void InitMsg() { }

    public void ClearMsg() { }

    /// <summary>StartHug [SId, x, z, direction]: a character starts walking to (x, z); if the model claimed it here, face it.</summary>
    public void OnStartHug(object[] args)
    {
        int sId = (int)args[0], x = (int)args[1], z = (int)args[2];
        var d = (DirecType)args[3];
        var claims = consumerInfo.claimList;
        if (!IsMyCell(x, z) || claims.Count <= sidList.Count || claims[^1] != sId) return;

        sidList.Add(sId);
        Kill(ref rotateTween);
        Kill(ref rotateMoveTween);

        var (yaw, target) = FaceWalker(d);
        var angles = new Vector3(0f, yaw, 0f);
        if (curGO is not null)
        {
            rotateTween = curGO.Transform.RotateTo(angles, TurnSeconds);
            rotateMoveTween = curGO.Transform.MoveTo(target, TurnSeconds);
        }
        if (consumerInfo.curAmount <= 1) posList.Add(new TargetPosAndRotate(true, target, angles));
    }

    /// <summary>The turn and the half step back that put the consumer face to face with a character walking <paramref name="d"/>.</summary>
    public (float Yaw, Vector3 Target) FaceWalker(DirecType d)
    {
        float half = hugDistance * 0.5f;
        return d switch
        {
            DirecType.Right => (-90f, startPos + new Vector3(half, 0f, 0f)),
            DirecType.Left => (90f, startPos - new Vector3(half, 0f, 0f)),
            DirecType.Forward => (-180f, startPos + new Vector3(0f, 0f, half)),
            _ => (0f, startPos - new Vector3(0f, 0f, half)),
        };
    }

    /// <summary>GetHug [SId, x, z, direction]: a character finished walking to (x, z); one it claimed is embraced.</summary>
    public void OnGetHug(object[] args)
    {
        int sId = (int)args[0], x = (int)args[1], z = (int)args[2];
        if (!IsMyCell(x, z) || sidList.Count == 0) return;
        if (!HasHug && !sidList.Contains(sId)) return;
        animCtrl?.Play(PersonClips.Embrace);
    }

    /// <summary>CanHug [SId, distance, direction, height]: the model hugs one it claimed; the platform under the pair sinks.</summary>
    public void OnCanHug(object[] args)
    {
        int sId = (int)args[0];
        if (!sidList.Contains(sId)) return;
        _hugsLeft -= 1;
        RefreshCount();
        var ground = new Vector3(startPos.X, 0f, startPos.Z);
        bool firstOfTwo = consumerInfo.consumerDataItem.Amount == 2 && sId == sidList[0];
        if (!firstOfTwo) HasHug = false;
        var platform = firstOfTwo ? smallPlatformItem : platformItem;
        if (platform is null) return;
        Kill(ref smallPlatformTween);
        smallPlatformTween = platform.Transform.MoveTo(ground, HugStepSeconds);
    }

    /// <summary>HidePushablesItem [SId]: the hugged character leaves; this consumer leaves with it.</summary>
    public void OnHidePushablesItem(object[] args)
    {
        int sId = (int)args[0];
        if (!sidList.Contains(sId)) return;
        bool firstOfTwo = consumerInfo.consumerDataItem.Amount == 2 && sId == sidList[0];
        if (!firstOfTwo && platformItem is { } platform)
        {
            Kill(ref _shrinkTween);
            _shrinkTween = platform.Transform.ScaleTo(0f, HugStepSeconds);
        }
        RecycleGO(sId, firstOfTwo);
    }

    /// <summary>The end of a hug: 0.2 s after the character leaves, this consumer does, with a heart.</summary>
    public void RecycleGO(int sid, bool showSecondGO)
    {
        var leaving = curGO;
        var leavingAnim = animCtrl;
        if (leaving is not null)
        {
            _leaving.Add(leaving);
            scaleTween = Tween.Delay(LeaveDelay, () =>
            {
                leavingAnim?.Play(PersonClips.Idle);
                _leaving.Remove(leaving);
                if (curGO == leaving) curGO = null;
                ObjectPool.Instance.Recycle(leaving, true);
                ShowEffect(startPos);
            }).SetTarget(leaving.Transform);
        }

        if (!showSecondGO) return;
        HideSmallPlatform();
        curGO = TakeObject(BoardArtNames.Woman);
        InitColor();
        ShowSkin();
        animPlatformBig?.Play(PlatformOpen);
        if (platformItem is not null) platformItem.Transform.LocalScale = Vector3.One;
        if (curGO is null) return;
        var t = curGO.Transform;
        t.LocalScale = Vector3.One;
        t.Position = new Vector3(startPos.X, -SecondRiseDepth, startPos.Z);
        t.Rotation = MathUtil.Euler(0f, 180f, 0f);
        Kill(ref _riseTween);
        _riseTween = t.MoveTo(new Vector3(startPos.X, GetY(), startPos.Z), RiseSeconds).OnComplete(ShowArrival);
        if (posList.Count >= 2 && posList[1].index)
        {
            // The second character set off while the first hug was still on: face it at once.
            Kill(ref rotateTween);
            Kill(ref rotateMoveTween);
            rotateTween = t.RotateTo(posList[1].eularV3, 0.013f);
            rotateMoveTween = t.MoveTo(posList[1].position, 0.013f);
        }
    }

    // A hidden platform goes back to the pool at once: the pool counts an inactive object as free,
    // so one kept while hidden could be handed to another consumer and given back twice.
    private void HideSmallPlatform()
    {
        if (smallPlatformItem is null) return;
        Kill(ref smallPlatformTween);
        ObjectPool.Instance.Recycle(smallPlatformItem, true);
        smallPlatformItem = null;
        animPlatformSmall = null;
    }

    /// <summary>The heart over the consumer's home point, for a second.</summary>
    public static void ShowEffect(Vector3 point)
    {
        var heart = ObjectPool.Instance.Get(EffectPath, HeartEffect, false);
        if (heart is null) return;
        heart.Transform.Position = point;
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(HeartSeconds, () =>
        {
            if (!heart.IsDestroyed && heart.ActiveSelf) ObjectPool.Instance.Recycle(heart, true);
        }));
    }

    /// <summary>ShowStandByAnim [SId, kind]: an idle variation while it waits.</summary>
    public void OnShowStandByAnim(object[] args)
    {
        if ((LevelType)args[1] != LevelType.ConsumerData || (int)args[0] != consumerInfo.SId) return;
        animCtrl?.CrossFade(PersonClips.Standby(Runtime.Current.Random.Range(1, 3)), FadeSeconds);
    }

    /// <summary>The clean-up after ClearGO: the platforms go back to the pool and nothing keeps moving.</summary>
    public void ClearGo()
    {
        _countBadge?.SetActive(false);
        _countBadge = null;
        if (platformItem is not null) ObjectPool.Instance.Recycle(platformItem, true);
        HideSmallPlatform();
        platformItem = null;
        Kill(ref scaleTween);
        Kill(ref rotateMoveTween);
        Kill(ref rotateTween);
        // A hug cut short by the clear must not finish on the next board.
        Kill(ref smallPlatformTween);
        Kill(ref _riseTween);
        Kill(ref _shrinkTween);
        foreach (var leaving in _leaving)
            if (leaving != curGO) ObjectPool.Instance.Recycle(leaving, true);
        _leaving.Clear();
    }

    /// <summary>The hugs the badge says are still to come; null while it is hidden.</summary>
    public string? CountShown => _countBadge is { ActiveSelf: true } badge ? badge.Find(CountLabel)?.GetComponent<Label3D>()?.Text : null;

    // Only a consumer waiting for two counts; the last hug takes the badge away with the platform.
    private void RefreshCount()
    {
        if (_countBadge is null) return;
        bool shown = consumerInfo.consumerDataItem.Amount >= 2 && _hugsLeft > 0;
        _countBadge.SetActive(shown);
        if (shown && _countBadge.Find(CountLabel)?.GetComponent<Label3D>() is { } label)
            label.Text = "×" + _hugsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowArrival() => animCtrl?.CrossFade(PersonClips.Show(Runtime.Current.Random.Range(1, 3)), FadeSeconds);

    private bool IsMyCell(int x, int z) => consumerInfo.consumerDataItem.Position.Is(x, z);

    private static Animator? PlatformAnimator(SceneObject? platform) => platform?.Find(PlatformChild)?.GetComponent<Animator>();
}
