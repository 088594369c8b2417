namespace Cuddlebox.Tools.Model;

/// <summary>A character while a tap plays out: its model cell, its hug flags and where its view stands (in cell units).</summary>
internal sealed class SimCharacter
{
    public Cell Cell;
    public bool CanSee = true;
    public bool HasHug;
    public int ClaimedBy = -1;
    /// <summary>How many the consumer had claimed before this one.</summary>
    public int ClaimIndex;
    public bool Grounded;
    public double Px, Py, Pz;
    /// <summary>Index of its walk under way, or −1.</summary>
    public int Walk = -1;
}
