using System.Numerics;

namespace Cuddlebox.Puzzle;

/// <summary>
/// Tutorial hints: points at the button to tap next and moves on when that button is tapped.
/// Also keeps the two persisted flags of the idle-town unlock.
/// </summary>
public sealed class HintMgr : Singleton<HintMgr>
{
    public const string ISUNLOCK = "ISUNLOCK5";
    public const string ISUNLOCKClick = "ISUNLOCK5CLICK";

    public List<HintDataItem> hintDataList = new();
    public int curHintNumber;
    /// <summary>The tutorial level indices.</summary>
    public List<int> hasTeachList = new() { 0, 1, 2, 19, 20 };

    /// <summary>The last tap landed on a button other than the one the current hint wants (it still acted).</summary>
    public bool LastTapOffHint { get; private set; }

    /// <summary>The button the hint button's hand points at, until the next tap; null when it shows none.</summary>
    public PushBoxInfo? SolverHint { get; private set; }

    private bool isUnlockIdle;
    private bool isUnlockIdleClick;

    /// <summary>The idle town is unlocked (written to the store on every set).</summary>
    public bool IsUnlockIdle
    {
        get => isUnlockIdle;
        set
        {
            isUnlockIdle = value;
            LocalSave.SetBool(ISUNLOCK, value);
        }
    }

    /// <summary>The idle town has been opened since it was unlocked (written to the store on every set).</summary>
    public bool IsUnlockIdleClick
    {
        get => isUnlockIdleClick;
        set
        {
            isUnlockIdleClick = value;
            LocalSave.SetBool(ISUNLOCKClick, value);
        }
    }

    public void Init()
    {
        IsUnlockIdle = LocalSave.GetBool(ISUNLOCK, false);
        IsUnlockIdleClick = LocalSave.GetBool(ISUNLOCKClick, false);
        Send.RegisterMsg(SendType.ClickPush, OnClickPush);
    }

    public void StartBattle()
    {
        DropSolverHint();
        hintDataList.Clear();
        curHintNumber = 0;
        var level = LevelMgr.Instance.CurLevelInfo;
        int n = level.GetNumber(LevelType.HintData);
        for (int m = 0; m < n; m++) hintDataList.Add(level.GetHintData(m)!);
        ShowClick();
    }

    /// <summary>An undo: the tutorial back at <paramref name="step"/>, the hand pointing there.</summary>
    public void Restore(int step)
    {
        DropSolverHint();
        var level = LevelMgr.Instance.CurLevelInfo;
        hintDataList.Clear();
        int n = level.GetNumber(LevelType.HintData);
        for (int m = 0; m < n; m++) hintDataList.Add(level.GetHintData(m)!);
        curHintNumber = Math.Clamp(step, 0, hintDataList.Count);
        ShowClick();
    }

    public bool HasTeach() => hasTeachList.Contains(LevelMgr.Instance.level);

    /// <summary>Posts where the hand points now, or hides it once every hint is done.</summary>
    public void ShowClick()
    {
        if (curHintNumber >= hintDataList.Count)
        {
            Send.SendMsg(SendType.ShowClickPush, new object[] { false });
            return;
        }
        if (!HasTeach()) return;

        var hint = hintDataList[curHintNumber];
        var box = PushBoxMgr.Instance.GetPos(hint.x, hint.z);
        if (box is null)
        {
            // A hint in a level without buttons has nothing to point at.
            Send.SendMsg(SendType.ShowClickPush, new object[] { false });
            return;
        }
        Send.SendMsg(SendType.ShowClickPush, new object[] { true, PointOf(box) });
    }

    /// <summary>ClickPush [the tapped button's Position]: the hinted button moves the tutorial on.</summary>
    public void OnClickPush(object[] args)
    {
        LastTapOffHint = false;
        bool hinted = SolverHint is not null;
        SolverHint = null;
        MoveTutorialOn((Position)args[0]);
        // The hint's hand is spent by any tap; the tutorial's own hand comes back where it was.
        if (!hinted) return;
        if (HasTeach() && curHintNumber < hintDataList.Count) ShowClick();
        else Send.SendMsg(SendType.ShowClickPush, new object[] { false });
    }

    private void MoveTutorialOn(Position tapped)
    {
        if (!HasTeach() || curHintNumber >= hintDataList.Count) return;
        var hint = hintDataList[curHintNumber];
        LastTapOffHint = tapped.x != hint.x || tapped.z != hint.z;
        if (LastTapOffHint) return;
        curHintNumber += 1;
        ShowClick();
    }

    /// <summary>The hint button's answer: the tutorial hand points at <paramref name="box"/> until the next tap.</summary>
    public void ShowSolverHint(PushBoxInfo box)
    {
        SolverHint = box;
        Send.SendMsg(SendType.ShowClickPush, new object[] { true, PointOf(box) });
    }

    // A new or restored board: the hint's hand no longer means anything.
    private void DropSolverHint()
    {
        if (SolverHint is null) return;
        SolverHint = null;
        Send.SendMsg(SendType.ShowClickPush, new object[] { false });
    }

    public static Vector3 PointOf(PushBoxInfo box)
    {
        var level = LevelMgr.Instance;
        if (!box.isBigBox) return level.GetPosition(box.buttonData.Position);

        var sum = Vector3.Zero;
        int count = 0;
        if (box.curChanges <= 0)
        {
            foreach (var pusher in box.buttonData.pusherList) { sum += level.GetPosition(pusher.Position); count++; }
        }
        else
        {
            foreach (var dispenser in box.buttonData.dispensersList) { sum += level.GetPosition(dispenser.Position); count++; }
        }
        return count == 0 ? level.GetPosition(box.buttonData.Position) : sum / count;
    }
}
