namespace Cuddlebox.Puzzle;

/// <summary>Orders conveyor cells by their z.</summary>
public sealed class IcpZ : IComparer<BeltInfo>
{
    public static readonly IcpZ Instance = new();

    public int Compare(BeltInfo? a, BeltInfo? b) => (a?.beltData.Position.z ?? 0).CompareTo(b?.beltData.Position.z ?? 0);
}
