namespace Cuddlebox.Engine;

/// <summary>Ray casts against the live colliders of the running scene.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static readonly List<Collider> Live = new();

    /// <summary>Colliders that can currently be hit (for diagnostics).</summary>
    public static int ColliderCount => Live.Count;

    /// <summary>The nearest hit among live colliders whose layer is in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        var scene = CurrentScene;
        for (int i = 0; i < Live.Count; i++)
        {
            var c = Live[i];
            if (!Accepts(c, scene, layerMask)) continue;
            if (c.Raycast(ray, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var results = new List<RaycastHit>();
        RaycastAll(ray, results, maxDistance, layerMask);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        results.Clear();
        var scene = CurrentScene;
        for (int i = 0; i < Live.Count; i++)
        {
            var c = Live[i];
            if (Accepts(c, scene, layerMask) && c.Raycast(ray, maxDistance, out var h)) results.Add(h);
        }
        results.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>Forgets every collider (a fresh runtime in tests).</summary>
    public static void ResetAll()
    {
        foreach (var c in Live) c.RegistryIndex = -1;
        Live.Clear();
    }

    internal static void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        c.RegistryIndex = Live.Count;
        Live.Add(c);
    }

    internal static void Unregister(Collider c)
    {
        int i = c.RegistryIndex;
        if (i < 0 || i >= Live.Count || Live[i] != c) return;
        // Swap-remove keeps enabling and disabling O(1); cast order does not matter.
        var last = Live[^1];
        Live[i] = last;
        last.RegistryIndex = i;
        Live.RemoveAt(Live.Count - 1);
        c.RegistryIndex = -1;
    }

    private static Scene? CurrentScene => Runtime.HasCurrent ? Runtime.Current.Scene : null;

    // Colliders left over from an earlier runtime are skipped, so a forgotten reset cannot cause phantom hits.
    private static bool Accepts(Collider c, Scene? scene, int layerMask) =>
        (scene is null || c.SceneObject.Scene == scene) && (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0;
}
