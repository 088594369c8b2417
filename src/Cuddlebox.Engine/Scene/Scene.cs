namespace Cuddlebox.Engine;

/// <summary>
/// The loaded scene: its root objects in order, and the list of live components that run every
/// frame. Components that join or leave during a frame take effect safely (no allocation).
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component?> _ticking = new();
    private bool _iterating;
    private int _holes;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Live components that run per frame (for diagnostics and benchmarks).</summary>
    public int TickingCount => _ticking.Count - _holes;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Scene == this && _roots.Contains(obj)) return;
        obj.Scene = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void RegisterTick(Component c)
    {
        if (c.TickSlot >= 0) return;
        c.TickSlot = _ticking.Count;
        _ticking.Add(c);
    }

    internal void UnregisterTick(Component c)
    {
        int slot = c.TickSlot;
        if (slot < 0 || slot >= _ticking.Count || _ticking[slot] != c) return;
        _ticking[slot] = null;
        c.TickSlot = -1;
        _holes++;
        if (!_iterating) Compact();
    }

    /// <summary>Runs Start (once) and Update on every live component, in the order they went live.</summary>
    public void Update()
    {
        _iterating = true;
        try
        {
            // Components that go live during this loop are appended and run this same frame,
            // matching their Start-before-first-Update contract.
            for (int i = 0; i < _ticking.Count; i++)
            {
                var c = _ticking[i];
                if (c is null) continue;
                if (!c.Started)
                {
                    c.RunStart();
                    if (!c.IsActiveAndEnabled) continue;
                }
                if (!c.RunUpdate()) UnregisterTick(c);
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0) Compact();
        }
    }

    /// <summary>First active component of type T anywhere in the scene, depth first.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds by a slash path whose first part is a root object's name ("UIRoot/Normal").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First active object with the tag, depth first over the roots.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys every root not marked to survive scene loads (a scene change).</summary>
    public void UnloadTransientObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneLoad) SceneObject.Destroy(root);
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindWithTag(child.SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _ticking.Count; read++)
        {
            var c = _ticking[read];
            if (c is null) continue;
            c.TickSlot = write;
            _ticking[write++] = c;
        }
        _ticking.RemoveRange(write, _ticking.Count - write);
        _holes = 0;
    }
}
