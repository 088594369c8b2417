namespace Cuddlebox.Engine;

/// <summary>
/// A recipe ("prefab") that builds a fresh object tree. The builder receives an inactive staging
/// parent and must create its root under it (<c>new SceneObject(name, staging)</c>), so nothing in
/// the tree wakes before the whole tree exists. Instantiating moves the root to its real parent,
/// which wakes every component at once, parents before children.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform, SceneObject> _build;

    public Template(string path, Func<Transform, SceneObject> build)
    {
        Path = path;
        _build = build;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>The resource path it is registered under ("Prefab/Man").</summary>
    public string Path { get; }
    /// <summary>The last part of the path ("Man").</summary>
    public string Name { get; }

    /// <summary>Builds a copy named "<see cref="Name"/>(Clone)" under <paramref name="parent"/> (or as a scene root).</summary>
    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var staging = new SceneObject("__staging");
        staging.SetActive(false);
        SceneObject root;
        try
        {
            root = _build(staging.Transform);
            if (root.Transform.Parent != staging.Transform)
                root.Transform.SetParent(staging.Transform, worldPositionStays: false);
            root.Name = Name + "(Clone)";
            root.Transform.SetParent(parent, worldPositionStays);
        }
        finally
        {
            SceneObject.Destroy(staging);
        }
        return root;
    }
}
