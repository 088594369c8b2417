/*
 * Runs timers through the engine's frames in fixed steps of 0.125 seconds, a value floats hold
 * exactly, so the step on which each one ends is predictable. One test lets a callback throw, the
 * other stops game time through TimeScale.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>The timer list as an engine routine: what a failing timer and a paused clock do to it.</summary>
public sealed class TimerRoutineTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void ATimerWhoseCallbackThrowsIsLoggedAndTheOthersKeepTicking()
    {
        var ended = new List<string>();
        // The failing timer is added first and is due at the same moment as the second, so an
        // exception that escaped the loop would keep "same frame" from being recorded.
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(0.25f, () => throw new InvalidOperationException("broken timer")));
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(0.25f, () => ended.Add("same frame")));
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(1f, () => ended.Add("later")));

        _rt.Advance(1.5f, 0.125f);

        Assert.Equal(new[] { "same frame", "later" }, ended);
        Assert.True(_rt.Logs.Contains("broken timer", LogLevel.Error));
    }

    [Fact]
    public void TimersStandStillWhileGameTimeIsStopped()
    {
        int ends = 0;
        TimerUpdate.Instance.AddTimer(new TimerUpdateItem(0.5f, () => ends++));
        _rt.Runtime.Time.TimeScale = 0;
        _rt.Advance(2f, 0.125f);
        Assert.Equal(0, ends);

        _rt.Runtime.Time.TimeScale = 1;
        // Five steps make 0.625, one more than the four that 0.5 needs. One end in total shows
        // that the two stopped seconds were not caught up afterwards.
        _rt.Advance(0.625f, 0.125f);
        Assert.Equal(1, ends);
    }
}
