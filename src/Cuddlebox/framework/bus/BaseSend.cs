namespace Cuddlebox.Framework;

/// <summary>
/// A message bus keyed by message kind. Handlers run synchronously in registration order over a
/// snapshot of the list, so handlers may register or unregister while a message is dispatched.
/// </summary>
public class BaseSend<T, K> : Singleton<K> where T : notnull where K : class, new()
{
    protected readonly Dictionary<T, List<BroadcastCallBack>> broadcastTable = new();

    public void BaseRegisterMsg(T type, BroadcastCallBack callback)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            list = new List<BroadcastCallBack>();
            broadcastTable[type] = list;
        }
        if (!list.Contains(callback)) list.Add(callback);
    }

    public void BaseUnregisterMsg(T type, BroadcastCallBack callback)
    {
        if (broadcastTable.TryGetValue(type, out var list)) list.Remove(callback);
    }

    public void BaseSendMsg(T type, object[] objs)
    {
        if (!broadcastTable.TryGetValue(type, out var list)) return;
        int count = list.Count;
        if (count == 0) return;
        // The snapshot is rented, not allocated: messages posted every frame (production timers)
        // must not make garbage. Each dispatch rents its own, so nested sends stay independent.
        var snapshot = System.Buffers.ArrayPool<BroadcastCallBack>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i](objs);
        }
        finally
        {
            System.Buffers.ArrayPool<BroadcastCallBack>.Shared.Return(snapshot, clearArray: true);
        }
    }

    /// <summary>Handlers registered for a kind (diagnostics and tests).</summary>
    public int CountOf(T type) => broadcastTable.TryGetValue(type, out var list) ? list.Count : 0;
}
