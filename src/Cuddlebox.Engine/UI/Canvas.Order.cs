namespace Cuddlebox.Engine;

public sealed partial class Canvas
{
    private static readonly List<Canvas> Live = new();

    /// <summary>Enabled canvases on active objects, in no particular order.</summary>
    public static IReadOnlyList<Canvas> AllCanvases => Live;

    /// <summary>True when no ancestor has a canvas; nested canvases draw as part of their parent's tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return false;
            return true;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the live root canvases of <paramref name="scene"/> in
    /// draw order: lower <see cref="SortingOrder"/> first, ties in hierarchy order. The last one
    /// is drawn on top and is the first to catch the pointer.
    /// </summary>
    public static void GetDrawOrder(Scene scene, List<Canvas> results)
    {
        results.Clear();
        foreach (var c in Live)
            if (c.SceneObject.Scene == scene && c.IsRootCanvas) results.Add(c);
        results.Sort(static (a, b) =>
        {
            int bySort = a.SortingOrder.CompareTo(b.SortingOrder);
            return bySort != 0 ? bySort : CompareHierarchy(a.Transform, b.Transform);
        });
    }

    /// <summary>Forgets all canvases (a fresh runtime in tests).</summary>
    public static void ResetAll() => Live.Clear();

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>Depth-first order of two transforms: an ancestor first, else by the sibling order where their paths part.</summary>
    private static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
