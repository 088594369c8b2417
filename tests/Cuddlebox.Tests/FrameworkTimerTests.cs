/*
 * Measures on which frame game timers end, and how pausing, delays, repeats, cancelling and
 * restarting shift that frame. Timers are handed to `TimerUpdate`, which advances them as the
 * runtime ticks and drops them from its `timers` list when they end, unless they repeat.
 * `FrameOfEnd` covers the single-timer cases; the others add timers themselves and step time with
 * `Advance`. A timer ends on the first frame after its time is used up, so the expected frame is
 * the number of steps plus one.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public sealed class FrameworkTimerTests : IDisposable
{
    // An exact binary step keeps the frame sums free of rounding.
    private const float Dt = 0.125f;
    private readonly FreshRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>Frames run until the timer's end, with a pause over the given frames (1-based, inclusive).</summary>
    private int FrameOfEnd(TimerUpdateItem timer, int pauseFrom = 0, int pauseTo = -1, int limit = 100)
    {
        int ended = 0, frame = 0;
        // Keeps the first end only. The lambda reads `frame` as it stands when the timer fires,
        // and 0 means it has not ended.
        timer.OnEnd += () => ended = ended == 0 ? frame : ended;
        TimerUpdate.Instance.AddTimer(timer);
        while (ended == 0 && frame < limit)
        {
            frame++;
            // Pausing and resuming happen before the tick of their frame, so both bounds are
            // paused frames. The default bounds match no frame, as counting starts at 1.
            if (frame == pauseFrom) timer.Pause();
            if (frame == pauseTo + 1) timer.Continue();
            _rt.Frame(Dt);
        }
        return ended;
    }

    /// <summary>
    /// One second is 8 steps of 0.125, so the end falls on frame 9. A 0.25 s delay adds 2 steps,
    /// giving 11; in the last case 4 steps, 1 paused frame and the final one give 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0, -1, 9)]     // first frame after one second
    [InlineData(1f, 0f, 3, 6, 13)]     // paused for four frames: ends four frames later
    [InlineData(1f, 0.25f, 0, -1, 11)] // the delay counts down first
    [InlineData(0.5f, 0f, 2, 2, 6)]
    public void TimerEndsOnTheFirstFrameItsClockPassed(float duration, float delay, int pauseFrom, int pauseTo, int expectedFrame)
    {
        var timer = new TimerUpdateItem(duration, false, delay, null);
        Assert.Equal(expectedFrame, FrameOfEnd(timer, pauseFrom, pauseTo));
        Assert.DoesNotContain(timer, TimerUpdate.timers);
    }

    [Fact]
    public void APausedTimerNeverEnds()
    {
        var timer = new TimerUpdateItem(0.25f, () => { });
        // The limit of 40 frames comes long before the resume at frame 1001, so the result is 0
        // and the timer stays listed.
        Assert.Equal(0, FrameOfEnd(timer, pauseFrom: 1, pauseTo: 1000, limit: 40));
        Assert.Contains(timer, TimerUpdate.timers);
    }

    [Fact]
    public void TwoTimersEndingOnTheSameFrameBothEndOnIt()
    {
        var ends = new List<(string, long)>();
        var a = new TimerUpdateItem(0.5f, () => ends.Add(("a", _rt.Runtime.Time.FrameCount)));
        var b = new TimerUpdateItem(0.5f, () => ends.Add(("b", _rt.Runtime.Time.FrameCount)));
        TimerUpdate.Instance.AddTimer(a);
        TimerUpdate.Instance.AddTimer(b);

        _rt.Advance(1f, Dt);

        // Both end on frame 5, in the order they were added; removing the first must not push the
        // second to frame 6.
        Assert.Equal(new[] { ("a", 5L), ("b", 5L) }, ends);
        Assert.Empty(TimerUpdate.timers);
    }

    [Fact]
    public void ARepeatingTimerStartsOverWithoutItsDelay()
    {
        int ends = 0;
        var timer = new TimerUpdateItem(0.25f, true, 0.25f, () => ends++);
        TimerUpdate.Instance.AddTimer(timer);

        // Two seconds are 16 frames, so a fifth end on frame 17 falls just outside.
        _rt.Advance(2f, Dt);

        // First end after delay + duration (frame 5), then every third frame: 5, 8, 11, 14.
        Assert.Equal(4, ends);
        Assert.Contains(timer, TimerUpdate.timers);
    }

    [Fact]
    public void AddingATimerTwiceIsRefused()
    {
        var timer = new TimerUpdateItem(1f, null);
        TimerUpdate.Instance.AddTimer(timer);
        TimerUpdate.Instance.AddTimer(timer);

        Assert.Single(TimerUpdate.timers);
        Assert.True(_rt.Logs.Contains("已经添加此计时器，请勿重复添加", LogLevel.Warning));
    }

    [Fact]
    public void RestartOfARemovedTimerResetsItsClockButLeavesItOut()
    {
        var timer = new TimerUpdateItem(1f, false, 0.5f, null);
        TimerUpdate.Instance.AddTimer(timer);
        _rt.Advance(0.5f, Dt);
        timer.Cancel();
        _rt.Advance(0.5f, Dt);

        // Eight frames have passed, so the clock reads 1. The timer starts there and ends at 2,
        // duration only, while the 0.5 s delay is held separately and is whole again.
        timer.Restart();

        Assert.DoesNotContain(timer, TimerUpdate.timers);
        Assert.Equal(1f, timer.StartTime);
        Assert.Equal(2f, timer.EndTime);
        Assert.Equal(0.5f, timer.DelayTime);
        Assert.Equal(1f, timer.Ratio);
    }

    [Fact]
    public void ATimerThatEndsDoesNotHoldBackTheNextOne()
    {
        var order = new List<string>();
        var first = new TimerUpdateItem(0.125f, () => order.Add("first"));
        var second = new TimerUpdateItem(1f, null);
        second.OnUpdate += () => order.Add("second ticked");
        TimerUpdate.Instance.AddTimer(first);
        TimerUpdate.Instance.AddTimer(second);

        _rt.Advance(0.25f, Dt);

        // On frame 1 only `second` ticks. On frame 2 `first` ends and leaves the list, and
        // `second` must still get its tick in that same frame.
        Assert.Equal(new[] { "second ticked", "first", "second ticked" }, order);
    }

    [Fact]
    public void DelayedCallRunsAfterItsGameTime()
    {
        int calls = 0;
        ToolMgr.DelayCallBack(() => calls++, 0.5f);
        // Three steps make 0.375 s, too early for the call; two more reach 0.625 s, past the 0.5 s
        // mark.
        _rt.Advance(0.375f, Dt);
        Assert.Equal(0, calls);
        _rt.Advance(0.25f, Dt);
        Assert.Equal(1, calls);
    }
}
