using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// One conveyor picture for a run of two or three belt cells that carry the same way (a lone
/// cell gets a one-cell picture). Pure scenery: the belt model moves the characters.
/// </summary>
public sealed class BeltItemView : ItemViewBase
{
    public BeltInfo beltInfo;
    public Animator? animCtrl;
    public List<BeltInfo> beltInfoList = new();

    public BeltItemView(BeltInfo first) : base(first)
    {
        beltInfo = first;
        beltInfoList.Add(first);
    }

    public void AddInfo(BeltInfo cell) => beltInfoList.Add(cell);

    /// <summary>The picture for the run's length, placed on its centre and turned the way it carries.</summary>
    public void InitOver()
    {
        int length = beltInfoList.Count;
        string? template = length switch
        {
            2 => BoardArtNames.Conveyor2,
            3 => BoardArtNames.Conveyor3,
            _ => null,
        };
        if (template is null)
        {
            Log.Warning("Wrong Conveyor Length:" + length);
            // A lone cell still carries; a short picture shows the player it does.
            if (length == 1) template = BoardArtNames.Conveyor1;
        }
        if (template is null) return;
        curGO = TakeObject(template);
        InitCtrl();
    }

    public void InitCtrl()
    {
        if (curGO is null) return;
        curGO.Transform.Position = CalculatePos();
        curGO.Transform.EulerAngles = new Vector3(0f, beltInfo.directType.Yaw(), 0f);
        animCtrl = curGO.GetComponent<Animator>();
    }

    /// <summary>The mean of the run's cell points: its middle cell, or between its two cells.</summary>
    public Vector3 CalculatePos()
    {
        var sum = Vector3.Zero;
        foreach (var cell in beltInfoList) sum += LevelMgr.Instance.GetPosition(cell.beltData.Position);
        return sum / beltInfoList.Count;
    }
}
