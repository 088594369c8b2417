namespace Cuddlebox.Puzzle;

/// <summary>Orders conveyor cells by their x.</summary>
public sealed class IcpX : IComparer<BeltInfo>
{
    public static readonly IcpX Instance = new();

    public int Compare(BeltInfo? a, BeltInfo? b) => (a?.beltData.Position.x ?? 0).CompareTo(b?.beltData.Position.x ?? 0);
}
