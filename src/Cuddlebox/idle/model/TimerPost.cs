using System.Runtime.CompilerServices;

namespace Cuddlebox.Idle;

/// <summary>
/// The argument array of one building's per-frame <see cref="SendType.CollectTimeChange"/> post,
/// made once and refilled in place: [0] the building number, [1] the remaining time. Receivers
/// read the values during the post and keep nothing, so the production tick allocates no arrays
/// and boxes no numbers however many frames it runs.
/// </summary>
public sealed class TimerPost
{
    private readonly object[] _args;

    public TimerPost(int buildingNumber) => _args = new object[] { buildingNumber, 0f };

    public void Send(float remaining)
    {
        // The float box is written in place rather than replaced: one box for the building's life.
        Unsafe.Unbox<float>(_args[1]) = remaining;
        Cuddlebox.Framework.Send.SendMsg(SendType.CollectTimeChange, _args);
    }
}
