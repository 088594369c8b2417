using System.Collections;

namespace Cuddlebox.Engine;

/// <summary>
/// A running resumable routine (an iterator advanced once a frame). Yield <c>null</c> to wait a
/// frame, a <see cref="Wait"/>, another <see cref="Routine"/> or a <see cref="Tween"/> to wait for it
/// to end, or a nested <see cref="IEnumerator"/> to run it in place. Any other value waits a frame.
/// </summary>
public sealed class Routine
{
    private enum Pause { Frame, ScaledSeconds, RealSeconds, Until, Routine, Tween }

    private readonly Type _bodyType;
    private IEnumerator? _top;
    // Enumerators that yielded a nested one and resume when it ends.
    private Stack<IEnumerator>? _callers;
    private Pause _pause;
    private double _waited;
    private double _waitTarget;
    private Func<bool>? _until;
    private Routine? _awaitedRoutine;
    private Tween? _awaitedTween;
    private bool _stepping;

    internal Routine(IEnumerator body, Component? owner, long startFrame)
    {
        _top = body;
        _bodyType = body.GetType();
        Owner = owner;
        StartFrame = startFrame;
    }

    /// <summary>A label for logs and lookups; <see cref="ToString"/> falls back to the iterator method's name.</summary>
    public string? Name { get; set; }

    /// <summary>The component whose object's deactivation or destruction stops it, if any.</summary>
    public Component? Owner { get; }

    /// <summary>True once it has ended, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Frame during which it was started; its first step already ran in that frame.</summary>
    internal long StartFrame { get; }

    internal static Routine Finished(IEnumerator body, Component? owner) => new(body, owner, 0) { IsDone = true, _top = null };

    /// <summary>Ends it now; pending <c>finally</c> blocks of its iterators run.</summary>
    public void Stop()
    {
        if (IsDone) return;
        MarkDone();
        // An iterator cannot be disposed from inside its own MoveNext; Step does it on return.
        if (!_stepping) DisposeIterators();
    }

    public override string ToString() => Label;

    private string Label => Name ?? IteratorName(_bodyType);

    /// <summary>Called once a frame; runs the next step when its wait is over.</summary>
    internal void Resume(GameTime time)
    {
        if (IsDone || !WaitIsOver(time)) return;
        Step();
    }

    /// <summary>Runs the iterator up to its next yield and records what it waits for.</summary>
    internal void Step()
    {
        _stepping = true;
        try
        {
            while (_top is not null)
            {
                bool more;
                try
                {
                    more = _top.MoveNext();
                }
                catch (Exception ex)
                {
                    Fail(ex);
                    return;
                }
                if (IsDone) break;
                if (!more)
                {
                    (_top as IDisposable)?.Dispose();
                    _top = _callers is { Count: > 0 } ? _callers.Pop() : null;
                    continue;
                }
                if (ReadYield(_top.Current)) return;
            }
            MarkDone();
        }
        finally
        {
            _stepping = false;
            if (IsDone) DisposeIterators();
        }
    }

    /// <summary>Records the pause a yielded value asks for; false when a nested iterator takes over at once.</summary>
    private bool ReadYield(object? value)
    {
        _until = null;
        _awaitedRoutine = null;
        _awaitedTween = null;
        _pause = Pause.Frame;
        switch (value)
        {
            case null:
                return true;
            case Wait wait:
                _waited = 0;
                _waitTarget = wait.Duration;
                _until = wait.Condition;
                _pause = wait.Kind switch
                {
                    Wait.WaitKind.ScaledSeconds => Pause.ScaledSeconds,
                    Wait.WaitKind.RealSeconds => Pause.RealSeconds,
                    _ => Pause.Until,
                };
                return true;
            case Routine other when other != this:
                _awaitedRoutine = other;
                _pause = Pause.Routine;
                return true;
            case Tween tween:
                _awaitedTween = tween;
                _pause = Pause.Tween;
                return true;
            case IEnumerator nested:
                (_callers ??= new Stack<IEnumerator>()).Push(_top!);
                _top = nested;
                return false;
            default:
                return true;
        }
    }

    private bool WaitIsOver(GameTime time)
    {
        switch (_pause)
        {
            case Pause.ScaledSeconds:
                _waited += time.DeltaTime;
                return Timing.Reached(_waited, _waitTarget);
            case Pause.RealSeconds:
                _waited += time.UnscaledDeltaTime;
                return Timing.Reached(_waited, _waitTarget);
            case Pause.Until:
                try
                {
                    return _until!();
                }
                catch (Exception ex)
                {
                    Fail(ex);
                    return false;
                }
            case Pause.Routine:
                return _awaitedRoutine!.IsDone;
            case Pause.Tween:
                return !_awaitedTween!.IsActive;
            default:
                return true;
        }
    }

    private void Fail(Exception ex)
    {
        string owner = Owner is null || Owner.IsDestroyed ? "" : $" on '{Owner.SceneObject.Name}'";
        Log.Error($"Routine {Label}{owner} failed and was stopped: {ex}");
        Stop();
    }

    private void MarkDone()
    {
        if (IsDone) return;
        IsDone = true;
        _until = null;
        _awaitedRoutine = null;
        _awaitedTween = null;
        Owner?.ForgetRoutine(this);
    }

    private void DisposeIterators()
    {
        while (_top is not null)
        {
            var it = _top;
            _top = _callers is { Count: > 0 } ? _callers.Pop() : null;
            try
            {
                (it as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Log.Error($"Routine {Label} failed while stopping: {ex}");
            }
        }
    }

    // The compiler names an iterator "<Method>d__N"; the method name is what a reader knows.
    private static string IteratorName(Type iterator)
    {
        string type = iterator.Name;
        int close = type.IndexOf('>');
        return type.StartsWith('<') && close > 1 ? type[1..close] : type;
    }
}
