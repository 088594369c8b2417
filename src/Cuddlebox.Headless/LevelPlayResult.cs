namespace Cuddlebox.Headless;

/// <summary>How a play of a level in the real game went.</summary>
public sealed record LevelPlayResult(bool Won, string? Failure, int Taps, double GameSeconds, double WallSeconds)
{
    public static LevelPlayResult Fail(string why, int taps, double game, double wall) => new(false, why, taps, game, wall);
}
