namespace Cuddlebox.Engine;

/// <summary>Comparisons of accumulated frame time against a wanted span.</summary>
internal static class Timing
{
    /// <summary>
    /// True once <paramref name="elapsed"/> has reached <paramref name="target"/>. Frame steps are
    /// floats, so ten steps of 0.1 s sum to a hair under or over 1 s; a tolerance far below one
    /// frame keeps a wait from slipping a whole frame over that rounding.
    /// </summary>
    public static bool Reached(double elapsed, double target) =>
        elapsed >= target - (1e-6 + Math.Abs(target) * 1e-6);

    /// <summary>Seconds from a caller, with NaN and negative values read as 0.</summary>
    public static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}
