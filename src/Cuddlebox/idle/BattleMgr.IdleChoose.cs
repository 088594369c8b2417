namespace Cuddlebox.Puzzle;

// The town camera parks in front of the chosen building: its number is its current row's ID.
public sealed partial class BattleMgr
{
    partial void BuildingNumberOf(object building, ref int? number)
    {
        if (building is BuildingInfo { CurRefBuilding: { } row }) number = row.ID;
    }
}
