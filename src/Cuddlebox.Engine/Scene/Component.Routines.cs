using System.Collections;

namespace Cuddlebox.Engine;

public abstract partial class Component
{
    // Routines this component owns, so deactivation and destruction can stop them.
    private List<Routine>? _routines;

    /// <summary>
    /// Starts a routine owned by this component; its first step runs now. It stops when this
    /// object is deactivated or destroyed, not when the component is merely disabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(routine, this);

    /// <summary>Stops <paramref name="routine"/> (any routine; null or finished ones are ignored).</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines()
    {
        var owned = _routines;
        if (owned is null || owned.Count == 0) return;
        // Detach the list first: stopping runs finally blocks, which may start or stop routines here.
        _routines = null;
        for (int i = 0; i < owned.Count; i++) owned[i].Stop();
        owned.Clear();
        _routines ??= owned;
    }

    internal void TrackRoutine(Routine routine) => (_routines ??= new List<Routine>()).Add(routine);

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    partial void StopAllRoutinesOnDestroy() => StopAllRoutines();

    partial void StopAllRoutinesOnDeactivate() => StopAllRoutines();
}
