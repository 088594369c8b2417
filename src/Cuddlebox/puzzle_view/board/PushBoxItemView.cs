using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// Shows one button: a push box (its arms push the cell in front of them) or a creation box (each
/// tap spends a charge and releases a character per dispenser; the charges show on its label).
/// A tap plays the box's "Push"; the box's model has already done what the tap does.
/// </summary>
public sealed class PushBoxItemView : ItemViewBase
{
    public const string PushState = "Push";
    public const string CountLabel = "txtCount";
    public const string ArmPrefix = "pushArm";
    public const float PushFadeSeconds = 0.1f;
    public const float WobbleSeconds = 0.4f;
    private const float WobbleDegrees = 11f;

    public PushBoxInfo pushBoxInfo;
    public Animator? animPush;
    public Label3D? txtNumber;
    public Dictionary<DirecType, PushArmView> pushArmDic = new();
    public Dictionary<DirecType, CreatArmView> creatArmDic = new();
    public PushBoxType pushBoxType;
    // The charges the label shows: a tap that leaves them as they were released no one.
    private int shownCharges;
    private Tween? wobbleTween;

    public PushBoxItemView(PushBoxInfo info) : base(info)
    {
        pushBoxInfo = info;
        // A spent creation box put back by an undo still looks like one.
        pushBoxType = info.BoxType;
        curGO = TakeObject(TemplateOf(info));
        if (curGO is not null) curGO.GetOrAddComponent<PushBoxProxy>().InitTag(info.SId);
        InitCtrl();
        clearMsg = () =>
        {
            ClearMsg();
            ClearAll();
        };
    }

    /// <summary>The template a button is drawn with: a creation box, a big box along its shared push, or a small box.</summary>
    public static string TemplateOf(PushBoxInfo info)
    {
        if (info.BoxType == PushBoxType.Creat) return BoardArtNames.CreateBox;
        if (!info.isBigBox) return BoardArtNames.PushBoxSmall;
        return info.doubleDirectType is DirecType.Forward or DirecType.Back
            ? BoardArtNames.PushBoxBigHorizontal
            : BoardArtNames.PushBoxBigVertical;
    }

    /// <summary>Where a button stands: a big box between its two cells, any other on its own cell.</summary>
    public static Vector3 PointOf(PushBoxInfo info)
    {
        var level = LevelMgr.Instance;
        var pushers = info.buttonData.pusherList;
        if (!info.isBigBox || pushers.Count == 0) return level.GetPosition(info.buttonData.Position);
        var sum = Vector3.Zero;
        foreach (var pusher in pushers) sum += level.GetPosition(pusher.Position);
        return sum / pushers.Count;
    }

    /// <summary>
    /// The eight corners of the space a button's picture fills: its footprint from the floor to
    /// the top of its button, or to the top of a creation box's charge badge.
    /// </summary>
    public static Vector3[] CornersOf(PushBoxInfo info)
    {
        string template = TemplateOf(info);
        int cellsX = template == BoardArtNames.PushBoxBigHorizontal ? 2 : 1;
        int cellsZ = template == BoardArtNames.PushBoxBigVertical ? 2 : 1;
        var half = new Vector2(cellsX * BoardArt.Cell - BoxArt.Inset, cellsZ * BoardArt.Cell - BoxArt.Inset) / 2f;
        float top = info.BoxType == PushBoxType.Creat ? BoxArt.BadgeHeight + BoxArt.BadgeRadius + 0.01f : BoxArt.Height + 0.035f;
        var at = PointOf(info);
        var corners = new Vector3[8];
        int i = 0;
        foreach (float y in stackalloc[] { 0f, top })
        foreach (float x in stackalloc[] { -half.X, half.X })
        foreach (float z in stackalloc[] { -half.Y, half.Y })
            corners[i++] = at + new Vector3(x, y, z);
        return corners;
    }

    public void InitCtrl()
    {
        if (curGO is null) return;
        curGO.Transform.Position = PointOf(pushBoxInfo);
        curGO.Transform.Rotation = Quaternion.Identity;
        txtNumber = curGO.Find(CountLabel)?.GetComponent<Label3D>();
        SetNumber();
        if (pushBoxType == PushBoxType.Creat) InitCreatArmView();
        else InitPushArmView();
        animPush = curGO.GetComponent<Animator>();
    }

    public void InitPushArmView()
    {
        pushArmDic.Clear();
        foreach (var side in DirecTypeExtensions.FiringOrder) pushArmDic[side] = new PushArmView(Arm(side), side);
        foreach (var pusher in pushBoxInfo.buttonData.pusherList)
            pushArmDic[PushBoxMgr.GetPushersDirectType(pusher)].pushersItemList.Add(pusher);
        foreach (var arm in pushArmDic.Values) arm.RefreshActive();
    }

    /// <summary>Like the arms: a chute on every side that releases.</summary>
    public void InitCreatArmView()
    {
        creatArmDic.Clear();
        foreach (var side in DirecTypeExtensions.FiringOrder) creatArmDic[side] = new CreatArmView(Arm(side), side);
        foreach (var dispenser in pushBoxInfo.buttonData.dispensersList)
            creatArmDic[PushBoxMgr.GetDisDirectType(dispenser)].dispensersItemList.Add(dispenser);
        foreach (var arm in creatArmDic.Values) arm.RefreshActive();
    }

    public void SetNumber()
    {
        shownCharges = pushBoxInfo.curChanges;
        if (txtNumber is not null) txtNumber.Text = pushBoxInfo.curChanges.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>BoxPush [SId]: this box was tapped; it pushes, and a creation box shows its charges left.</summary>
    public void OnBoxPush(object[] args)
    {
        if ((int)args[0] != pushBoxInfo.SId) return;
        bool spent = pushBoxType == PushBoxType.Creat && pushBoxInfo.curChanges == shownCharges;
        if (!spent) animPush?.CrossFade(PushState, PushFadeSeconds);
        if (pushBoxType == PushBoxType.Creat) SetNumber();
        if (spent || HintMgr.Instance.LastTapOffHint) Wobble();
    }

    /// <summary>True while the box shakes its head at a tap that did nothing the player meant.</summary>
    public bool IsWobbling => wobbleTween is { IsActive: true };

    // A quick "no" about the box's upright axis, dying away; the tap's rules ran as they always do.
    private void Wobble()
    {
        if (curGO is null) return;
        SettingsMgr.Instance.PlaySound(SoundType.Refuse, false);
        var body = curGO.Transform;
        Kill(ref wobbleTween);
        wobbleTween = Tween.Value(0f, 1f, WobbleSeconds, u =>
            {
                float yaw = WobbleDegrees * (1f - u) * MathF.Sin(u * 3f * MathF.Tau);
                body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            })
            .SetEase(Ease.Linear)
            .SetTarget(body)
            .OnKill(() => body.Rotation = Quaternion.Identity);
    }

    /// <summary>The index hands it its BoxPush; nothing to unregister.</summary>
    public void ClearMsg() { }

    public void ClearAll()
    {
        Kill(ref wobbleTween);
        pushArmDic.Clear();
        creatArmDic.Clear();
    }

    private SceneObject? Arm(DirecType side) => curGO?.Find(ArmPrefix + side);
}
