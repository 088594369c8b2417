namespace Cuddlebox.Puzzle;

/// <summary>
/// Groups conveyor cells into the runs shown as one conveyor object each: straight lines of the
/// same direction, two or three cells long (longer lines split 2 + …; a lone cell is a run of 1).
/// </summary>
public static class BeltRuns
{
    /// <summary>Same direction code, on one line along the carrying axis, one cell apart.</summary>
    public static bool CheckIsNear(BeltInfo a, BeltInfo b)
    {
        if (a.beltData.Direction != b.beltData.Direction) return false;
        var pa = a.beltData.Position;
        var pb = b.beltData.Position;
        if (a.directType is DirecType.Right or DirecType.Left)
            return pa.z == pb.z && Math.Abs(pa.x - pb.x) == 1;
        return pa.x == pb.x && Math.Abs(pa.z - pb.z) == 1;
    }

    /// <summary>The runs of <paramref name="sortedCells"/> (sorted by x, then z), in run-number order, each ordered along its axis.</summary>
    public static List<List<BeltInfo>> Group(IReadOnlyList<BeltInfo> sortedCells)
    {
        var runs = new List<List<BeltInfo>>();
        var work = new List<BeltInfo>(sortedCells);
        var near = new List<int>();
        while (work.Count > 0)
        {
            var first = work[0];
            work.RemoveAt(0);

            near.Clear();
            for (int i = 0; i < work.Count; i++)
            {
                // near grows while it is scanned, so a chain of neighbours is followed to its end.
                bool added = false;
                for (int j = 0; j < near.Count && !added; j++)
                {
                    if (CheckIsNear(work[near[j]], work[i])) { near.Add(i); added = true; }
                }
                if (!added && CheckIsNear(first, work[i])) near.Add(i);
            }
            if (near.Count >= 3) near.RemoveRange(1, near.Count - 1);

            var run = new List<BeltInfo> { first };
            for (int k = near.Count - 1; k >= 0; k--)
            {
                run.Add(work[near[k]]);
                work.RemoveAt(near[k]);
            }
            run.Sort(first.directType is DirecType.Right or DirecType.Left ? IcpX.Instance : IcpZ.Instance);
            runs.Add(run);
        }
        return runs;
    }
}
