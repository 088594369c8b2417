namespace Cuddlebox.Engine;

/// <summary>Advances resumable routines once per frame. (Placeholder: being built.)</summary>
public sealed class RoutineScheduler
{
    public void Tick(GameTime time) { }
}
