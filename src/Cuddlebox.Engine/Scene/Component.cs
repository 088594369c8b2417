using System.Collections.Concurrent;

namespace Cuddlebox.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks: <see cref="Awake"/> once when its object is first
/// active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes live or not,
/// <see cref="Start"/> before its first frame, <see cref="Update"/> every frame, <see cref="OnDestroy"/>.
/// </summary>
public abstract partial class Component
{
    // Whether each component type overrides Update, learnt on its first frame without reflection:
    // the base Update marks the component when it runs, so reaching it means there is no override.
    private static readonly ConcurrentDictionary<Type, bool> UpdateUse = new();
    private bool _reachedBaseUpdate;
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _awoken;
    private bool _live;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public RectTransform? RectTransform => SceneObject.RectTransform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }
    internal int TickSlot { get; set; } = -1;

    /// <summary>Enabled and on an active object: hooks and per-frame updates run.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_awoken || IsDestroyed) return;
            if (value && SceneObject.ActiveInHierarchy) GoLive();
            else if (!value) GoDead();
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Removes this component from its object (hooks run at once).</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.HandleDestroyed();
        component._sceneObject?.RemoveComponent(component);
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    /// <summary>Runs every frame while live. An override must not call this base: reaching it tells
    /// the scene that the type has no per-frame work, and the scene stops updating the type.</summary>
    protected virtual void Update() => _reachedBaseUpdate = true;

    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void RunStart() { Started = true; Start(); }

    /// <summary>Runs Update; false when the type turned out to have none, so the scene can drop it.</summary>
    internal bool RunUpdate()
    {
        var type = GetType();
        if (UpdateUse.TryGetValue(type, out bool updates))
        {
            if (updates) Update();
            return updates;
        }
        _reachedBaseUpdate = false;
        Update();
        updates = !_reachedBaseUpdate;
        UpdateUse.TryAdd(type, updates);
        return updates;
    }

    /// <summary>The scene lists this component for its first frame (to run Start) and then only while
    /// its type may update. A type's first frame shows whether it overrides Update.</summary>
    internal bool NeedsTick => !Started || !UpdateUse.TryGetValue(GetType(), out bool updates) || updates;

    internal void HandleActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (_enabled) GoLive();
    }

    internal void HandleDeactivated()
    {
        if (_live) GoDead();
        StopAllRoutinesOnDeactivate();
    }

    internal void HandleDestroyed()
    {
        if (IsDestroyed) return;
        if (_live) GoDead();
        IsDestroyed = true;
        if (_awoken) OnDestroy();
        StopAllRoutinesOnDestroy();
    }

    /// <summary>Lets routine and tween owners stop work tied to this component.</summary>
    partial void StopAllRoutinesOnDestroy();

    /// <summary>Routines stop when their object goes inactive (disabling the component alone keeps them).</summary>
    partial void StopAllRoutinesOnDeactivate();

    private void GoLive()
    {
        if (_live) return;
        _live = true;
        OnEnable();
        if (_live && NeedsTick) SceneObject.Scene?.RegisterTick(this);
    }

    private void GoDead()
    {
        if (!_live) return;
        _live = false;
        SceneObject.Scene?.UnregisterTick(this);
        OnDisable();
    }
}
