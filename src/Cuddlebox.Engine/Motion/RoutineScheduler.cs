using System.Collections;

namespace Cuddlebox.Engine;

/// <summary>
/// Advances resumable routines once per frame, after the component updates. A routine's first
/// step runs inside <see cref="Start"/>; a routine started during a frame's updates next resumes
/// in the following frame, so <c>yield return null</c> always means "the next frame".
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private GameTime? _time;
    private bool _ticking;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++)
                if (!_routines[i].IsDone) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts <paramref name="routine"/> and runs its first step now. With an <paramref name="owner"/>,
    /// it stops when the owner's object is deactivated or destroyed (disabling the component does
    /// not stop it); an owner that is not on an active object gets a warning and a routine that is
    /// already done.
    /// </summary>
    public Routine Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is not null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            string what = owner.IsDestroyed ? "destroyed" : "inactive";
            Log.Warning($"Routine not started: {owner.GetType().Name} on '{owner.SceneObject.Name}' is {what}.");
            return Routine.Finished(routine, owner);
        }

        var handle = new Routine(routine, owner, CurrentFrame);
        owner?.TrackRoutine(handle);
        _routines.Add(handle);
        handle.Step();
        return handle;
    }

    /// <summary>Resumes every routine whose wait is over, then drops the finished ones.</summary>
    public void Tick(GameTime time)
    {
        _time = time;
        _ticking = true;
        try
        {
            // Routines started during this pass were just stepped by Start; they resume next frame.
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (r.IsDone || r.StartFrame == time.FrameCount) continue;
                r.Resume(time);
            }
        }
        finally
        {
            _ticking = false;
            RemoveFinished();
        }
    }

    /// <summary>Stops every routine (a scene change or shutdown).</summary>
    public void StopAll()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++) _routines[i].Stop();
        if (!_ticking) RemoveFinished();
    }

    // Before the first tick the scheduler has not seen its clock; the running engine's is the one.
    private long CurrentFrame => (_time ?? (Runtime.HasCurrent ? Runtime.Current.Time : null))?.FrameCount ?? 0;

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (!r.IsDone) _routines[write++] = r;
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
