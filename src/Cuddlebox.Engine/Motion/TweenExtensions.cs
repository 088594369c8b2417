using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Tweens of transforms and UI elements. Each one targets the transform or component it moves,
/// so <see cref="TweenManager.KillAll(object, bool)"/> with that object stops it, and destroying it
/// kills the tween.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween<Vector3> MoveTo(this Transform transform, Vector3 worldTarget, float seconds) =>
        Run(transform, seconds, worldTarget, static t => t.Position, static (t, v) => t.Position = v, Vector3.Lerp);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween<Vector3> MoveLocalTo(this Transform transform, Vector3 localTarget, float seconds) =>
        Run(transform, seconds, localTarget, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, Vector3.Lerp);

    /// <summary>Turns to world Euler angles (degrees), each axis the short way round.</summary>
    public static Tween<Vector3> RotateTo(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        Run(transform, seconds, eulerDegrees, static t => t.EulerAngles, static (t, v) => t.EulerAngles = v, ShortestEuler);

    /// <summary>Turns to local Euler angles (degrees), each axis the short way round.</summary>
    public static Tween<Vector3> RotateLocalTo(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        Run(transform, seconds, eulerDegrees, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, ShortestEuler);

    public static Tween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float seconds) =>
        Run(transform, seconds, scale, static t => t.LocalScale, static (t, v) => t.LocalScale = v, Vector3.Lerp);

    /// <summary>Scales uniformly to <paramref name="scale"/> on every axis.</summary>
    public static Tween<Vector3> ScaleTo(this Transform transform, float scale, float seconds) =>
        transform.ScaleTo(new Vector3(scale), seconds);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tween<Vector2> AnchorPosTo(this RectTransform rect, Vector2 anchoredPosition, float seconds) =>
        Run(rect, seconds, anchoredPosition, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, Vector2.Lerp);

    public static Tween<float> FillTo(this Image image, float fillAmount, float seconds) =>
        Run(image, seconds, fillAmount, static i => i.FillAmount, static (i, v) => i.FillAmount = v, MathUtil.Lerp);

    /// <summary>Fades a group's alpha.</summary>
    public static Tween<float> FadeTo(this CanvasGroup group, float alpha, float seconds) =>
        Run(group, seconds, alpha, static g => g.Alpha, static (g, v) => g.Alpha = v, MathUtil.Lerp);

    public static Tween<Color> ColorTo(this Graphic graphic, Color color, float seconds) =>
        Run(graphic, seconds, color, static g => g.Color, static (g, v) => g.Color = v, Color.Lerp);

    private static Tween<T> Run<TSubject, T>(TSubject subject, float seconds, T end,
        Func<TSubject, T> get, Action<TSubject, T> set, Func<T, T, float, T> lerp) where TSubject : class
    {
        ArgumentNullException.ThrowIfNull(subject);
        var tween = new PropertyTween<TSubject, T>(subject, seconds, end, get, set, lerp) { Target = subject };
        return Runtime.Current.Tweens.Add(tween);
    }

    // Per axis the short way: 350° to 10° goes up through 360°, not down through 180°.
    private static Vector3 ShortestEuler(Vector3 a, Vector3 b, float t) => new(
        a.X + MathUtil.DeltaAngle(a.X, b.X) * t,
        a.Y + MathUtil.DeltaAngle(a.Y, b.Y) * t,
        a.Z + MathUtil.DeltaAngle(a.Z, b.Z) * t);
}
