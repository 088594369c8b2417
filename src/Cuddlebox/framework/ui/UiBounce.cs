using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Hops a UI element up and down forever on real time (loading hearts, hint arrows).</summary>
public class UiBounce : Component
{
    /// <summary>Height of a hop in canvas pixels.</summary>
    public float Height = 40f;
    /// <summary>Seconds per hop.</summary>
    public float Period = 0.8f;
    /// <summary>Fraction of a period this element lags behind (0..1), so rows of them ripple.</summary>
    public float Phase;
    /// <summary>How much it squashes as it lands (0: none).</summary>
    public float Squash = 0.12f;

    private Vector2 _rest;

    protected override void OnEnable() => _rest = RectTransform?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnDisable()
    {
        if (RectTransform is { } rt) rt.AnchoredPosition = _rest;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (RectTransform is not { } rt || Period <= 0) return;
        double t = Runtime.Current.Time.UnscaledTime / Period - Phase;
        float cycle = (float)(t - Math.Floor(t));
        // Up and down on a half sine, then a short rest on the ground.
        float hop = cycle < 0.7f ? MathF.Sin(cycle / 0.7f * MathF.PI) : 0f;
        rt.AnchoredPosition = _rest + new Vector2(0, hop * Height);
        float squash = cycle >= 0.7f ? MathF.Sin((cycle - 0.7f) / 0.3f * MathF.PI) * Squash : 0f;
        Transform.LocalScale = new Vector3(1 + squash, 1 - squash, 1);
    }
}
