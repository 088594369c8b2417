/*
 * Tests tweens by advancing a private runtime frame by frame and reading the values they write to
 * their targets. Most tests animate the shared _box, step time with Frames and read X; with steps
 * of 1/60, a one-second tween takes 60 frames and is halfway after 30. Linear easing is set
 * wherever an intermediate value is checked by plain proportion. The log sink shows whether
 * callbacks failed or destruction caused noise, and Dispose removes it before the runtime goes
 * away.
 */
using System.Numerics;

namespace Cuddlebox.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly Runtime _rt = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Field initialisers run in written order, so the runtime exists before this object is
    /// created; keep this line below _rt.
    /// </summary>
    private readonly SceneObject _box = new("Box");

    public TweenTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _rt.Dispose();
    }

    private void Frames(int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) _rt.Tick(dt);
    }

    /// <summary>
    /// The box has no parent, so its local position equals its world position and serves for both
    /// MoveTo and MoveLocalTo.
    /// </summary>
    private float X => _box.Transform.LocalPosition.X;

    [Fact]
    public void DefaultEaseIsOutQuadAndTheTweenEndsExactlyOnTheLastFrame()
    {
        var tween = _box.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Frames(30);
        // OutQuad at half time is 1 - 0.5² = 0.75, hence 7.5 out of 10; a linear default would
        // give 5.
        Assert.Equal(7.5f, X, 3);
        Frames(29);
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.False(tween.IsActive);
        // Compared without tolerance: the last frame must write the end value itself, not a sum
        // with rounding error.
        Assert.Equal(10f, X);
    }

    [Fact]
    public void ADelayedTweenStartsFromWhereTheTargetIsWhenTheDelayEnds()
    {
        var tween = _box.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames(15);
        // Moves the box midway through the 30-frame delay. The tween must read its start only when
        // the delay ends, so halfway from 4 to 10 is 7, and Elapsed leaves the delay out.
        _box.Transform.LocalPosition = new Vector3(4, 0, 0);
        Frames(15);
        Assert.Equal(4f, X, 3);
        Frames(30);
        Assert.Equal(7f, X, 3);
        Assert.Equal(new Vector3(4, 0, 0), tween.StartValue);
        Assert.Equal(0.5f, tween.Elapsed, 3);
    }

    [Fact]
    public void FromShowsItsValueAtOnceEvenWithADelay()
    {
        var group = _box.AddComponent<CanvasGroup>();
        group.FadeTo(1f, 0.5f).From(0f).SetDelay(1f);
        // No tick has run yet, so From itself has to write the value instead of leaving it to the
        // first step after the delay.
        Assert.Equal(0f, group.Alpha);
        Frames(60);
        Assert.Equal(0f, group.Alpha, 3);
        Frames(30);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// At time scale 0 the scaled tween gains no time, while the unscaled one covers half of its
    /// second in 30 frames and reaches 5.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void OnlyUnscaledTweensMoveWhileTheGameIsPaused(bool unscaled, float expected)
    {
        _rt.Time.TimeScale = 0;
        _box.Transform.MoveLocalTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        Frames(30);
        Assert.Equal(expected, X, 3);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsWhereItIsOrJumpsToTheEndWhenAskedToComplete(bool complete, float expectedX, int expectedCompletes)
    {
        int completes = 0, kills = 0;
        var tween = _box.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completes++).OnKill(() => kills++);
        Frames(30);
        tween.Kill(complete);
        // The repeated call must do nothing: OnKill has to run once in total, and OnComplete must
        // not run a second time when completing.
        tween.Kill(complete);
        Frames(60);
        Assert.Equal(expectedX, X, 3);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ATweenKilledByItsOwnUpdateCallbackOnTheLastFrameDoesNotComplete()
    {
        int completes = 0, kills = 0;
        Tween? tween = null;
        // The callback captures the variable and reads it only during a tick, after the
        // assignment. X reaches 1 on frame 30, where OnUpdate runs before completion, so the kill
        // made there has to suppress OnComplete.
        tween = _box.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f)
            .OnUpdate(() => { if (X >= 1f) tween!.Kill(); })
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
        Frames(60);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void OnCompleteRunsExactlyOnceIncludingForZeroLengthTweens(float seconds)
    {
        int completes = 0;
        var image = _box.AddComponent<Image>();
        image.FillAmount = 0;
        image.FillTo(1f, seconds).OnComplete(() => completes++);
        // Even a zero-length tween must not finish inside FillTo, or a callback chained afterwards
        // would miss its end. It completes on the first tick.
        Assert.Equal(0, completes);
        Frames(1);
        Assert.Equal(seconds == 0 ? 1 : 0, completes);
        Frames(60);
        Assert.Equal(1, completes);
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// Two passes of one second each. Yoyo at 1.75 is three quarters of the way back, so 10 - 7.5 =
    /// 2.5; Restart at 1.25 is a quarter into its second pass, also 2.5. At 3 seconds both are
    /// over: Yoyo rests at its start, 0, and Restart at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3f, 0f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    public void LoopsPlayTheirPassesAndRestOnTheLastPassEnd(LoopType type, float seconds, float expectedX)
    {
        int completes = 0;
        var tween = _box.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completes++);
        Frames((int)MathF.Round(seconds * 60));
        Assert.Equal(expectedX, X, 3);
        Assert.Equal(seconds >= 2 ? 1 : 0, completes);
        Assert.Equal(seconds < 2, tween.IsActive);
    }

    [Fact]
    public void AnEndlessLoopNeverCompletes()
    {
        bool completed = false;
        var tween = _box.Transform.ScaleTo(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // Ten seconds make 20 passes of half a second, enough for a wrongly counted loop to run
        // out.
        Frames(600);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees forward through 0, not 340 back. From 0 to 270 is 90 degrees
    /// backward, so halfway is -45, which is 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(90f, 180f, 135f)]
    public void RotationTakesTheShortWayRoundEachAxis(float from, float to, float halfway)
    {
        _box.Transform.LocalEulerAngles = new Vector3(0, from, 0);
        _box.Transform.RotateLocalTo(new Vector3(0, to, 0), 1f).SetEase(Ease.Linear);
        Frames(30);
        AssertAngle(halfway, _box.Transform.LocalEulerAngles.Y);
        Frames(30);
        AssertAngle(to, _box.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void WorldRotationPassesThroughTheShortSide()
    {
        _box.Transform.EulerAngles = new Vector3(0, 350, 0);
        _box.Transform.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(15);
        // A quarter of the 20-degree path from 350 is 5 degrees; the long way round would be at
        // 265.
        AssertAngle(355f, _box.Transform.EulerAngles.Y);
    }

    /// <summary>
    /// Compares by wrapped difference, so 0 and 360 count as equal. Plain subtraction would fail
    /// when the angle crosses zero.
    /// </summary>
    private static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(expected, actual)) < 0.01f, $"expected {expected}°, got {actual}°");

    [Fact]
    public void DestroyingTheTargetKillsItsTweensSilently()
    {
        bool completed = false;
        var tween = _box.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => completed = true);
        var text = new SceneObject("Label", ui: true).AddComponent<Text>();
        var colour = text.ColorTo(Color.Black, 1f);
        Frames(10);
        SceneObject.Destroy(_box);
        // Only the component is destroyed here and its object stays, unlike the box above, so both
        // kinds of tween target are covered.
        Component.Destroy(text);
        Frames(60);
        Assert.False(tween.IsActive);
        Assert.False(colour.IsActive);
        Assert.False(completed);
        // Nothing may be logged at any level, so no tween may go on writing to a destroyed target.
        // The active count below shows that the killed tweens also leave the manager.
        Assert.Empty(_log.Entries);
        Assert.Equal(0, _rt.Tweens.ActiveCount);
    }

    [Fact]
    public void KillAllStopsOnlyTheTweensOfThatTarget()
    {
        var other = new SceneObject("Other");
        var a = _box.Transform.MoveTo(Vector3.One, 1f);
        var b = _box.Transform.ScaleTo(2f, 1f);
        var c = other.Transform.MoveTo(Vector3.One, 1f);
        // SetTarget ties this free-standing value tween to the box's transform, so KillAll counts
        // it along with the move and the scale, which makes 3.
        var value = Tween.Value(0, 1, 1f, _ => { }).SetTarget(_box.Transform);
        Assert.Equal(3, _rt.Tweens.KillAll(_box.Transform));
        Assert.False(a.IsActive || b.IsActive || value.IsActive);
        Assert.True(c.IsActive);
    }

    [Fact]
    public void CompletionCallbacksMayStartAndKillOtherTweens()
    {
        var other = new SceneObject("Other");
        var victim = other.Transform.MoveTo(new Vector3(0, 9, 0), 1f);
        Tween<Vector3>? second = null;
        _box.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Runs while the manager is stepping its tweens, so both removing and adding entries
            // have to be allowed at this point.
            _rt.Tweens.KillAll(other.Transform);
            second = _box.Transform.MoveTo(new Vector3(3, 0, 0), 0.5f).SetEase(Ease.Linear);
        });
        Frames(30);
        Assert.False(victim.IsActive);
        Assert.NotNull(second);
        // The new tween must not advance noticeably in the frame that created it; a full step
        // would already move X by 2/30, about 0.067.
        Assert.Equal(1f, X, 3);
        Frames(15);
        Assert.Equal(2f, X, 3);
        Frames(15);
        Assert.Equal(3f, X, 3);
    }

    [Fact]
    public void ThenRunsEachStepFromWhereThePreviousOneEnded()
    {
        var order = new List<string>();
        // Each Then takes a function, not a tween, so the next step is created only when the one
        // before has ended and starts from the position reached there.
        var first = _box.Transform.MoveTo(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("first"))
            .Then(() => _box.Transform.MoveTo(new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("second")))
            .Then(() => Tween.Delay(0.25f, () => order.Add("third")));
        Frames(45);
        // Frame 45 is 30 frames of the first step and 15 of the second, halfway from 2 to 4. All
        // three steps need 75 frames, so the next 60 leave room to spare.
        Assert.Equal(3f, X, 1);
        Frames(60);
        Assert.Equal(4f, X);
        Assert.Equal(new[] { "first", "second", "third" }, order);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void PauseHoldsTheTweenAndPlayResumesIt()
    {
        var tween = _box.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        Frames(15);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Frames(60);
        // The 60 paused frames must not count as elapsed time. Play then goes on from a quarter,
        // so 15 more frames bring it to half and not to the end.
        Assert.Equal(2.5f, X, 3);
        tween.Play();
        Frames(15);
        Assert.Equal(5f, X, 3);
    }

    [Fact]
    public void ValueAndDelayTweensCallBackWithTheirValues()
    {
        var seen = new List<float>();
        int called = 0;
        Tween.Value(10, 20, 0.5f, seen.Add).SetEase(Ease.Linear);
        Tween.Delay(0.5f, () => called++).SetUnscaled();
        Frames(15);
        Assert.Equal(15f, seen[^1], 3);
        // The delay tween must stay silent until its full 30 frames have passed; here it is only
        // halfway.
        Assert.Equal(0, called);
        Frames(15);
        Assert.Equal(20f, seen[^1]);
        Assert.Equal(1, called);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndOtherTweensCarryOn()
    {
        var ok = _box.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f);
        Tween.Value(0, 1, 0.5f, v => { if (v > 0.5f) throw new InvalidOperationException("boom"); });
        Frames(60);
        Assert.Equal(1f, X);
        Assert.False(ok.IsActive);
        // The value passes 0.5 well before the tween's last frame, so a single error means the
        // faulty tween stops after its first throw and does not fail again on each frame.
        Assert.Single(_log.Errors);
        Assert.Contains("boom", _log.Errors.Single().Message);
    }

    [Fact]
    public void AnchoredPositionTweensMoveUiElements()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button", canvas.Transform, ui: true);
        var rect = button.RectTransform!;
        rect.AnchorPosTo(new Vector2(100, -50), 0.5f);
        Frames(30);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
    }
}
