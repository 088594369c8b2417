using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>The persistent routine runner: anything in the game starts its resumable routines here.</summary>
public class CoDelegator : CoDelegator<CoDelegator>
{
}

/// <summary>
/// What a routine runner does; the game's runner and the SDK layer's own one (a separate object, so
/// the SDK never creates the start-up object's runner before the start-up object does) share it.
/// </summary>
public class CoDelegator<TSelf> : SingletonMonoBehavior<TSelf> where TSelf : CoDelegator<TSelf>, new()
{
    private readonly Dictionary<IEnumerator, Routine> running = new();

    /// <summary>Starts <paramref name="routine"/> on the runner and returns its handle.</summary>
    public static Routine Coroutine(IEnumerator routine) => Instance.Run(routine);

    public static void StopCoroutineEx(IEnumerator routine)
    {
        if (Instance.running.Remove(routine, out var handle)) handle.Stop();
    }

    public static void StopCoroutineEx(Routine handle)
    {
        handle.Stop();
        Instance.Forget(handle);
    }

    /// <summary>Stops every running routine with that name (its iterator's type name unless one was given).</summary>
    public static void StopCoroutineEx(string name)
    {
        foreach (var (body, handle) in Instance.running.ToArray())
        {
            if (handle.ToString() != name) continue;
            handle.Stop();
            Instance.running.Remove(body);
        }
    }

    private Routine Run(IEnumerator routine)
    {
        // Drop the finished ones so a runner that lives all game keeps a short table.
        foreach (var (body, handle) in running.ToArray())
            if (handle.IsDone) running.Remove(body);
        var started = StartRoutine(routine);
        if (!started.IsDone) running[routine] = started;
        return started;
    }

    private void Forget(Routine handle)
    {
        foreach (var (body, h) in running.ToArray())
            if (h == handle) running.Remove(body);
    }
}
