/*
 * Checks the values of Easing.Evaluate at both ends, at known points between them and where a
 * curve should overshoot. The end test takes its cases from the Ease enum, so a new member is
 * covered at once, while the other two tests list their curves by hand.
 */
namespace Cuddlebox.Engine.Tests;

public sealed class TweenEasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndLandsOnOne(Ease ease)
    {
        // Compared without tolerance, because a tween can rest exactly on its target only if the
        // curve ends on exactly 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve must be near them too (catches a curve that jumps).
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5² = 0.75, and InOutQuad at 0.25 is 2 × 0.25² = 0.125. Results are
    /// compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void CurvesHaveTheirKnownMidValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void BackAndElasticOvershoot(Ease ease)
    {
        float min = 0, max = 0;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // Leaving the range on one side is enough, since InBack dips below 0 while OutBack rises
        // above 1.
        Assert.True(min < -0.01f || max > 1.01f, $"{ease} stays within 0..1 ({min}..{max})");
    }
}
