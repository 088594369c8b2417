namespace Cuddlebox.Engine;

/// <summary>Runs every live tween once per frame. (Placeholder: being built.)</summary>
public sealed class TweenManager
{
    public void Tick(GameTime time) { }
}
