namespace Cuddlebox.Puzzle;

/// <summary>One conveyor cell: a free character ending a walk on it is carried one cell on.</summary>
public sealed class BeltInfo : ItemInfoBase
{
    public BeltDataItem beltData;
    public DirecType directType;
    public PositionInfo positionInfo;

    public BeltInfo(int sId, BeltDataItem record) : base(sId, LevelType.BeltData)
    {
        beltData = record;
        directType = BeltMgr.GetDirectType(record.Direction);
        positionInfo = new PositionInfo(record.Position.x, record.Position.z);
        BattleMgr.Instance.CheckPosArea(LevelMgr.Instance.GetPosition(positionInfo));
    }
}
