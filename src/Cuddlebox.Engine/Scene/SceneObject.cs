/*
 * Ties a transform to a list of components and runs their life cycle from one cached flag: this
 * object's own activation combined with its ancestors'. SetActive and Transform.SetParent both end
 * in RefreshActiveInHierarchy, which wakes or stops the components and then walks down the
 * children. Parent changes arrive through OnParentChanged, which keeps the scene's root list and
 * the Scene reference in step with the tree. Destroy runs the hooks from the leaves up, and only
 * then unlinks the top object.
 */
using System.Diagnostics.CodeAnalysis;

namespace Cuddlebox.Engine;

/// <summary>
/// A node of the scene: a name, tag, layer, activation flag, a transform and components.
/// New objects join the current runtime's scene as roots.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Caches "active here and in every ancestor". It starts true because a new object has no
    /// parent yet; SetParent corrects it.
    /// </summary>
    private bool _activeInHierarchy = true;

    /// <param name="name">Object name; lookups by path use it.</param>
    /// <param name="ui">True for a UI object, whose transform is a <see cref="RectTransform"/>.</param>
    public SceneObject(string name = "SceneObject", bool ui = false)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        // With no current runtime the object has no Scene, so its live components are not
        // registered for frame updates.
        if (Runtime.HasCurrent) Runtime.Current.Scene.AddRoot(this);
    }

    /// <summary>Creates the object directly under <paramref name="parent"/> (local position zero), so that
    /// components added next see their parent's activation (templates build under an inactive parent).</summary>
    public SceneObject(string name, Transform? parent, bool ui = false)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        if (parent is null)
        {
            if (Runtime.HasCurrent) Runtime.Current.Scene.AddRoot(this);
        }
        else
        {
            // SetParent ends by refreshing activation, so under an inactive parent this object is
            // already inactive before its first component is added.
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when the scene is unloaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Under an inactive parent only the own flag changes: the combined value is false before
        // and after, so no hooks run.
        bool was = _activeInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy(was);
    }

    /// <summary>
    /// On an active object Awake and OnEnable have already run when this returns, so values the
    /// caller sets afterwards come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a component of a type known only at run time; the annotation keeps its constructor in trimmed builds.</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) =>
        AttachComponent((Component)Activator.CreateInstance(type)!);

    public T? GetComponent<T>() where T : class
    {
        // A component stays listed while its destruction hooks run, hence the IsDestroyed test.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole tree in one
        // list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object rules out its whole branch, since its descendants are inactive too.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !_activeInHierarchy) return results;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins at this object itself and ignores activation.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>A descendant by slash path ("Root/btnClose"), or null.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Destroys the object, its children and their components at once.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        // Hooks run before unlinking, so OnDestroy can still reach the parent, and live components
        // can leave the scene's tick list while Scene is set.
        obj.DestroyRecursive();
        obj.Transform.DetachFromParentForDestroy();
        obj.Scene?.RemoveRoot(obj);
        obj.Scene = null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            if (Runtime.HasCurrent && !IsDestroyed) Runtime.Current.Scene.AddRoot(this);
        }
        else
        {
            // Does nothing when the object was not a root, as in a move from one parent to
            // another.
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
    }

    internal void RefreshActiveInHierarchy(bool wasActive)
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.SceneObject._activeInHierarchy);
        // Stored before any hook runs, because HandleActivated and the Enabled setter read it to
        // decide whether a component may go live.
        _activeInHierarchy = now;
        // Children depend on this object only through the combined flag, so if it is unchanged
        // nothing below can change.
        if (now == wasActive) return;

        if (now)
        {
            // Indexing tolerates a hook that adds a component. The newcomer is woken on attachment
            // and met again here, where its awoken and live flags stop a second run.
            for (int i = 0; i < _components.Count; i++) _components[i].HandleActivated();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].HandleDeactivated();
        }
        foreach (var child in Transform.Children)
        {
            var co = child.SceneObject;
            // A child switched off by its own flag computes false again and stops the walk there,
            // so waking a parent does not wake it.
            co.RefreshActiveInHierarchy(co._activeInHierarchy);
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene) return;
        // Tick slots index the old scene's list, so they must be released before Scene changes;
        // RegisterTick ignores a component that still holds one.
        foreach (var c in _components)
            if (c.IsActiveAndEnabled) Scene?.UnregisterTick(c);
        Scene = scene;
        foreach (var c in _components)
            if (c.IsActiveAndEnabled && c.NeedsTick) scene?.RegisterTick(c);
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    private Component AttachComponent(Component component)
    {
        // Attached and listed before waking, so Awake can use SceneObject and find the component
        // by lookup. On an inactive object Awake waits for the first activation.
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy) component.HandleActivated();
        return component;
    }

    private void DestroyRecursive()
    {
        // Children first, as their parent still exists while they clean up.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.DestroyRecursive();
        }
        // Components go in reverse order of adding. IsDestroyed is set after their hooks, so
        // OnDestroy still sees this object as not destroyed.
        for (int i = _components.Count - 1; i >= 0; i--) _components[i].HandleDestroyed();
        _components.Clear();
        IsDestroyed = true;
        _activeInHierarchy = false;
    }
}
