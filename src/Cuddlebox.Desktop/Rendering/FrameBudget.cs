namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// Judges whether frames keep to the 60 Hz budget: once start-up spikes (sprites, shaders) are
/// over, it counts in windows of a second the frames that missed it, and says so when most of a
/// window did. A frame held by the 60 Hz cap measures a little over the budget; a missed one far more.
/// </summary>
public sealed class FrameBudget
{
    public const float BudgetSeconds = 1f / 60f;
    private const float JitterSeconds = 0.0005f;
    private const int FramesBeforeJudging = 30;
    private const int Window = 60;
    private const int OverToFail = 45;

    private int _framesSeen;
    private int _windowFrames;
    private int _over;

    /// <summary>Frames over budget in the last full window judged.</summary>
    public int LastWindowOver { get; private set; }

    public const int WindowFrames = Window;

    /// <summary>Takes one frame's time; true when a window just closed with most of its frames over budget.</summary>
    public bool Missed(float frameSeconds)
    {
        if (++_framesSeen <= FramesBeforeJudging) return false;
        if (frameSeconds > BudgetSeconds + JitterSeconds) _over++;
        if (++_windowFrames < Window) return false;
        LastWindowOver = _over;
        _windowFrames = _over = 0;
        return LastWindowOver >= OverToFail;
    }
}
