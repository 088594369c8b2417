using Cuddlebox.Desktop.Rendering;
using Xunit;

namespace Cuddlebox.Desktop.Tests;

public class FrameBudgetTests
{
    private const float Capped = 1f / 60f + 0.0004f; // a frame held by the cap, a little late
    private const float Missed = 1f / 40f;

    /// <summary>Frames after the first 30; the verdict of the first window of 60 judged.</summary>
    public static TheoryData<string, float[], bool> Cases => new()
    {
        { "held at 60 Hz with timer jitter", Repeat(Capped, 60), false },
        { "most of a second missed", [.. Repeat(Missed, 45), .. Repeat(Capped, 15)], true },
        { "fewer than most missed", [.. Repeat(Missed, 44), .. Repeat(Capped, 16)], false },
        { "one long hitch", [1f, .. Repeat(Capped, 59)], false },
        // 17.5 ms frames run at 57 fps: over the 60 Hz budget though under the old 1/55 s average.
        { "steadily 57 fps", Repeat(0.0175f, 60), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MostFramesOfASecondOverTheSixtyHertzBudgetAreAMiss(string name, float[] frames, bool missed)
    {
        var budget = new FrameBudget();
        // Start-up frames are never judged, however slow.
        for (int i = 0; i < 30; i++) Assert.False(budget.Missed(1f), name);
        bool verdict = false;
        foreach (float f in frames) verdict = budget.Missed(f);
        Assert.Equal(missed, verdict);
    }

    private static float[] Repeat(float value, int count) => Enumerable.Repeat(value, count).ToArray();
}
