namespace Cuddlebox.Engine;

/// <summary>Delivers pointer events to UI targets, then to 3D colliders. (Placeholder: being built.)</summary>
public sealed class EventSystem
{
    public void Process(Runtime runtime) { }
}
