namespace Cuddlebox.Engine;

/// <summary>Animates nothing; runs an action when its time is up.</summary>
internal sealed class DelayTween(float seconds, Action action) : Tween(seconds)
{
    private protected override void Capture() { }

    private protected override void Render(float t) { }

    private protected override void OnFinished() => action();
}
