/*
 * Tests how routines are started, resumed, awaited and stopped by the runtime. Each test writes a
 * local iterator, starts it through a Starter component or directly on the runtime's Routines,
 * advances time with Frames and then checks recorded frame numbers, flags or log entries. Time
 * moves only by the delta passed to Tick, so the expected frame counts follow from arithmetic and
 * not from the wall clock. The two starting routes differ: a routine started through a component
 * is tied to its object, while one started on Routines has no owner.
 */
using System.Collections;

namespace Cuddlebox.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly Runtime _rt = new();
    private readonly MemoryLogSink _log = new();

    public RoutineTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _rt.Dispose();
    }

    /// <summary>A component that starts a routine from its own Update, as game code does.</summary>
    private sealed class Starter : Component
    {
        public Func<IEnumerator>? StartOnUpdate;
        /// <summary>
        /// Stays set after use, unlike StartOnUpdate, so each later enabling starts another
        /// routine.
        /// </summary>
        public Func<IEnumerator>? StartOnEnable;
        public Routine? Started;

        protected override void OnEnable()
        {
            if (StartOnEnable is not null) Started = StartRoutine(StartOnEnable());
        }

        protected override void Update()
        {
            if (StartOnUpdate is null) return;
            Started = StartRoutine(StartOnUpdate());
            // Cleared so that the routine is started in a single Update and not again on every
            // frame.
            StartOnUpdate = null;
        }
    }

    private void Frames(int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) _rt.Tick(dt);
    }

    private static Starter MakeOwner(string name = "Owner") => new SceneObject(name).AddComponent<Starter>();

    [Fact]
    public void TheFirstStepRunsInsideStartAndEachNullWaitsOneFrame()
    {
        var steps = new List<long>();
        IEnumerator Body()
        {
            steps.Add(_rt.Time.FrameCount);
            yield return null;
            steps.Add(_rt.Time.FrameCount);
            yield return null;
            steps.Add(_rt.Time.FrameCount);
        }

        var owner = MakeOwner();
        Frames(3);
        var routine = owner.StartRoutine(Body());
        // No tick has happened since the start, so the entry for frame 3 proves that the first
        // step ran inside StartRoutine. The next two ticks add 4 and 5, and the iterator returns
        // within frame 5, which makes it done without an extra frame.
        Assert.Equal(new long[] { 3 }, steps);
        Frames(2);
        Assert.Equal(new long[] { 3, 4, 5 }, steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ARoutineStartedDuringUpdateResumesNextFrameNotLaterTheSameFrame()
    {
        var steps = new List<long>();
        IEnumerator Body()
        {
            steps.Add(_rt.Time.FrameCount);
            yield return null;
            steps.Add(_rt.Time.FrameCount);
        }

        var owner = MakeOwner();
        Frames(1);
        owner.StartOnUpdate = Body;
        Frames(1);
        // The second tick is frame 2, and its Update starts the routine. A scheduler that also
        // resumed new routines later in that tick would have recorded 2 twice.
        Assert.Equal(new long[] { 2 }, steps);
        Frames(1);
        Assert.Equal(new long[] { 2, 3 }, steps);
    }

    /// <summary>
    /// Steps such as 0.1 and 0.7 are not exact in binary, so a summed clock can land a hair below
    /// the wait, yet the routine must resume on the nominal frame: 3 steps of 0.1 for 0.3, or 15 of
    /// 1/30 for 0.5. A wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 1f, 60)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(0.7f, 1.4f, 2)]
    [InlineData(0.25f, 1f, 4)]
    [InlineData(1 / 30f, 0.5f, 15)]
    [InlineData(1 / 60f, 0f, 1)]
    public void WaitSecondsEndsOnTheFirstFrameWhoseTimeReachesTheWait(float dt, float seconds, int frames)
    {
        long resumed = -1;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumed = _rt.Time.FrameCount;
        }

        // Start mid-run, so the game clock is not at zero.
        Frames(7, dt);
        Runtime.Current.Routines.Start(Body());
        // Stops one frame short to prove that the wait does not end early; for the zero wait this
        // runs no frames at all.
        Frames(frames - 1, dt);
        Assert.Equal(-1, resumed);
        Frames(1, dt);
        Assert.Equal(7 + frames, resumed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyRealSecondsPassWhileTheTimeScaleIsZero(bool real, bool expectDone)
    {
        IEnumerator Body()
        {
            yield return real ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f);
        }

        _rt.Time.TimeScale = 0;
        var routine = _rt.Routines.Start(Body());
        // The wait needs 30 frames of 1/60, and one more is given as slack. Real seconds must add
        // up from the tick deltas without the time scale, since these 31 ticks take almost no
        // actual time.
        Frames(31);
        Assert.Equal(expectDone, routine.IsDone);
    }

    [Fact]
    public void AReusedWaitTimesEveryPassAfresh()
    {
        var resumedAt = new List<long>();
        IEnumerator Body()
        {
            // The same wait object is yielded three times, so its timing has to restart at each
            // yield. If it kept its first deadline, the later passes would resume right after
            // frame 30 and not at 60 and 90.
            var tick = Wait.Seconds(0.5f);
            for (int i = 0; i < 3; i++)
            {
                yield return tick;
                resumedAt.Add(_rt.Time.FrameCount);
            }
        }

        _rt.Routines.Start(Body());
        Frames(90);
        Assert.Equal(new long[] { 30, 60, 90 }, resumedAt);
    }

    [Fact]
    public void WaitingForAnotherRoutineOrANestedOneResumesWhenItEnds()
    {
        var order = new List<string>();
        bool open = false;
        IEnumerator Child()
        {
            order.Add("child start");
            yield return Wait.Until(() => open);
            order.Add("child end");
        }
        IEnumerator Nested()
        {
            order.Add("nested");
            yield return null;
            order.Add("nested end");
        }
        IEnumerator Parent()
        {
            // Start runs Child up to its wait before returning, so "child start" is recorded
            // before the parent begins to wait.
            yield return _rt.Routines.Start(Child());
            order.Add("parent after child");
            // Yields a bare iterator that was never passed to Start; the scheduler has to run it
            // to its end before resuming the parent.
            yield return Nested();
            order.Add("parent after nested");
        }

        var parent = _rt.Routines.Start(Parent());
        Frames(5);
        Assert.Equal(new[] { "child start" }, order);
        open = true;
        Frames(2);
        // Nested has run only up to its null here. The next frame ends it and resumes the parent
        // in that same tick.
        Assert.Equal(new[] { "child start", "child end", "parent after child", "nested" }, order);
        Frames(1);
        Assert.Equal("parent after nested", order[^1]);
        Assert.True(parent.IsDone);
    }

    [Fact]
    public void WaitingForATweenResumesWhenTheTweenEnds()
    {
        bool after = false;
        var box = new SceneObject("Box");
        IEnumerator Body()
        {
            yield return box.Transform.ScaleTo(2f, 0.5f);
            after = true;
        }

        _rt.Routines.Start(Body());
        Frames(30);
        // The 0.5 second tween spans 30 frames, but the waiting routine resumes on the frame after
        // it ends, hence the extra tick.
        Assert.False(after);
        Frames(1);
        Assert.True(after);
    }

    public enum OwnerChange { DeactivateObject, DeactivateParent, DestroyObject, DestroyComponent, DisableComponent }

    [Theory]
    [InlineData(OwnerChange.DeactivateObject, true)]
    [InlineData(OwnerChange.DeactivateParent, true)]
    [InlineData(OwnerChange.DestroyObject, true)]
    [InlineData(OwnerChange.DestroyComponent, true)]
    [InlineData(OwnerChange.DisableComponent, false)]
    public void OwnedRoutinesStopWhenTheirObjectGoesAwayButNotWhenTheComponentIsDisabled(OwnerChange change, bool stops)
    {
        int ticks = 0;
        bool cleanedUp = false;
        IEnumerator Body()
        {
            try
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }
            finally
            {
                // Runs only if stopping the routine disposes its iterator; merely dropping it from
                // the scheduler would leave this flag false.
                cleanedUp = true;
            }
        }

        var parent = new SceneObject("Parent");
        var obj = new SceneObject("Owner", parent.Transform);
        var owner = obj.AddComponent<Starter>();
        var routine = owner.StartRoutine(Body());
        Frames(2);
        switch (change)
        {
            case OwnerChange.DeactivateObject: obj.SetActive(false); break;
            case OwnerChange.DeactivateParent: parent.SetActive(false); break;
            case OwnerChange.DestroyObject: SceneObject.Destroy(obj); break;
            case OwnerChange.DestroyComponent: Component.Destroy(owner); break;
            case OwnerChange.DisableComponent: owner.Enabled = false; break;
        }
        Frames(3);
        Assert.Equal(stops, routine.IsDone);
        Assert.Equal(stops, cleanedUp);
        // One step inside StartRoutine and two frames give 3. A routine that survives the change
        // gains three more and reaches 6, so a stopped one may not take even one further step.
        Assert.Equal(stops ? 3 : 6, ticks);
    }

    [Fact]
    public void ReactivatingInTheSameFrameLeavesOnlyTheRoutineStartedByOnEnable()
    {
        int running = 0;
        IEnumerator Body()
        {
            while (true)
            {
                running++;
                yield return null;
            }
        }

        var owner = new SceneObject("Pooled").AddComponent<Starter>();
        // Set after AddComponent, so an OnEnable that runs while the component is being added
        // finds null and starts nothing.
        owner.StartOnEnable = Body;
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        var first = owner.Started!;
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        // No frame has passed, so deactivation has to stop the routine at once and not on the next
        // tick.
        Assert.True(first.IsDone);
        // Discards the steps that ran inside the starts. Four frames then give 4 with one live
        // routine, while a leftover from the first activation would make it 8.
        running = 0;
        Frames(4);
        Assert.Equal(4, running);
    }

    [Fact]
    public void StartingOnAnInactiveObjectWarnsAndDoesNothing()
    {
        bool ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        var owner = MakeOwner("Sleeper");
        owner.SceneObject.SetActive(false);
        var routine = owner.StartRoutine(Body());
        // The caller gets a finished Routine, not null, and the iterator has not been stepped even
        // once.
        Assert.True(routine.IsDone);
        Assert.False(ran);
        Assert.True(_log.Contains("'Sleeper' is inactive", LogLevel.Warning));
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEndsWhileTheGameCarriesOn()
    {
        int healthy = 0;
        bool parentResumed = false;
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("lid stuck");
        }
        IEnumerator Healthy()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }
        IEnumerator Parent(Routine awaited)
        {
            yield return awaited;
            parentResumed = true;
        }

        var owner = MakeOwner("Chest");
        var faulty = owner.StartRoutine(Faulty());
        // Naming it after the start is early enough, because the body throws only when it resumes
        // on the next frame.
        faulty.Name = "OpenLid";
        _rt.Routines.Start(Healthy());
        _rt.Routines.Start(Parent(faulty));
        Frames(5);
        Assert.True(faulty.IsDone);
        // A routine that ends by throwing must still release whoever waits for it, or the parent
        // would hang forever.
        Assert.True(parentResumed);
        // One step inside Start and one for each of the five frames; the fault must not cost the
        // healthy routine a frame.
        Assert.Equal(6, healthy);
        // There must be exactly one error, which names the routine, its owner's object and the
        // exception's message.
        var error = Assert.Single(_log.Errors);
        Assert.Contains("OpenLid", error.Message);
        Assert.Contains("'Chest'", error.Message);
        Assert.Contains("lid stuck", error.Message);
    }

    [Fact]
    public void StopAllRoutinesStopsOnlyThatComponentsRoutines()
    {
        IEnumerator Forever()
        {
            while (true) yield return null;
        }

        var a = MakeOwner("A");
        var b = MakeOwner("B");
        var a1 = a.StartRoutine(Forever());
        var a2 = a.StartRoutine(Forever());
        var b1 = b.StartRoutine(Forever());
        Frames(1);
        a.StopAllRoutines();
        b.StopRoutine(b1);
        Assert.True(a1.IsDone && a2.IsDone && b1.IsDone);
        // Stopping everything must not bar the component from starting new routines.
        var again = a.StartRoutine(Forever());
        Frames(2);
        Assert.False(again.IsDone);
        // The three stopped routines must have left the scheduler, which leaves only the new one.
        Assert.Equal(1, _rt.Routines.Count);
    }
}
