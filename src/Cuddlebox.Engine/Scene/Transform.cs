/*
 * Holds the parent-child tree and derives world values from local ones. Local setters mark the
 * cached matrix stale through the subtree, and the next read of LocalToWorld rebuilds it, asking
 * the parent for its matrix first. World setters convert into the parent's space and then use the
 * local setters. SetParent relinks the node, lets the SceneObject update its scene membership,
 * restores world values if asked, and refreshes activation last, so components wake in their final
 * place.
 */
using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are
/// derived from a cached matrix that is rebuilt only when this transform or an ancestor changed.
/// </summary>
public partial class Transform
{
    /// <summary>
    /// List order is sibling order: name searches and the activation walk follow it.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// A stale transform has only stale descendants. MarkWorldDirty relies on this to stop early.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent is null ? this : _parent.Root;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Virtual so that RectTransform can update its anchored position whenever the local position
    /// is set, including through Position.
    /// </summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Kept at unit length, which the matrix and inverse calculations expect.
        set { _localRotation = Quaternion.Normalize(value); MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (z, then x, then y), each 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) RebuildWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on any axis makes the matrix impossible to invert; identity is returned then,
    /// leaving points unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, so the local turn precedes the
        // parent's. The setter solves the same equation for the local part.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            // Multiplies scales axis by axis and ignores rotation, so it is approximate when a
            // rotated child sits under an unevenly scaled parent.
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns so that forward (+z) points at <paramref name="worldPoint"/>, keeping up as close to +y as possible.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, and normalising could give
        // NaN; the rotation is left alone.
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        // Yaw turns +z towards +x, so direction (1,0,0) gives 90 degrees. Pitch is negated because
        // a positive turn about x tips +z downwards. The clamp keeps rounding from pushing Asin
        // out of range.
        float yaw = MathF.Atan2(dir.X, dir.Z);
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself, so parenting to self is refused too. A cycle would make
        // Root and the matrix rebuild recurse without end.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // Read before relinking, as these values are computed through the old parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        bool wasActive = SceneObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // Must come before the activation refresh: components that go live register with the scene
        // set here.
        SceneObject.OnParentChanged();

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 gives a local 3. A zero parent scale
            // gives 0 instead of a division by zero.
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        // A RectTransform re-derives its position from its anchors here. Setting Position above
        // already updated its anchored offset for the new parent, so the kept place survives.
        OnParentRectChanged();
        // Needed when no local setter ran, because the cached matrix still reflects the old
        // parent.
        MarkWorldDirty();
        SceneObject.RefreshActiveInHierarchy(wasActive);
    }

    /// <summary>
    /// Roots take their index from the scene's root list; without a scene the result is 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { SceneObject.Scene?.SetRootIndex(SceneObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // The index applies to the list without this item: moving A to 1 in A, B, C gives B, A, C.
        // Clamping lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash path of child names ("Root/btnClose"); null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        Transform current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            // Empty parts are skipped, so "Root//btnClose/" finds the same object as
            // "Root/btnClose".
            if (part.Length > 0)
            {
                Transform? next = null;
                foreach (var child in current._children)
                {
                    // Only the first child with a matching name is followed; a later namesake is
                    // not tried if the rest of the path fails.
                    if (part.SequenceEqual(child.Name)) { next = child; break; }
                }
                if (next is null) return null;
                current = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            // Each child is tested before its own subtree, and that subtree before the next
            // sibling. This transform itself is not tested.
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public string GetPath()
    {
        return _parent is null ? Name : _parent.GetPath() + "/" + Name;
    }

    /// <summary>
    /// Bypasses SetParent, so no activation refresh or scene update follows; SceneObject.Destroy
    /// does that work itself.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    protected void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkWorldDirty();
    }

    /// <summary>Called when the parent changed or the parent's rectangle changed; UI rectangles re-derive their place.</summary>
    protected internal virtual void OnParentRectChanged() { }

    private void RebuildWorld()
    {
        // Vectors are rows here, so factors apply left to right: scale, rotation, translation,
        // then the parent's matrix. Reading the parent's property also rebuilds stale ancestors.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
        _worldDirty = false;
    }
}
