/*
 * Static calls forward to one instance made on first use, so senders and handlers share a single
 * table; a message with no handler registered is dropped, not queued.
 */
namespace Cuddlebox.Framework;

/// <summary>The game's message bus.</summary>
public class Send : BaseSend<SendType, Send>
{
    /// <summary>
    /// Null arguments become the empty array, so handlers can read its length.
    /// </summary>
    public static void SendMsg(SendType _type, object[] _objs) => Instance.BaseSendMsg(_type, _objs ?? Array.Empty<object>());

    /// <summary>A message without arguments (the shared empty array).</summary>
    public static void SendMsg(SendType _type) => Instance.BaseSendMsg(_type, Array.Empty<object>());

    public static void RegisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseRegisterMsg(_type, _callback);

    public static void UnregisterMsg(SendType _type, BroadcastCallBack _callback) => Instance.BaseUnregisterMsg(_type, _callback);
}
