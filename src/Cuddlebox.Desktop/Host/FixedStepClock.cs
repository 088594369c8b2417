namespace Cuddlebox.Desktop.Host;

/// <summary>
/// Turns the real time between loops into whole game steps of <see cref="StepSeconds"/>, so the
/// window runs exactly the steps the headless harness runs. Time accumulates; each loop runs the
/// whole steps that are due, at most <see cref="MaxStepsPerLoop"/> (the rest is dropped, so a long
/// stall slows the game for a moment instead of making every later loop longer). The game may run
/// up to a quarter step ahead of real time: a display's frame times jitter around 1/60 s, and
/// without that slack loops would alternate between none and two steps.
/// </summary>
public sealed class FixedStepClock
{
    /// <summary>Seconds per game step: the harness's frame.</summary>
    public const float StepSeconds = Cuddlebox.Testing.HeadlessGame.FrameSeconds;
    public const int MaxStepsPerLoop = 6;
    private const double Lead = 0.25;

    private readonly bool _oneStepPerLoop;
    private double _owed;
    private bool _started;

    private FixedStepClock(bool oneStepPerLoop) => _oneStepPerLoop = oneStepPerLoop;

    /// <summary>The game's clock: steps follow real time.</summary>
    public static FixedStepClock RealTime() => new(oneStepPerLoop: false);

    /// <summary>One step every loop whatever the time (the frame benchmark measures what one frame costs).</summary>
    public static FixedStepClock OneStepPerLoop() => new(oneStepPerLoop: true);

    /// <summary>Steps dropped so far because a loop came too late.</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>
    /// The steps to run in a loop that came <paramref name="elapsedSeconds"/> after the last one.
    /// The first loop runs one step whatever the time (start-up is not game time); a negative or
    /// non-finite time counts as none.
    /// </summary>
    public int Advance(double elapsedSeconds)
    {
        if (_oneStepPerLoop) return 1;
        if (!_started)
        {
            _started = true;
            return 1;
        }
        if (!double.IsFinite(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        // Whole steps in seconds can be a huge number after a stall; count them as a double first.
        _owed += elapsedSeconds / StepSeconds;
        double due = Math.Floor(_owed + Lead);
        if (due > MaxStepsPerLoop)
        {
            DroppedSteps += (long)Math.Min(due - MaxStepsPerLoop, long.MaxValue / 2);
            _owed = 0;
            return MaxStepsPerLoop;
        }
        _owed -= due;
        return (int)due;
    }
}
