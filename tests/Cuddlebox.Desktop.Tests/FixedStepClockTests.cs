/*
 * Pins how many game steps a fixed-step clock runs on each pass of the main loop, given the
 * seconds that pass took. Advance returns the count and carries state from call to call, so each
 * test builds its own clock and feeds it in order. Loops expands the compact timing strings of the
 * table into single durations.
 */
using System.Globalization;
using Cuddlebox.Desktop.Host;

namespace Cuddlebox.Desktop.Tests;

public class FixedStepClockTests
{
    // Milliseconds between loops ("16.7x3" is three loops of 16.7 ms; the first entry is the start-up
    // loop) and the steps each loop runs.
    [Theory]
    [InlineData("a 60 Hz display", "900 16.667x5", "1 1 1 1 1 1")]
    [InlineData("60 Hz with the jitter of a real display", "16 16.1 17.3 16.2 17.1 15.9 17.4 16.7", "1 1 1 1 1 1 1 1")]
    [InlineData("a 120 Hz display", "8.333x7", "1 0 1 0 1 0 1")]
    [InlineData("a 30 Hz display", "33.333x4", "1 2 2 2")]
    [InlineData("100 ms hitches are caught up in full", "16.667 100 100 16.667", "1 6 6 1")]
    [InlineData("a two-second stall runs six steps and drops the rest", "16.667 2000 16.667 16.667", "1 6 1 1")]
    [InlineData("nonsense times count as none", "16.667 -5 NaN Infinity 16.667", "1 0 0 0 1")]
    public void LoopsRunTheWholeStepsThatAreDue(string why, string elapsedMs, string expected)
    {
        var clock = FixedStepClock.RealTime();
        // ToArray advances the clock once per loop and keeps the counts, so building the text
        // twice below does not move it again.
        var steps = Loops(elapsedMs).Select(ms => clock.Advance(ms / 1000.0)).ToArray();
        Assert.True(expected == string.Join(" ", steps), $"{why}: expected {expected}, got {string.Join(" ", steps)}");
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(7.0)]
    [InlineData(16.0)]
    [InlineData(17.5)]
    [InlineData(41.0)]
    public void OverTimeTheGameKeepsRealTimeWithinAQuarterStep(double loopMs)
    {
        var clock = FixedStepClock.RealTime();
        clock.Advance(0); // start-up
        long steps = 0;
        // The cast drops a last partial loop, so realSteps counts only loops that ran: 7 ms gives
        // 8571 loops, or 59.997 s.
        int loops = (int)(60_000 / loopMs);
        for (int i = 0; i < loops; i++) steps += clock.Advance(loopMs / 1000.0);
        double realSteps = loops * loopMs / 1000.0 / FixedStepClock.StepSeconds;
        // The count may trail by up to one step, for time not yet worth a whole one, but lead by
        // only a quarter.
        Assert.InRange(steps, realSteps - 1, realSteps + 0.25);
        Assert.Equal(0, clock.DroppedSteps);
    }

    [Fact]
    public void TheBenchmarkClockRunsOneStepEveryLoop()
    {
        var clock = FixedStepClock.OneStepPerLoop();
        Assert.Equal(new[] { 1, 1, 1 }, new[] { 0.0001, 0.5, 0 }.Select(s => clock.Advance(s)));
    }

    private static IEnumerable<double> Loops(string loops)
    {
        foreach (string part in loops.Split(' '))
        {
            string[] repeat = part.Split('x');
            // Invariant culture reads the decimal point the same under any locale, and accepts NaN
            // and Infinity.
            double ms = double.Parse(repeat[0], CultureInfo.InvariantCulture);
            int count = repeat.Length > 1 ? int.Parse(repeat[1], CultureInfo.InvariantCulture) : 1;
            for (int i = 0; i < count; i++) yield return ms;
        }
    }
}
