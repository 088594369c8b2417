using Cuddlebox.Engine;

namespace Kest;

/// <summary>
/// The back-off of one ad format: each sent request adds a short delay and each consecutive
/// failure a doubling one (0, 1, 2, 4 … seconds) before the next load may go out.
/// </summary>
public sealed class WaitRequest(RequestType type)
{
    public const float DELAY_TIME = 0.2f;

    private readonly RequestType m_requestType = type;

    /// <summary>Seconds still to wait; counts down each frame and may end slightly below 0.</summary>
    public float waitTime;
    /// <summary>Consecutive failures so far.</summary>
    public int RequestCount;

    public RequestType CurType => m_requestType;

    public void OnUpdate()
    {
        if (waitTime > 0) waitTime -= Runtime.Current.Time.DeltaTime;
    }

    public bool IsReadyRequest() => waitTime <= 0;

    public void AddDelayTime() => waitTime += DELAY_TIME;

    public void AddFailTime()
    {
        waitTime += RequestCount == 0 ? 0f : MathF.Pow(2, RequestCount - 1);
        RequestCount += 1;
    }

    public void RemoveFailTime()
    {
        waitTime = 0;
        RequestCount = 0;
    }
}
