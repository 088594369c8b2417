using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>Turns a UI element slowly and forever on real time (light rays behind a prize).</summary>
public class UiSpin : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float Speed = -24f;

    protected override void Update()
    {
        float angle = (float)(Runtime.Current.Time.UnscaledTime * Speed % 360.0);
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = angle };
    }
}
