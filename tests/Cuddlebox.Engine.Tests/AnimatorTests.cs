/*
 * Checks the animator by ticking a real runtime in fixed steps and reading the bones' local
 * transforms and the state it reports. xUnit makes a new instance for each test, so each one
 * starts with a fresh character, controller and runtime, and Dispose takes them down again. Most
 * tests set parameters or call Play or CrossFade, advance a counted number of 1/60 s frames, and
 * compare with values worked out from the clip formulas. A transition taken during a tick shows
 * the new state at time 0, whereas a state begun with Play already advances on the next tick, so
 * the frame counts differ by one.
 */
using System.Numerics;

namespace Cuddlebox.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// Field initialisers run before the constructor body, so a runtime already exists when the
    /// scene objects are created there.
    /// </summary>
    private readonly Runtime _rt = new();
    private readonly MemoryLogSink _log = new();
    private readonly SceneObject _man;
    private readonly Transform _body;
    private readonly Transform _arm;
    private readonly Transform _leg;
    private readonly Animator _animator;
    /// <summary>
    /// Collects the state names passed to StateFinished, in order, so tests can count the reports
    /// as well as see them.
    /// </summary>
    private readonly List<string> _finished = new();

    /// <summary>
    /// A small character: "idle" poses nothing, "walk" swings the leg, "lean" moves and turns the
    /// body, "push" (0.5 s, once) pushes the nested arm out and returns to idle at its end.
    /// </summary>
    public AnimatorTests()
    {
        Log.AddSink(_log);
        _man = new SceneObject("Man");
        _body = new SceneObject("Body", _man.Transform).Transform;
        _arm = new SceneObject("ArmL", _body).Transform;
        _leg = new SceneObject("Leg", _man.Transform).Transform;
        // These rest values differ from the defaults, so a bone reset to zero or to unit scale,
        // rather than to its own rest pose, would fail the tests.
        _body.LocalPosition = new Vector3(0, 1, 0);
        _arm.LocalPosition = new Vector3(-0.5f, 0, 0);
        _leg.LocalScale = new Vector3(1, 2, 1);

        var controller = new AnimatorController("Man");
        // The first state added, and no default is set explicitly; the tests expect the animator
        // to start here.
        controller.AddState("idle", new AnimationClip("idle", 1f, loop: true, static (_, _) => { }));
        controller.AddState("walk", new AnimationClip("walk", 1f, loop: true, static (pose, t) => pose.Rotate("Leg", new Vector3(t * 90f, 0, 0))));
        controller.AddState("lean", new AnimationClip("lean", 1f, loop: true, static (pose, _) =>
        {
            pose.Move("Body", new Vector3(2, 0, 0));
            pose.SetLocalEuler("Body", new Vector3(0, 90, 0));
        }));
        // t is in seconds, not a fraction of the clip, and Move is an offset from rest: at 0.25 s
        // the arm's X is -0.5 - 0.25 = -0.75.
        controller.AddState("push", new AnimationClip("push", 0.5f, loop: false, static (pose, t) => pose.Move("Body/ArmL", new Vector3(-t, 0, 0))));
        controller.AddTransition("idle", "walk").WhenBool("walking");
        controller.AddTransition("walk", "idle").WhenBool("walking", false);
        controller.AddAnyStateTransition("push").OnTrigger("push");
        // Exit time is a fraction of the clip, so 1 means its end, at 0.5 s.
        controller.AddTransition("push", "idle").AtExitTime(1f);

        _animator = _man.AddComponent<Animator>();
        _animator.Controller = controller;
        _animator.StateFinished += _finished.Add;
    }

    /// <summary>
    /// The log's sinks are static, so one left behind would go on collecting messages from later
    /// tests.
    /// </summary>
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
    /// Sets the bool as well as the state, because the walk-to-idle transition fires while
    /// "walking" is false and would end the walk.
    /// </summary>
    private void PlayWalk()
    {
        _animator.SetBool("walking", true);
        _animator.Play("walk");
    }

    [Fact]
    public void ItStartsInTheDefaultStateWithEveryBoneAtRest()
    {
        Frames(1);
        Assert.Equal("idle", _animator.CurrentStateName);
        Assert.Equal(new Vector3(0, 1, 0), _body.LocalPosition);
        Assert.Equal(new Vector3(-0.5f, 0, 0), _arm.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 1), _leg.LocalScale);
    }

    [Fact]
    public void ATriggerTakesTheTransitionOnceAndIsUsedUp()
    {
        Frames(1);
        _animator.SetTrigger("push");
        Frames(1);
        Assert.True(_animator.IsInState("push"));
        // The previous tick only entered the state, so 15 more frames bring the clip to 0.25 s,
        // and the next 15 bring it to its end.
        Frames(15);
        Assert.Equal(-0.75f, _arm.LocalPosition.X, 3);
        Frames(15);
        Assert.True(_animator.IsInState("idle"));
        // A trigger that was not used up would send the animator back into "push" here, since that
        // transition starts from any state.
        Frames(5);
        Assert.True(_animator.IsInState("idle"));
    }

    [Fact]
    public void ANonLoopingStateReportsItsEndOnceThenLeavesByExitTime()
    {
        _animator.Play("push");
        // 29 frames are about 0.483 s, just short of the 0.5 s clip; the next frame reaches the
        // end, reports it and leaves for idle in the same tick.
        Frames(29);
        Assert.Empty(_finished);
        Assert.True(_animator.IsInState("push"));
        Frames(1);
        Assert.Equal(new[] { "push" }, _finished);
        Assert.True(_animator.IsInState("idle"));
        Assert.Equal(new Vector3(-0.5f, 0, 0), _arm.LocalPosition);
        Frames(60);
        Assert.Single(_finished);
    }

    [Fact]
    public void BoolsMoveBetweenStatesAndBonesAClipDoesNotWriteGoBackToRest()
    {
        _animator.SetBool("walking", true);
        // One frame takes the transition and 30 advance the clip to 0.5 s, so the leg stands near
        // 0.5 * 90 = 45 degrees.
        Frames(31);
        Assert.True(_animator.IsInState("walk"));
        Assert.True(_animator.GetBool("walking"));
        var swung = MathUtil.ToEuler(_leg.LocalRotation).X;
        Assert.InRange(swung, 40f, 50f);
        _animator.SetBool("walking", false);
        Frames(1);
        Assert.True(_animator.IsInState("idle"));
        Assert.Equal(Quaternion.Identity, _leg.LocalRotation);
        Assert.Equal(new Vector3(1, 2, 1), _leg.LocalScale);
    }

    [Fact]
    public void CrossFadeBlendsThePreviousPoseIntoTheNewOne()
    {
        Frames(1);
        _animator.CrossFade("lean", 1f);
        // Half of the one-second fade: X is midway between 0 and 2, and the turn midway between 0
        // and 90 degrees.
        Frames(30);
        Assert.True(_animator.IsInState("lean"));
        Assert.True(_animator.IsInTransition);
        Assert.Equal(1f, _body.LocalPosition.X, 3);
        Assert.Equal(45f, MathUtil.ToEuler(_body.LocalRotation).Y, 1);
        Frames(30);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(2f, _body.LocalPosition.X, 3);
        Assert.Equal(90f, MathUtil.ToEuler(_body.LocalRotation).Y, 1);
    }

    [Fact]
    public void InterruptingAFadeStartsTheNextFadeFromWhatIsShown()
    {
        Frames(1);
        _animator.CrossFade("lean", 1f);
        Frames(30);
        _animator.CrossFade("idle", 1f);
        // The new fade starts from the displayed X of 1, so one frame gives 1 - 1/60, about 0.983.
        // Starting from the full lean pose would jump to nearly 2.
        Frames(1);
        Assert.InRange(_body.LocalPosition.X, 0.95f, 1f);
        Frames(29);
        Assert.Equal(0.5f, _body.LocalPosition.X, 3);
    }

    [Fact]
    public void CrossFadingToThePlayingStateDoesNotRestartIt()
    {
        PlayWalk();
        Frames(30);
        // About 0.5 after 30 frames; a restart would drop the time back towards 0 and fail the
        // last check.
        float before = _animator.NormalizedTime;
        _animator.CrossFade("walk", 0.2f);
        Frames(1);
        Assert.False(_animator.IsInTransition);
        Assert.True(_animator.NormalizedTime > before);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPose()
    {
        PlayWalk();
        Frames(15);
        var held = _leg.LocalRotation;
        float time = _animator.NormalizedTime;
        // Disabling must freeze the clip time as well as the bones, so that enabling resumes from
        // the held pose instead of skipping the 30 frames between.
        _animator.Enabled = false;
        Frames(30);
        Assert.Equal(held, _leg.LocalRotation);
        Assert.Equal(time, _animator.NormalizedTime);
        _animator.Enabled = true;
        Frames(1);
        Assert.NotEqual(held, _leg.LocalRotation);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void OnlyAnUnscaledAnimatorPlaysWhileTheGameIsPaused(bool unscaled, float expected)
    {
        // Ticks still receive a real frame length while scaled time stands still, so 30 frames
        // move only the unscaled animator, to 0.5 of the one-second clip.
        _rt.Time.TimeScale = 0;
        _animator.UnscaledTime = unscaled;
        PlayWalk();
        Frames(30);
        Assert.Equal(expected, _animator.NormalizedTime, 3);
    }

    [Fact]
    public void UnknownStatesAndBonesAreLoggedAndIgnored()
    {
        var controller = new AnimatorController("Broken");
        controller.AddState("wave", new AnimationClip("wave", 1f, loop: true, static (pose, _) => pose.Move("Hand", Vector3.One)));
        _animator.Controller = controller;
        // The clip poses the missing bone on several frames, yet the count below allows one
        // message, so the warning must not repeat each frame.
        Frames(3);
        _animator.Play("dance");
        Frames(1);
        Assert.True(_animator.IsInState("wave"));
        Assert.Equal(1, _log.Count("no bone at 'Hand'"));
        Assert.Equal(1, _log.Count("no state 'dance'"));
    }
}
