namespace Cuddlebox.Engine;

/// <summary>
/// A shape that ray casts can hit. Live colliders (enabled, on an active object) are kept in
/// one registry so a cast only looks at what can be hit.
/// </summary>
public abstract class Collider : Component
{
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Intersects the ray with this shape; false when it misses within <paramref name="maxDistance"/>.</summary>
    public abstract bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit);

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);
}
