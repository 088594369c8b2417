using Cuddlebox.Engine;

/// <summary>
/// Records the quit time when the game is closed. On the desktop a player usually leaves by
/// closing the window, which neither pauses nor always loses focus first; without this the next
/// start would count the time away from some earlier focus loss, or not at all.
/// </summary>
public class TimeMgrQuitHook : Component, IApplicationEvents
{
    public void OnApplicationQuit() => TimeMgr.Instance.OnFocusOut(Array.Empty<object>());
}
