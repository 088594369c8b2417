using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>The tap target on a button's scene object: a tap posts BoxPush with the button's SId.</summary>
public sealed class PushBoxProxy : Component
{
    public int pushTag;

    public void InitTag(int tag) => pushTag = tag;

    public void TryPush() => Send.SendMsg(SendType.BoxPush, new object[] { pushTag });
}
