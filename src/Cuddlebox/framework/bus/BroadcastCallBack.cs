namespace Cuddlebox.Framework;

/// <summary>
/// A bus handler. Delegates compare by receiver and method, so a freshly made callback for the
/// same method unregisters the one registered earlier.
/// </summary>
public delegate void BroadcastCallBack(object[] _objs);
