namespace Cuddlebox.Engine;

/// <summary>
/// The bones an animator drives, found by path once and kept, with their rest pose and the pose
/// buffers it samples into. Buffers grow together when a clip names a new bone.
/// </summary>
internal sealed class BoneTable(Transform root, string owner)
{
    public const int Rest = 0;
    public const int From = 1;
    public const int To = 2;
    public const int Output = 3;

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private Transform[] _transforms = new Transform[8];

    public int Count { get; private set; }

    /// <summary>Rest, From, To and Output buffers, each holding <see cref="Count"/> bones.</summary>
    public BonePose[][] Buffers { get; } = [new BonePose[8], new BonePose[8], new BonePose[8], new BonePose[8]];

    /// <summary>The slot of a bone, binding it on first use; -1 for a path that leads nowhere (logged once).</summary>
    public int IndexOf(string path)
    {
        if (_index.TryGetValue(path, out int slot)) return slot;
        var transform = root.Find(path);
        if (transform is null)
        {
            Log.Warning($"Animator on '{owner}': no bone at '{path}'.");
            _index[path] = -1;
            return -1;
        }
        slot = Count;
        Grow(slot + 1);
        _transforms[slot] = transform;
        var rest = BonePose.Of(transform);
        foreach (var buffer in Buffers) buffer[slot] = rest;
        Count++;
        _index[path] = slot;
        return slot;
    }

    public void Reset(int buffer) => Array.Copy(Buffers[Rest], Buffers[buffer], Count);

    public void Copy(int from, int to) => Array.Copy(Buffers[from], Buffers[to], Count);

    public void Apply(int buffer)
    {
        var poses = Buffers[buffer];
        for (int i = 0; i < Count; i++)
        {
            var t = _transforms[i];
            ref readonly var p = ref poses[i];
            t.LocalPosition = p.Position;
            t.LocalRotation = p.Rotation;
            t.LocalScale = p.Scale;
        }
    }

    private void Grow(int needed)
    {
        if (needed <= _transforms.Length) return;
        int size = Math.Max(needed, _transforms.Length * 2);
        Array.Resize(ref _transforms, size);
        for (int i = 0; i < Buffers.Length; i++) Array.Resize(ref Buffers[i], size);
    }
}
