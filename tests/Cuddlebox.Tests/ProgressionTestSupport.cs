/*
 * Supplies two helpers for tests: a recorder that listens on the message bus for chosen kinds, and
 * a skin collection with a fixed list of missing skins. What the recorder has collected stays
 * readable after disposal, which only ends the listening.
 */
namespace Cuddlebox.Tests;

/// <summary>Records what the bus carried for the given kinds, in order.</summary>
internal sealed class BusRecorder : IDisposable
{
    /// <summary>
    /// Unregistering needs the same delegate that was registered, so each one is kept with its
    /// kind.
    /// </summary>
    private readonly List<(SendType Type, BroadcastCallBack Callback)> _registrations = new();

    public BusRecorder(params SendType[] types)
    {
        foreach (var type in types)
        {
            BroadcastCallBack callback = args => Messages.Add((type, args));
            Send.RegisterMsg(type, callback);
            _registrations.Add((type, callback));
        }
    }

    public List<(SendType Type, object[] Args)> Messages { get; } = new();

    public IEnumerable<object[]> Of(SendType type) => Messages.Where(m => m.Type == type).Select(m => m.Args);

    public IEnumerable<SendType> Kinds => Messages.Select(m => m.Type);

    public void Dispose()
    {
        foreach (var (type, callback) in _registrations) Send.UnregisterMsg(type, callback);
    }
}

/// <summary>A skin collection the test controls: which skins are missing and what was granted.</summary>
internal sealed class FakeSkins(params int[] missing) : IChestSkins
{
    private readonly List<int> _missing = missing.ToList();

    public List<int> Granted { get; } = new();

    public bool HasEmptySkin() => _missing.Count > 0;

    /// <summary>
    /// Takes the first missing skin, so results are repeatable, or -1 when none is left.
    /// </summary>
    public int RandomGetSkinIndex() => _missing.Count > 0 ? _missing[0] : -1;

    public void GetSkin(int skin)
    {
        Granted.Add(skin);
        _missing.Remove(skin);
    }
}
