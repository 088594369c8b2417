namespace Cuddlebox.Tools.Model;

/// <summary>A settled board packed into a few words, for hashing in the search.</summary>
public readonly struct StateKey : IEquatable<StateKey>
{
    private readonly ulong[] _words;
    private readonly int _hash;

    public StateKey(ulong[] words)
    {
        _words = words;
        var h = new HashCode();
        foreach (var w in words) h.Add(w);
        _hash = h.ToHashCode();
    }

    public bool Equals(StateKey other) => _words.AsSpan().SequenceEqual(other._words);

    public override bool Equals(object? obj) => obj is StateKey k && Equals(k);

    public override int GetHashCode() => _hash;
}
