using System.Collections;
using Cuddlebox.Engine;

namespace Kest;

/// <summary>The SDK layer's own routine runner; it makes its own object on first use.</summary>
public class CoDelegator : SingletonMonoBehavior<CoDelegator>
{
    public static Routine Coroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    public static void StopCoroutineEx(Routine handle) => handle.Stop();
}
