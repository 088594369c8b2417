using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

// Deferred calls and blinking, run on the routine runner.
public partial class ToolMgr
{
    private static readonly Wait FlashStep = Wait.Seconds(0.05f);

    /// <summary>Calls <paramref name="callBack"/> after <paramref name="delayTime"/> seconds of game time.</summary>
    public static Routine DelayCallBack(Action? callBack, float delayTime) => CoDelegator.Coroutine(Delay(callBack, delayTime));

    /// <summary>Blinks <paramref name="go"/> <paramref name="flashNum"/> + 1 times, 0.05 s off and 0.05 s on.</summary>
    public static Routine FlashGo(SceneObject go, int flashNum) => CoDelegator.Coroutine(Flash(go, flashNum));

    private static IEnumerator Delay(Action? callBack, float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        callBack?.Invoke();
    }

    private static IEnumerator Flash(SceneObject go, int flashNum)
    {
        for (int n = 0; n <= flashNum; n++)
        {
            go.SetActive(false);
            yield return FlashStep;
            go.SetActive(true);
            yield return FlashStep;
        }
    }
}
